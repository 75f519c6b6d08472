using System.Globalization;

namespace KnifeArcade;

/// <summary>Decimal texts of whole numbers, each made once and reused, so that a countdown shown frame by frame allocates nothing.</summary>
internal static class NumberText
{
    private const int CachedCount = 2048;

    private static readonly string?[] Cache = new string?[CachedCount];

    public static string Of(int value)
    {
        if (value < 0 || value >= CachedCount) return value.ToString(CultureInfo.InvariantCulture);
        return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads back a text written by this game as a decimal integer.</summary>
    public static int Parse(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
