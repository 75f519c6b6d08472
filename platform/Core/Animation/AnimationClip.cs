using System.Numerics;

namespace KnifeArcade.Platform.Animation;

/// <summary>
/// The local pose of an object over time, as keyframes blended linearly. A looping clip wraps round after its last
/// key; one that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly PoseKey[] _keys;

    /// <param name="keys">At least one, in time order; the last one's time is the clip's length.</param>
    public AnimationClip(bool loop, params PoseKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A clip needs a key.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Keys go in time order.", nameof(keys));
        _keys = keys;
        Loop = loop;
    }

    public bool Loop { get; }

    public float Length => _keys[^1].Time;

    /// <summary>The pose at <paramref name="time"/> seconds from the clip's start.</summary>
    public void Sample(float time, out Vector3 position, out Vector3 eulerAngles)
    {
        if (Loop && Length > 0f) time %= Length;
        if (time <= _keys[0].Time || _keys.Length == 1)
        {
            position = _keys[0].Position;
            eulerAngles = _keys[0].EulerAngles;
            return;
        }
        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            position = Vector3.Lerp(a.Position, b.Position, t);
            eulerAngles = Vector3.Lerp(a.EulerAngles, b.EulerAngles, t);
            return;
        }
        position = _keys[^1].Position;
        eulerAngles = _keys[^1].EulerAngles;
    }
}
