using System.Globalization;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The stamp of the dated records: UTC in the universal sortable pattern, e.g. 2026-03-01 07:05:09Z.</summary>
internal static class SaveDate
{
    private const string Pattern = "u";

    public static string Now() => WallClock.UtcNow.ToString(Pattern, CultureInfo.InvariantCulture);

    public static DateTime Read(string? date) => date == null
        ? WallClock.UtcNow
        : DateTime.ParseExact(date, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
}
