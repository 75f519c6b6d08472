using System.Numerics;

namespace KnifeArcade.Platform;

/// <summary>Steps towards a goal by at most a given distance.</summary>
public static class VectorMath
{
    /// <summary><paramref name="current"/> moved towards <paramref name="target"/> by at most <paramref name="maxDistance"/>; the target itself once within reach.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var gap = target - current;
        var distance = gap.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + gap / distance * maxDistance;
    }
}
