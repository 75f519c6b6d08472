namespace KnifeArcade.KnifeHit;

/// <summary>Spawns the row of boards of the first target track.</summary>
public sealed class MarkSpawner : TargetSpawner
{
    public override void SpawnLevel() => SpawnRow(LevelManager.Instance.CurrentMarkLevel.Marks);
}
