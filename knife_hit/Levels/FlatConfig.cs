namespace KnifeArcade.KnifeHit;

/// <summary>Settings of one disk of a disk level.</summary>
public sealed class FlatConfig(int obstacleCount, int hitToBreak, int experience, List<RotateDefinition> rotateDefinitions)
    : TargetConfig(obstacleCount, hitToBreak, experience, rotateDefinitions);
