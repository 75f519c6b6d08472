namespace KnifeArcade.Platform.Localization;

/// <summary>How a language picks the form of a word that follows a number.</summary>
public enum PluralRule
{
    /// <summary>"one" for 1, "other" for every other number (English, German and the like).</summary>
    OneOther,

    /// <summary>
    /// "one" for 1, 21, 31... (but not 11), "few" for 2-4, 22-24... (but not 12-14), "many" for the rest
    /// (Russian, Ukrainian, Belarusian).
    /// </summary>
    OneFewMany,
}

public static class PluralRules
{
    private static readonly string[] OneOther = ["one", "other"];
    private static readonly string[] OneFewMany = ["one", "few", "many"];

    /// <summary>The names of the forms a plural text of the rule holds, in the order they are stored.</summary>
    public static IReadOnlyList<string> FormNames(this PluralRule rule) => rule == PluralRule.OneOther ? OneOther : OneFewMany;

    /// <summary>The index into <see cref="FormNames"/> of the form that goes with <paramref name="n"/>.</summary>
    public static int FormOf(this PluralRule rule, long n)
    {
        n = Math.Abs(n);
        if (rule == PluralRule.OneOther) return n == 1 ? 0 : 1;
        long units = n % 10, tens = n % 100;
        if (units == 1 && tens != 11) return 0;
        if (units is >= 2 and <= 4 && tens is < 12 or > 14) return 1;
        return 2;
    }
}
