namespace KnifeArcade;

/// <summary>Sums of saved counts: they stop at 0 and at <see cref="int.MaxValue"/> instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int count, int change) => (int)Math.Clamp((long)count + change, 0, int.MaxValue);
}
