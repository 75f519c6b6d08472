namespace KnifeArcade.KnifeHit;

/// <summary>Spawns the cube of the first cube track.</summary>
public sealed class CubeSpawner : TargetSpawner
{
    public override void SpawnLevel() => SpawnCube(LevelManager.Instance.CurrentCubeLevel);
}
