namespace KnifeArcade.KnifeHit;

/// <summary>Spawns the row of disks of the first disk track.</summary>
public sealed class FlatSpawner : TargetSpawner
{
    public override void SpawnLevel() => SpawnRow(LevelManager.Instance.CurrentFlatLevel.Flats);
}
