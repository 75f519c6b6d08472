using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// A cube whose six edges are played one after the other: each edge pass pays the experience of the edge that
/// becomes current; the last break throws the whole cube apart.
/// </summary>
public sealed class Cube : Target
{
    private static readonly Vector3 ExplosionPoint = new(0, 3, 10);
    private const float ExplosionForce = 1500f;
    private const int _maxEdgeCount = CubeLevel.EdgeCount;

    private CubeLevel _currentCubeLevel;

    public override void SetupTarget(Color color, MarkConfig? markConfig, CubeLevel level, FlatConfig? flatConfig)
    {
        _currentCubeLevel = level;
        FindBase(color);
        EdgeCount = _maxEdgeCount;
        var first = level.Cubes[0];
        HitToBreak = first.HitToBreak;
        for (var i = 0; i < level.Cubes.Count; i++) ObstacleCount[i] = level.Cubes[i].ObstacleCount;
        Rotator.StartRotate(first.RotateDefinitions);
        ExpReward = first.Experience;
    }

    /// <summary>Passes one edge; the last one breaks the cube.</summary>
    public override void BreakTarget()
    {
        EdgeCount--;
        if (EdgeCount <= 0)
        {
            Explode(ExplosionPoint, ExplosionForce);
            return;
        }
        SetNextEdge();
    }

    private void SetNextEdge()
    {
        var k = _maxEdgeCount - EdgeCount;
        var config = _currentCubeLevel.Cubes[k];
        HitToBreak = config.HitToBreak;
        Rotator.StartRotate(config.RotateDefinitions);
        ExpReward = config.Experience;
        RaiseEdgePass(ExpReward, k);
    }
}
