using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>A set of obstacle slots on a target (or on one cube edge), filled in hierarchy order.</summary>
public sealed class ObstacleSpawner : Component
{
    private List<Obstacle> _obstacles = new();

    internal IReadOnlyList<Obstacle> Slots => _obstacles;

    protected override void Awake() => _obstacles = GetComponentsInChildren<Obstacle>();

    public void SpawnObstacles(Knife obstacleTemplate, int count)
    {
        for (var i = 0; i < count; i++) _obstacles[i].Initialize(obstacleTemplate);
    }
}
