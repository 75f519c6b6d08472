namespace KnifeArcade.Platform.Tweening;

/// <summary>
/// Advances the live tweens: frame tweens once a frame, step tweens in every physics step. A tween made during a
/// pass waits for the next pass; killed tweens leave the list at the end of a pass, so the list never reallocates
/// while its size holds steady.
/// </summary>
internal static class TweenRunner
{
    private static LiveTweens S => Engine.Current.Local<LiveTweens>();

    public static int ActiveCount
    {
        get
        {
            var s = S;
            return s.Live.Count - s.Dead;
        }
    }

    public static void Add(Tween tween) => S.Live.Add(tween);

    /// <summary>Counts a kill; the tween itself leaves the list at the end of the next pass.</summary>
    public static void Killed() => S.Dead++;

    public static void RunFrame() => Run(TweenUpdate.Frame);

    public static void RunFixed() => Run(TweenUpdate.Fixed);

    /// <summary>Kills, without completing, every tween linked to or driving the destroyed object.</summary>
    public static void OnDestroyed(GameObject gameObject)
    {
        var live = S.Live;
        var count = live.Count;
        for (var i = 0; i < count; i++)
            if (live[i].IsActive && live[i].IsTiedTo(gameObject)) live[i].Kill();
    }

    public static void KillAll()
    {
        var live = S.Live;
        var count = live.Count;
        for (var i = 0; i < count; i++) live[i].Kill();
    }

    public static void PauseAll()
    {
        var live = S.Live;
        for (var i = 0; i < live.Count; i++) live[i].Pause();
    }

    private static void Run(TweenUpdate update)
    {
        var live = S.Live;
        var deltaTime = Time.DeltaTime;
        var count = live.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = live[i];
                if (tween.IsActive && tween.UpdateKind == update) tween.Advance(deltaTime);
            }
        }
        finally
        {
            if (S.Dead > 0) Compact();
        }
    }

    private static void Compact()
    {
        var live = S.Live;
        var w = 0;
        for (var r = 0; r < live.Count; r++)
        {
            var tween = live[r];
            if (!tween.IsActive) continue;
            live[w++] = tween;
        }
        live.RemoveRange(w, live.Count - w);
        S.Dead = 0;
    }

    /// <summary>An engine's live tweens and the count of those killed since the last pass.</summary>
    private sealed class LiveTweens
    {
        public readonly List<Tween> Live = new();
        public int Dead;
    }
}
