using System.Text.Json;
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
    public const string DisplayAntialiasingKey = "display.antialiasing";

    /// <summary>The longest advert countdown a setting may ask for: a longer one would hold the player for no reason.</summary>
    private const float MaxAdvertSeconds = 60f;

    private static readonly JsonSerializerOptions PrettyPrinted = new() { WriteIndented = true };

    /// <summary>The settings in force: the defaults until <see cref="Configure"/> has run.</summary>
    public static GameSettings Current { get => S.Current; private set => S.Current = value; }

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

    /// <summary>
    /// Whether the window smooths edges by multisampling (4 samples), read when the window opens. Off by default:
    /// on a software renderer it doubles the frame time; a machine with a graphics card can turn it on.
    /// </summary>
    public bool DisplayAntialiasing { get; private set; }

    /// <summary>
    /// Where KnifeFestLevels.json is fetched from on the first start: an http or https address, or a file: address
    /// (a relative one from the content folder). The default is the level file shipped with the game.
    /// </summary>
    public string KnifeFestLevelsUrl { get; private set; } = ShippedLevelsUrl;

    private const string ShippedLevelsUrl = "file:knife_fest/KnifeFestLevels.json";

    /// <summary>
    /// The level address that earlier builds wrote into every new settings.json. Nothing ever answered there, so a
    /// file that still holds it means "the default", not a server the player chose.
    /// </summary>
    private const string RetiredLevelsUrl = "http://localhost:8080/KnifeFestLevels.json";

    /// <summary>
    /// Reads settings.json of the current data folder (creating it with the defaults when missing), then applies
    /// <paramref name="overrides"/>, which are not written back. In the file, an unknown key or a bad value is
    /// skipped with one log line naming the key (the value stays out of the log: it may be the analytics key), and
    /// a key given twice keeps its default; a file that cannot be read at all gives the defaults.
    /// </summary>
    /// <exception cref="FormatException">An override names no setting or holds a value the setting does not take.</exception>
    public static GameSettings Configure(IReadOnlyDictionary<string, string> overrides)
    {
        // The command line is checked before anything is read or written: a typo there is the player's to fix.
        var check = new GameSettings();
        foreach (var (key, value) in overrides)
        {
            var taken = check.Apply(key, SettingValue.FromText(value));
            if (taken == null) throw new FormatException($"--set: unknown setting '{key}'.");
            if (taken == false) throw new FormatException($"--set: bad value for '{key}'.");
        }
        var settings = new GameSettings();
        var path = Path.Combine(AppPaths.PersistentDataPath, FileName);
        if (FileStore.Exists(path)) settings.ReadFile(path);
        else FileStore.WriteAllTextAtomic(path, settings.ToJson());
        foreach (var (key, value) in overrides) settings.Apply(key, SettingValue.FromText(value));
        Current = settings;
        return settings;
    }

    private void ReadFile(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(FileStore.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Info($"Settings: {FileName} is not a JSON object; using the defaults.");
                return;
            }
            var seen = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject()) seen[property.Name] = seen.GetValueOrDefault(property.Name) + 1;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var key = property.Name;
                if (seen[key] > 1) continue;
                var taken = Apply(key, SettingValue.FromJson(property.Value));
                if (taken == null) Log.Info($"Settings: unknown key \"{key}\" in {FileName}; ignored.");
                else if (taken == false) Log.Info($"Settings: bad value for \"{key}\" in {FileName}; ignored.");
            }
            foreach (var (key, count) in seen)
                if (count > 1) Log.Info($"Settings: \"{key}\" is given {count} times in {FileName}; using its default.");
            if (KnifeFestLevelsUrl == RetiredLevelsUrl)
            {
                KnifeFestLevelsUrl = ShippedLevelsUrl;
                Log.Info($"Settings: \"{KnifeFestLevelsUrlKey}\" in {FileName} is the old default address, which never answered; using the level file shipped with the game.");
            }
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Info($"Settings: {FileName} cannot be read ({error.GetType().Name}); using the defaults.");
        }
    }

    /// <summary>Takes one setting; null when the key names no setting: this switch is the one list of them.</summary>
    private bool? Apply(string key, SettingValue value)
    {
        return key switch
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
            DisplayAntialiasingKey => value.TryFlag(v => DisplayAntialiasing = v),
            _ => null,
        };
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
        [DisplayAntialiasingKey] = DisplayAntialiasing,
    }, PrettyPrinted);

    private static InForce S => Engine.Current.Local<InForce>();

    private sealed class InForce
    {
        public GameSettings Current = new();
    }
}
