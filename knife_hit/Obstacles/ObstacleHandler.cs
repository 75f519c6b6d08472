using KnifeArcade.Skins;

namespace KnifeArcade.KnifeHit;

/// <summary>Places the pre-placed obstacle knives of the row, in the selected skin, once the row is spawned and on every skin change.</summary>
public sealed class ObstacleHandler : Singleton<ObstacleHandler>
{
    private readonly List<ObstacleSpawner> _obstacleSpawners = new();
    private Action _onLevelSpawned = null!;

    /// <summary>The variant of the level on screen, −1 when there is none.</summary>
    public int TargetType => TargetHandler.Instance.CurrentSpawnerIndex;

    internal IReadOnlyList<ObstacleSpawner> ObstacleSpawners => _obstacleSpawners;

    protected override void Awake()
    {
        base.Awake();
        _onLevelSpawned = OnLevelSpawned;
    }

    protected override void OnEnable()
    {
        TargetHandler.Instance.IsLevelSpawned += _onLevelSpawned;
        KnifeStorage.Instance.IsKnifeChanged += _onLevelSpawned;
    }

    protected override void OnDisable()
    {
        TargetHandler.Instance.IsLevelSpawned -= _onLevelSpawned;
        KnifeStorage.Instance.IsKnifeChanged -= _onLevelSpawned;
    }

    public void OnLevelSpawned()
    {
        _obstacleSpawners.Clear();
        var type = TargetType;
        if (type < 0) return;
        var targets = TargetHandler.Instance.Targets;
        if (type == 1)
        {
            // The first cube variant has one spawner per edge.
            if (targets.Count > 0) targets[0].GameObject.CollectInChildren(_obstacleSpawners, includeInactive: false);
        }
        else
        {
            for (var i = 0; i < targets.Count; i++)
            {
                var spawner = targets[i].GetComponentInChildren<ObstacleSpawner>();
                if (spawner != null) _obstacleSpawners.Add(spawner);
            }
        }
        SpawnObstacles();
    }

    public void SpawnObstacles()
    {
        var template = KnifeHandler.Instance.CurrentKnifeTemplate;
        var targets = TargetHandler.Instance.Targets;
        for (var i = 0; i < _obstacleSpawners.Count; i++)
        {
            var count = TargetType == 1 ? targets[0].ObstacleCount[i] : targets[i].ObstacleCount[0];
            _obstacleSpawners[i].SpawnObstacles(template, count);
        }
    }
}
