namespace KnifeArcade.Platform;

/// <summary>Uniform random numbers from the current engine's source (seed it for repeatable tests).</summary>
public static class Rng
{
    private static Random Source => Engine.Current.Local<Seeded>().Random;

    public static void Seed(int seed) => Engine.Current.Local<Seeded>().Random = new Random(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    /// <summary>A number from 0 to 1.</summary>
    public static float Value => (float)Source.NextDouble();

    private sealed class Seeded
    {
        public Random Random = new();
    }
}
