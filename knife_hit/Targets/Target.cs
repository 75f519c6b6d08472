using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The root of a target template: a board (<see cref="Mark"/>), a cube (<see cref="Cube"/>) or a disk
/// (<see cref="Flat"/>). Knives stick in its <see cref="Base"/>; it breaks after <see cref="HitToBreak"/> hits.
/// </summary>
public abstract class Target : Component
{
    /// <summary>Edges left (cube only).</summary>
    public int EdgeCount { get; protected set; }

    /// <summary>Experience the next break or edge pass pays.</summary>
    public int ExpReward { get; protected set; }

    public TargetRotator Rotator { get; private set; } = null!;

    /// <summary>Hits still needed.</summary>
    public int HitToBreak { get; protected set; }

    /// <summary>Obstacle knives per obstacle spawner: entry 0 for a board or disk, entry i for edge i of a cube.</summary>
    public int[] ObstacleCount { get; private set; } = new int[CubeLevel.EdgeCount];

    /// <summary>The visible body into which knives stick.</summary>
    public TargetBase Base { get; protected set; } = null!;

    public event Action<int>? IsTargetBreak;
    public event Action<int, int>? IsEdgePass;

    protected override void Awake() => Rotator = GetComponent<TargetRotator>()!;

    public void TakeHit()
    {
        HitToBreak--;
        Base.SpringBack();
        if (HitToBreak <= 0) BreakTarget();
    }

    public abstract void BreakTarget();

    /// <summary>Each kind reads only its own argument: a board its mark config, a disk its flat config, a cube the level.</summary>
    public abstract void SetupTarget(Color color, MarkConfig? markConfig, CubeLevel level, FlatConfig? flatConfig);

    protected void RaiseTargetBreak(int exp) => IsTargetBreak?.Invoke(exp);

    protected void RaiseEdgePass(int exp, int currentEdge) => IsEdgePass?.Invoke(exp, currentEdge);

    /// <summary>Takes up one configuration: colour, hits, obstacles, experience and the rotation programme.</summary>
    protected void Setup(Color color, TargetConfig config)
    {
        FindBase(color);
        HitToBreak = config.HitToBreak;
        ObstacleCount[0] = config.ObstacleCount;
        ExpReward = config.Experience;
        Rotator.StartRotate(config.RotateDefinitions);
    }

    protected void FindBase(Color color)
    {
        Base = GetComponentInChildren<TargetBase>()!;
        Base.SetColor(color);
    }

    /// <summary>Plays the break, throws the body's clone apart, pays and removes the target with all its knives.</summary>
    protected void Explode(System.Numerics.Vector3 explodePoint, float explosionForce)
    {
        SoundManager.Instance.PlaySound(SoundName.TargetBreak);
        // Cloned beside the body so its pieces come to life at the body's pose, then set free of the target.
        var pieces = Instantiate(Base, Base.Transform.Parent);
        pieces.Transform.SetParent(null, worldPositionStays: true);
        pieces.Detonate(explodePoint, explosionForce);
        RaiseTargetBreak(ExpReward);
        Destroy(GameObject);
    }
}
