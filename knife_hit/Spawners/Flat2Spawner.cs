namespace KnifeArcade.KnifeHit;

/// <summary>Spawns the row of disks of the second disk track.</summary>
public sealed class Flat2Spawner : TargetSpawner
{
    public override void SpawnLevel() => SpawnRow(LevelManager.Instance.CurrentFlat2Level.Flats);
}
