namespace KnifeArcade.KnifeHit;

/// <summary>The designer's settings of one target (or one cube edge): obstacles, hits, experience and its rotation programme.</summary>
public abstract class TargetConfig
{
    private readonly int _obstacleCount;
    private readonly int _hitToBreak;
    private readonly int _experience;
    private readonly List<RotateDefinition> _rotateDefinitions;

    protected TargetConfig(int obstacleCount, int hitToBreak, int experience, List<RotateDefinition> rotateDefinitions)
    {
        _obstacleCount = obstacleCount;
        _hitToBreak = hitToBreak;
        _experience = experience;
        _rotateDefinitions = rotateDefinitions;
    }

    /// <summary>Pre-placed obstacle knives, 0 to 4.</summary>
    public int ObstacleCount => _obstacleCount;

    /// <summary>Knives that must stick before it breaks; also the knives the player gets for it.</summary>
    public int HitToBreak => _hitToBreak;

    public int Experience => _experience;

    /// <summary>Played in order and repeated.</summary>
    public List<RotateDefinition> RotateDefinitions => _rotateDefinitions;
}
