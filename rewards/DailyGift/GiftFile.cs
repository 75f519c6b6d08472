using System.Text.Json;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>One day of the gift list: coins, or a knife skin when <see cref="Skin"/> is 0 or more.</summary>
public readonly record struct GiftEntry(int Coins, int Skin)
{
    public bool IsSkin => Skin >= 0;
}

/// <summary>Reads the daily gift list (content/daily_gifts.json), skipping entries it cannot use.</summary>
public static class GiftFile
{
    public static string DefaultPath => Path.Combine(AppPaths.ContentPath, "daily_gifts.json");

    /// <summary>The gifts in day order; a missing or unreadable file gives none and says so once in the log.</summary>
    public static List<GiftEntry> Load(int skinCount, string? path = null)
    {
        var gifts = new List<GiftEntry>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path ?? DefaultPath));
            foreach (var entry in document.RootElement.GetProperty("gifts").EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object) continue;
                if (entry.TryGetProperty("skin", out var skin) && skin.TryGetInt32(out var index) && index >= 0 && index < skinCount)
                    gifts.Add(new GiftEntry(0, index));
                else if (entry.TryGetProperty("coins", out var coins) && coins.TryGetInt32(out var amount) && amount > 0)
                    gifts.Add(new GiftEntry(amount, -1));
                else Log.Info($"Daily gifts: entry {gifts.Count + 1} gives neither coins nor a known skin; skipped.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Info($"Daily gifts: {Path.GetFileName(path ?? DefaultPath)} unreadable ({e.GetType().Name}); no gifts this run.");
        }
        return gifts;
    }
}
