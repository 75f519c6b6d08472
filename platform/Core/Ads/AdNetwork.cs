namespace KnifeArcade.Platform.Ads;

/// <summary>The simulated ad network: answers load requests after the settings' delay, filling them by the fill rate.</summary>
internal static class AdNetwork
{
    private const float Epsilon = 1e-4f;

    private static Requests S => Engine.Current.Local<Requests>();

    public static void RequestLoad(IAdLoadable target)
    {
        var s = S;
        s.Targets.Add(target);
        s.Remaining.Add(MobileAds.Settings?.LoadDelaySeconds ?? 0f);
    }

    /// <summary>Counts the frame's real time off every pending request and answers those that are due, oldest first.</summary>
    public static void Update(float realDeltaSeconds)
    {
        var s = S;
        var i = 0;
        while (i < s.Targets.Count)
        {
            s.Remaining[i] -= realDeltaSeconds;
            if (s.Remaining[i] > Epsilon)
            {
                i++;
                continue;
            }
            var target = s.Targets[i];
            s.Targets.RemoveAt(i);
            s.Remaining.RemoveAt(i);
            target.CompleteLoad(Answer(target));
        }
    }

    public static void Reset()
    {
        var s = S;
        s.Targets.Clear();
        s.Remaining.Clear();
    }

    private static string? Answer(IAdLoadable target)
    {
        var settings = MobileAds.Settings;
        if (settings == null) return "The ads SDK has not been initialised.";
        if (!settings.Enabled) return "Adverts are turned off.";
        if (target.AdUnitId != target.ExpectedUnitId(settings)) return "Unknown ad unit: '" + target.AdUnitId + "'.";
        return Rng.Value < settings.FillRate ? null : "No fill.";
    }

    /// <summary>An engine's pending load requests and the time each has left.</summary>
    private sealed class Requests
    {
        public readonly List<IAdLoadable> Targets = new();
        public readonly List<float> Remaining = new();
    }
}
