/*
 * Builds an ObjectPool from hitParticleTemplate in Awake and offers it through Pool; nothing in
 * this class takes an effect out. While enabled it listens to the controller's
 * onPlayerDestructPlatform, so each finished step returns every effect at once, whichever ring was
 * smashed.
 */
using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade.StackKnifeMode;

/// <summary>Keeps a pool of hit effects by the knife and takes them all back at every smash.</summary>
public sealed class PlayerHitParticle : Component
{
    public PlayerController playerController = null!;
    public LevelController levelController = null!;
    public Transform playerPosition = null!;
    public ProjectData projectData = null!;
    public GameObject hitParticleTemplate = null!;
    public Vector3 particleOffset;

    [NonSerialized] private ObjectPool hitParticlePool = null!;
    [NonSerialized] private Action<Platform> onPlayerDestructPlatform = null!;

    public ObjectPool Pool => hitParticlePool;

    protected override void Awake()
    {
        hitParticlePool = new ObjectPool("HitParticle", hitParticleTemplate, 5, scene: GameObject.Scene);
        // Stored once so that OnEnable and OnDisable pass the same delegate; it must be set before
        // OnEnable subscribes it.
        onPlayerDestructPlatform = OnPlayerDestructPlatform;
    }

    protected override void OnEnable() => playerController.onPlayerDestructPlatform += onPlayerDestructPlatform;

    protected override void OnDisable() => playerController.onPlayerDestructPlatform -= onPlayerDestructPlatform;

    public void OnPlayerDestructPlatform(Platform platform) => ReturnParticlesToPool();

    public void ReturnParticlesToPool() => hitParticlePool.ReturnToPoolEverything();
}
