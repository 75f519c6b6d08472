namespace KnifeArcade.Platform.Ads;

/// <summary>
/// Hands the SDK's callbacks over to the frame loop: whatever thread posts them, they run on the main thread in the
/// order posted, at the start of a frame before any game update. A callback posted while others are being delivered
/// waits for the next frame, so a handler that reacts to an event with another event cannot loop within one frame.
/// </summary>
internal static class AdEventQueue
{
    private static readonly Lock Gate = new();
    private static List<Action> _pending = new();
    private static List<Action> _delivering = new();

    public static void Post(Action callback)
    {
        lock (Gate) _pending.Add(callback);
    }

    public static void Deliver()
    {
        lock (Gate)
        {
            if (_pending.Count == 0) return;
            (_pending, _delivering) = (_delivering, _pending);
        }
        for (var i = 0; i < _delivering.Count; i++) _delivering[i]();
        _delivering.Clear();
    }

    public static void Reset()
    {
        lock (Gate)
        {
            _pending.Clear();
            _delivering.Clear();
        }
    }
}
