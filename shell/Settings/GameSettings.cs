using System.Text.Json;
using System.Text.Json.Nodes;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The values that are settings rather than constants: the advert unit ids and the ad simulation, the analytics
/// key and the Knife Fest level address. Read from settings.json in the data folder (written with the defaults,
/// pretty-printed, when missing) and then from command-line overrides under the same keys.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public const string InterstitialUnitIdKey = "ads.interstitialUnitId";
    public const string RewardedUnitIdKey = "ads.rewardedUnitId";
    public const string BannerUnitIdKey = "ads.bannerUnitId";
    public const string AdsLoadDelaySecondsKey = "ads.loadDelaySeconds";
    public const string AdsFillRateKey = "ads.fillRate";
    public const string AdsEnabledKey = "ads.enabled";
    public const string AdsRewardedWatchSecondsKey = "ads.rewardedWatchSeconds";
    public const string AdsInterstitialCloseDelaySecondsKey = "ads.interstitialCloseDelaySeconds";
    public const string AnalyticsApiKeyKey = "analytics.apiKey";
    public const string KnifeFestLevelsUrlKey = "knifeFest.levelsUrl";

    /// <summary>The longest advert countdown a setting may ask for: a longer one would hold the player for no reason.</summary>
    private const float MaxAdvertSeconds = 60f;

    private static readonly JsonSerializerOptions PrettyPrinted = new() { WriteIndented = true };

    /// <summary>The settings in force: the defaults until <see cref="Configure"/> has run.</summary>
    public static GameSettings Current { get; private set; } = new();

    public string InterstitialUnitId { get; private set; } = "ca-app-pub-3940256099942544/1033173712";
    public string RewardedUnitId { get; private set; } = "ca-app-pub-3940256099942544/5224354917";
    public string BannerUnitId { get; private set; } = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>Seconds the simulated ad network takes to load an advert.</summary>
    public float AdsLoadDelaySeconds { get; private set; } = 1f;

    /// <summary>Share of advert loads that succeed, 0 to 1.</summary>
    public float AdsFillRate { get; private set; } = 1f;

    public bool AdsEnabled { get; private set; } = true;

    /// <summary>Seconds a rewarded advert must stay on screen to pay.</summary>
    public float AdsRewardedWatchSeconds { get; private set; } = 5f;

    /// <summary>Seconds before an interstitial advert can be closed.</summary>
    public float AdsInterstitialCloseDelaySeconds { get; private set; } = 3f;

    /// <summary>Secret: never logged, never written anywhere but settings.json.</summary>
    public string AnalyticsApiKey { get; private set; } = "local-analytics-key";

    /// <summary>Where KnifeFestLevels.json is downloaded from on the first start.</summary>
    public string KnifeFestLevelsUrl { get; private set; } = "http://localhost:8080/KnifeFestLevels.json";

    /// <summary>
    /// Reads settings.json of the current data folder (creating it with the defaults when missing), then applies
    /// <paramref name="overrides"/>, which are not written back. Unknown keys are ignored; a bad value leaves the
    /// value it would otherwise have and logs one line naming the key.
    /// </summary>
    public static GameSettings Configure(IReadOnlyDictionary<string, string> overrides)
    {
        var settings = new GameSettings();
        var path = Path.Combine(AppPaths.PersistentDataPath, FileName);
        if (FileStore.Exists(path)) settings.ReadFile(path);
        else FileStore.WriteAllTextAtomic(path, settings.ToJson());
        foreach (var (key, value) in overrides) settings.Apply(key, SettingValue.FromText(value), "command line");
        Current = settings;
        return settings;
    }

    private void ReadFile(string path)
    {
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(FileStore.ReadAllText(path)) as JsonObject;
        }
        catch (JsonException)
        {
            root = null;
        }
        if (root == null)
        {
            Log.Info($"Settings: {FileName} is not a JSON object; using the defaults.");
            return;
        }
        foreach (var (key, node) in root) Apply(key, SettingValue.FromJson(node), FileName);
    }

    private void Apply(string key, SettingValue value, string source)
    {
        var ok = key switch
        {
            InterstitialUnitIdKey => value.TryText(v => InterstitialUnitId = v),
            RewardedUnitIdKey => value.TryText(v => RewardedUnitId = v),
            BannerUnitIdKey => value.TryText(v => BannerUnitId = v),
            AdsLoadDelaySecondsKey => value.TryNumber(0f, float.MaxValue, v => AdsLoadDelaySeconds = v),
            AdsFillRateKey => value.TryNumber(0f, 1f, v => AdsFillRate = v),
            AdsEnabledKey => value.TryFlag(v => AdsEnabled = v),
            AdsRewardedWatchSecondsKey => value.TryNumber(0f, MaxAdvertSeconds, v => AdsRewardedWatchSeconds = v),
            AdsInterstitialCloseDelaySecondsKey => value.TryNumber(0f, MaxAdvertSeconds, v => AdsInterstitialCloseDelaySeconds = v),
            AnalyticsApiKeyKey => value.TryText(v => AnalyticsApiKey = v),
            KnifeFestLevelsUrlKey => value.TryText(v => KnifeFestLevelsUrl = v),
            _ => true,
        };
        // The value itself stays out of the log: it may be the analytics key.
        if (!ok) Log.Info($"Settings: bad value for \"{key}\" in {source}; ignored.");
    }

    private string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        [InterstitialUnitIdKey] = InterstitialUnitId,
        [RewardedUnitIdKey] = RewardedUnitId,
        [BannerUnitIdKey] = BannerUnitId,
        [AdsLoadDelaySecondsKey] = AdsLoadDelaySeconds,
        [AdsFillRateKey] = AdsFillRate,
        [AdsEnabledKey] = AdsEnabled,
        [AdsRewardedWatchSecondsKey] = AdsRewardedWatchSeconds,
        [AdsInterstitialCloseDelaySecondsKey] = AdsInterstitialCloseDelaySeconds,
        [AnalyticsApiKeyKey] = AnalyticsApiKey,
        [KnifeFestLevelsUrlKey] = KnifeFestLevelsUrl,
    }, PrettyPrinted);
}
