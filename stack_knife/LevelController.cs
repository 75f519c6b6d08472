using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// Builds a tower from a level: keeps a short queue of live rings, top first, spawns the next ring down each time
/// one is smashed, swells and narrows the rings in a zig-zag, and turns the whole stack.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>Degrees of turn per ring index: each ring is turned this much further than the one below it.</summary>
    public const float PLATFORM_ROTATE_VALUE = 5f;

    /// <summary>Height per ring index.</summary>
    public const float PLATFORM_POSITION_VALUE = 0.5f;

    public ProjectData projectData = null!;
    public Transform platformsContainer = null!;
    public Transform pillarTransform = null!;

    [NonSerialized] private ObjectPool platformPool = null!;
    [NonSerialized] private Level level = null!;
    [NonSerialized] private string[] names = [];
    [NonSerialized] private List<Platform> platformsQueue = new();

    public float currentScaleValue = 1f;
    public bool isScaleGrow = true;
    public int lastSpawnedPlatformIndex;

    public Platform? NextPlatform => platformsQueue.Count > 0 ? platformsQueue[0] : null;

    public int PlatformsQueueCount => platformsQueue.Count;

    /// <summary>The live rings, top first.</summary>
    public IReadOnlyList<Platform> Queue => platformsQueue;

    public Level Level => level;

    public void Init(ObjectPool pool, Level level)
    {
        platformPool = pool;
        this.level = level;
        // Ring names are made once per level: a ring spawned at every smash must not build a string.
        names = new string[level.levelPlatformsData.Length];
        for (var i = 0; i < names.Length; i++) names[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ResetLevel();
    }

    public void ResetLevel()
    {
        platformPool.ReturnToPoolEverything();
        platformsQueue = new List<Platform>();
        var n = level.levelPlatformsData.Length;
        pillarTransform.LocalScale = new Vector3(1f, n, 1f);
        pillarTransform.LocalPosition = new Vector3(0f, n - 1, 0f);
        isScaleGrow = true;
        currentScaleValue = (projectData.minScaleValue + projectData.maxScaleValue) / 2f;
    }

    /// <summary>Spawns the top rings: all of a short level, else <paramref name="count"/> − 1 of them.</summary>
    public void SpawnPlatforms(int count)
    {
        var n = level.levelPlatformsData.Length;
        lastSpawnedPlatformIndex = n - 1;
        var lowest = n < count ? 0 : n - count + 1;
        for (var i = n - 1; i >= lowest; i--) SpawnAndInitializePlatform(i);
    }

    public void SpawnAndInitializePlatform(int index)
    {
        var ring = platformPool.GetPooledObject();
        ring.Transform.SetParent(platformsContainer);
        ring.Transform.Position = new Vector3(0f, index * PLATFORM_POSITION_VALUE, 0f);
        ring.Transform.LocalEulerAngles = new Vector3(0f, index * PLATFORM_ROTATE_VALUE, 0f);
        ring.SetActive(true);
        ring.Name = names[index];
        StepScale();
        var n = level.levelPlatformsData.Length;
        var t = (float)index / n;
        var preset = ColorManager.Instance.CurrentColorPreset!;
        var color = Color.Lerp(preset.endColor, preset.startColor, t);
        var platform = ring.GetComponent<Platform>()!;
        platform.Init(index, level.levelPlatformsData[index].data, color, t, currentScaleValue, GameController.DefaultPlatformMaterial, GameController.ObstaclePlatformMaterial);
        platformsQueue.Add(platform);
        lastSpawnedPlatformIndex--;
    }

    /// <summary>Smashes the top ring (the one passed in) and spawns the next one down while any remain.</summary>
    public void DestructPlatform(Platform platform)
    {
        platform.DestructObject();
        platformsQueue.RemoveAt(0);
        if (lastSpawnedPlatformIndex >= 0) SpawnAndInitializePlatform(lastSpawnedPlatformIndex);
    }

    /// <summary>Destroys every ring the pool ever made.</summary>
    public void UnloadLevel()
    {
        platformPool.Clear();
        platformPool = null!;
    }

    /// <summary>The top rings draw whole: the knife's line and the top faces show them from every side.</summary>
    private const int WholeRings = 2;

    protected override void FixedUpdate()
    {
        platformsContainer.Rotate(new Vector3(0f, projectData.platformsRotationSpeed * Time.FixedDeltaTime, 0f));
        for (var i = 0; i < platformsQueue.Count; i++) platformsQueue[i].ShowFrontOnly(i >= WholeRings);
    }

    // The value that crosses a bound is kept, not clamped: the zig-zag turns on the ring after it.
    private void StepScale()
    {
        if (isScaleGrow)
        {
            currentScaleValue += projectData.scaleStep;
            if (currentScaleValue >= projectData.maxScaleValue) isScaleGrow = false;
        }
        else
        {
            currentScaleValue -= projectData.scaleStep;
            if (currentScaleValue <= projectData.minScaleValue) isScaleGrow = true;
        }
    }
}
