namespace KnifeArcade.Platform.Ads;

/// <summary>
/// Hands the SDK's callbacks over to the current engine's frame loop: they run on its thread in the order posted,
/// at the start of a frame before any game update. A callback posted while others are being delivered waits for
/// the next frame, so a handler that reacts to an event with another event cannot loop within one frame.
/// </summary>
internal static class AdEventQueue
{
    private static Queue S => Engine.Current.Local<Queue>();

    public static void Post(Action callback)
    {
        var s = S;
        lock (s.Gate) s.Pending.Add(callback);
    }

    public static void Deliver()
    {
        var s = S;
        lock (s.Gate)
        {
            if (s.Pending.Count == 0) return;
            (s.Pending, s.Delivering) = (s.Delivering, s.Pending);
        }
        for (var i = 0; i < s.Delivering.Count; i++) s.Delivering[i]();
        s.Delivering.Clear();
    }

    public static void Reset()
    {
        var s = S;
        lock (s.Gate)
        {
            s.Pending.Clear();
            s.Delivering.Clear();
        }
    }

    private sealed class Queue
    {
        public readonly Lock Gate = new();
        public List<Action> Pending = new();
        public List<Action> Delivering = new();
    }
}
