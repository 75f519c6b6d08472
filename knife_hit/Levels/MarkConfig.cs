namespace KnifeArcade.KnifeHit;

/// <summary>Settings of one board of a target level.</summary>
public sealed class MarkConfig(int obstacleCount, int hitToBreak, int experience, List<RotateDefinition> rotateDefinitions)
    : TargetConfig(obstacleCount, hitToBreak, experience, rotateDefinitions);
