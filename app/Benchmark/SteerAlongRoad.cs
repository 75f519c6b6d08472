using System.Numerics;
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.App.Benchmark;

/// <summary>
/// Knife Fest as a player runs it: a press starts the knife, then the finger stays down and drags the knife towards
/// the wall of the next pair that leaves it the larger weight, re-gripping in the middle when it nears the screen's
/// edge, until the staircase takes the knife over.
/// </summary>
internal sealed class SteerAlongRoad(Vector2 centre) : IScriptedPlayer
{
    private const float FirstPressAt = 0.2f;

    /// <summary>Share of the distance to the chosen wall dragged in one frame.</summary>
    private const float Gain = 0.2f;

    private const float EdgeMargin = 60f;

    private Knife? _knife;
    private float _pixelsPerUnit;
    private float _x = centre.X;
    private bool _regrip;

    public (Vector2 Position, bool Down) Next(float seconds)
    {
        if (seconds < FirstPressAt || _regrip || FindKnife() is not { } knife)
        {
            _regrip = false;
            _x = centre.X;
            return (centre, false);
        }
        var position = knife.Transform.Position;
        if (BestWallAhead(position.Z, knife.KnifeWeight) is { } targetX)
            _x += (targetX - position.X) * _pixelsPerUnit * Gain;
        _regrip = _x < EdgeMargin || _x > Screen.Width - EdgeMargin;
        return (centre with { X = _x }, true);
    }

    /// <summary>The sideways place of the wall of the nearest pair ahead that leaves the larger weight.</summary>
    private static float? BestWallAhead(float z, int weight)
    {
        if (WallSpawner.Instance is not { IsAlive: true } spawner) return null;
        Wall? best = null;
        var walls = spawner.Walls;
        for (var i = 0; i < walls.Count; i++)
        {
            var wall = walls[i];
            var wallZ = wall.Transform.Position.Z;
            if (!wall.IsWallUsed || wallZ < z) continue;
            if (best == null || wallZ < best.Transform.Position.Z - 0.5f
                || (MathF.Abs(wallZ - best.Transform.Position.Z) <= 0.5f && wall.ChangeValue(weight) > best.ChangeValue(weight)))
                best = wall;
        }
        return best?.Transform.Position.X;
    }

    private Knife? FindKnife()
    {
        if (_knife is { IsAlive: true }) return _knife;
        _knife = null;
        if (SceneManager.GetScene(nameof(Gamemod.KnifeFest)) is not { IsLive: true } scene) return null;
        for (var i = 0; i < scene.RootCount && _knife == null; i++) _knife = scene.GetRoot(i).GetComponentInChildren<Knife>();
        // A drag of this many screen pixels moves the knife one world unit sideways.
        if (_knife != null) _pixelsPerUnit = Knife.DragPerUnit * CursorTracker.Instance.GetComponentInParent<Canvas>()!.ScaleFactor;
        return _knife;
    }
}
