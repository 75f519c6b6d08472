using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>The throw position: knives are made here, as its children.</summary>
public sealed class KnifeSpawner : Component
{
    /// <summary>A clone of the template under the spawner, keeping the template's local position and rotation.</summary>
    public Knife SpawnKnife(Knife template) => Instantiate(template, Transform);
}
