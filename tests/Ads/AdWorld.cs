using System.Text.Json;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.Hosting;

namespace KnifeArcade.Tests.Ads;

/// <summary>
/// A fresh data folder, the ads settings under test and a headless host, with helpers to read what landed on disk.
/// The adverts count down for short times of their own settings: these tests need an advert to end, not its length.
/// Disposing deletes the folder.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float WatchSeconds = 0.5f;
    public const float CloseDelaySeconds = 0.3f;

    public AdWorld(float loadDelay = 0.5f, float fillRate = 1f, bool enabled = true)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "knife-arcade-ads-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost();
        AppPaths.PersistentDataPath = DataFolder;
        GameSettings.Configure(new Dictionary<string, string>
        {
            [GameSettings.AdsLoadDelaySecondsKey] = loadDelay.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [GameSettings.AdsFillRateKey] = fillRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [GameSettings.AdsEnabledKey] = enabled ? "true" : "false",
            [GameSettings.AdsRewardedWatchSecondsKey] = WatchSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [GameSettings.AdsInterstitialCloseDelaySecondsKey] = CloseDelaySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public AdOverlay Overlay => AdOverlay.Current!;

    /// <summary>The names in events.jsonl, in the order sent.</summary>
    public List<string> Events()
    {
        var path = Path.Combine(DataFolder, AnalyticsManager.FileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!).ToList();
    }

    /// <summary>The names of the advert events only, leaving out the rest of the game's analytics.</summary>
    public List<string> AdEvents() => Events().Where(e => e.StartsWith("int_", StringComparison.Ordinal) || e.StartsWith("rew_", StringComparison.Ordinal)).ToList();

    public JsonElement SaveFile() => JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolder, DataManager.FileName))).RootElement;

    /// <summary>An empty scene with the save data and the ad service, run until the first adverts have loaded.</summary>
    public AdManager StartService()
    {
        Host.StartEmptyScene();
        var services = new GameObject("Services");
        services.AddComponent<DataManager>();
        var ads = services.AddComponent<AdManager>();
        Host.RunSeconds(0.1f);
        return ads;
    }

    /// <summary>Runs frames until the advert on screen has counted down, then presses its close control.</summary>
    public void WatchToTheEndAndClose()
    {
        Host.RunSeconds(WatchSeconds + 0.1f);
        Overlay.Close();
        Host.Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }
}
