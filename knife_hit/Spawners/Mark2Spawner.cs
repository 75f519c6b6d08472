namespace KnifeArcade.KnifeHit;

/// <summary>Spawns the row of boards of the second target track.</summary>
public sealed class Mark2Spawner : TargetSpawner
{
    public override void SpawnLevel() => SpawnRow(LevelManager.Instance.CurrentMark2Level.Marks);
}
