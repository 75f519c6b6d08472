namespace KnifeArcade.KnifeHit;

/// <summary>Spawns the cube of the second cube track.</summary>
public sealed class Cube2Spawner : TargetSpawner
{
    public override void SpawnLevel() => SpawnCube(LevelManager.Instance.CurrentCube2Level);
}
