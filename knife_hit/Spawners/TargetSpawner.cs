using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>Lays out the row of one level variant: its targets front first, one <see cref="SpawnStep"/> apart.</summary>
public abstract class TargetSpawner : Component
{
    /// <summary>Depth of the front target.</summary>
    public const float SpawnZ = 10f;

    /// <summary>Spacing between the targets of a row.</summary>
    public const float SpawnStep = 25f;

    /// <summary>The accents of a row's last target, its boss (the level display's last point is the boss point).</summary>
    public static readonly Color BossAccent = Color.FromHex("#E63946");

    private Target _template = null!;
    private Target? _bossTemplate;
    private float _spawnY;
    private float _bossSpawnY;

    /// <summary>Designer data: the target to clone.</summary>
    internal Target Template { init => _template = value; }

    /// <summary>Designer data: the height of the row.</summary>
    internal float SpawnY { init => _spawnY = value; }

    /// <summary>Designer data: the larger target cloned for a row's boss; left out, the boss is an ordinary target.</summary>
    internal Target BossTemplate { init => _bossTemplate = value; }

    /// <summary>Designer data: the height of the boss's centre (a larger target centres higher to meet the same throw line).</summary>
    internal float BossSpawnY { init => _bossSpawnY = value; }

    /// <summary>The live targets of the row, front first.</summary>
    public List<Target> Targets { get; private set; } = new();

    public abstract void SpawnLevel();

    public void TryCleanTargets()
    {
        if (Targets.Count == 0) return;
        for (var i = 0; i < Targets.Count; i++) Destroy(Targets[i].GameObject);
        Targets = new List<Target>();
    }

    /// <summary>Takes a target out of the row without destroying it.</summary>
    public void RemoveTarget(Target target) => Targets.Remove(target);

    /// <summary>A row of boards or disks, coloured from the preset's end colour towards its start colour; the last, the boss, in its own.</summary>
    protected void SpawnRow(IReadOnlyList<TargetConfig> configs)
    {
        TryCleanTargets();
        var preset = ColorManager.Instance.CurrentColorPreset!;
        for (var i = 0; i < configs.Count; i++)
        {
            var isBoss = i == configs.Count - 1 && configs.Count > 1;
            var color = isBoss ? BossAccent : Color.Lerp(preset.endColor, preset.startColor, i / (float)configs.Count);
            var target = isBoss && _bossTemplate != null ? Spawn(i, _bossTemplate, _bossSpawnY) : Spawn(i, _template, _spawnY);
            target.SetupTarget(color, configs[i] as MarkConfig, default, configs[i] as FlatConfig);
        }
    }

    /// <summary>The one cube of a cube level, in the preset's start colour.</summary>
    protected void SpawnCube(CubeLevel level)
    {
        TryCleanTargets();
        Spawn(0, _template, _spawnY).SetupTarget(ColorManager.Instance.CurrentColorPreset!.startColor, null, level, null);
    }

    private Target Spawn(int i, Target template, float y)
    {
        var target = Instantiate(template, Transform);
        target.Transform.Position = new Vector3(0, y, SpawnZ + SpawnStep * i);
        target.Transform.Rotation = Quaternion.Identity;
        Targets.Add(target);
        return target;
    }
}
