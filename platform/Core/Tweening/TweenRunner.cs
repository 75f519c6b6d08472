namespace KnifeArcade.Platform.Tweening;

/// <summary>
/// Advances the live tweens: frame tweens once a frame, step tweens in every physics step. A tween made during a
/// pass waits for the next pass; killed tweens leave the list at the end of a pass, so the list never reallocates
/// while its size holds steady.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Live = new();
    private static int _dead;

    public static int ActiveCount => Live.Count - _dead;

    public static void Add(Tween tween) => Live.Add(tween);

    /// <summary>Counts a kill; the tween itself leaves the list at the end of the next pass.</summary>
    public static void Killed() => _dead++;

    public static void RunFrame() => Run(TweenUpdate.Frame);

    public static void RunFixed() => Run(TweenUpdate.Fixed);

    /// <summary>Kills, without completing, every tween linked to or driving the destroyed object.</summary>
    public static void OnDestroyed(GameObject gameObject)
    {
        var count = Live.Count;
        for (var i = 0; i < count; i++)
            if (Live[i].IsActive && Live[i].IsTiedTo(gameObject)) Live[i].Kill();
    }

    public static void KillAll()
    {
        var count = Live.Count;
        for (var i = 0; i < count; i++) Live[i].Kill();
    }

    public static void PauseAll()
    {
        for (var i = 0; i < Live.Count; i++) Live[i].Pause();
    }

    public static void Reset()
    {
        for (var i = 0; i < Live.Count; i++) Live[i].Drop();
        Live.Clear();
        _dead = 0;
    }

    private static void Run(TweenUpdate update)
    {
        var deltaTime = Time.DeltaTime;
        var count = Live.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = Live[i];
                if (tween.IsActive && tween.UpdateKind == update) tween.Advance(deltaTime);
            }
        }
        finally
        {
            if (_dead > 0) Compact();
        }
    }

    private static void Compact()
    {
        var w = 0;
        for (var r = 0; r < Live.Count; r++)
        {
            var tween = Live[r];
            if (!tween.IsActive) continue;
            Live[w++] = tween;
        }
        Live.RemoveRange(w, Live.Count - w);
        _dead = 0;
    }
}
