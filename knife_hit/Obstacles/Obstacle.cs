using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>A slot on a target where a pre-placed obstacle knife sits.</summary>
public sealed class Obstacle : Component
{
    private Knife? _obstacle;

    internal Knife? Placed => _obstacle;

    /// <summary>Replaces the slot's knife by a new one of the template, in the same state as a knife that has stuck.</summary>
    public void Initialize(Knife obstacleTemplate)
    {
        if (_obstacle != null) Destroy(_obstacle.GameObject);
        _obstacle = Instantiate(obstacleTemplate, null);
        _obstacle.Transform.SetPositionAndRotation(Transform.Position, System.Numerics.Quaternion.Identity);
        _obstacle.MakeDefaultObstacle(Transform);
    }
}
