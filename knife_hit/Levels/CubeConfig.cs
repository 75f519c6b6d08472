namespace KnifeArcade.KnifeHit;

/// <summary>Settings of one edge of a cube level.</summary>
public sealed class CubeConfig(int obstacleCount, int hitToBreak, int experience, List<RotateDefinition> rotateDefinitions)
    : TargetConfig(obstacleCount, hitToBreak, experience, rotateDefinitions);
