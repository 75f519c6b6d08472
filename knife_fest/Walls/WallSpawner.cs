using System.Collections;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Paths;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// Builds the level's walls along the road before the first frame, stretches the road to reach past the farthest
/// one, extends the path to the road's end and has the final cutscene build its steps beyond it.
/// </summary>
public sealed class WallSpawner : Singleton<WallSpawner>
{
    /// <summary>World units per unit of a wall's place along the road.</summary>
    public const float wallOffset = 40.0f;

    /// <summary>Farthest place along the road a wall is put at; a file's larger value stands there instead.</summary>
    public const float MaxZPosition = 50f;

    internal BezierPath _path = null!;
    internal Transform _road = null!;
    internal Wall _template = null!;
    internal float _leftX;
    internal float _rightX;
    internal Camera _camera = null!;

    private readonly List<Wall> _walls = new();
    private MeshRenderer _meshRoad = null!;
    private Action _changeRoadColorPreset = null!;

    public IReadOnlyList<Wall> Walls => _walls;

    protected override void Awake()
    {
        base.Awake();
        _changeRoadColorPreset = ChangeRoadColorPreset;
        ColorManager.Instance.IsPresetChanged += _changeRoadColorPreset;
        _meshRoad = _road.GameObject.GetComponent<MeshRenderer>()!;
    }

    protected override void OnDisable() => ColorManager.Instance.IsPresetChanged -= _changeRoadColorPreset;

    protected override void Start() => StartRoutine(SpawnWhenLoaded());

    public void SpawnWalls(Level level)
    {
        var farthest = 0f;
        var toCamera = _camera.WorldToCameraMatrix;
        for (var i = 0; i < level.Walls.Count; i++)
        {
            var p = level.Walls[i];
            var z = Math.Clamp(float.IsFinite(p.ZPosition) ? p.ZPosition : 0f, 0f, MaxZPosition) * wallOffset;
            var wall = Instantiate(_template, Transform);
            wall.Transform.SetPositionAndRotation(new Vector3(p.Side == Side.Right ? _rightX : _leftX, 1.5f, z), Quaternion.Identity);
            wall.GameObject.SetActive(true);
            _walls.Add(wall);
            wall.Init(p.Type, p.value);
            farthest = MathF.Max(farthest, Vector3.Transform(wall.Transform.Position, toCamera).Z);
        }
        _road.LocalScale = new Vector3(1f, 1f, farthest / 17.5f);
        _path.AppendSegment(new Vector3(0f, 0f, (farthest / 38.09524f + 0.5f) * wallOffset));
        FinalCutscene.RaiseCreatingCutscene();
    }

    public void ChangeRoadColorPreset()
    {
        if (ColorManager.Instance.CurrentColorPreset is { } preset) _meshRoad.Material.Color = preset.roadColor;
    }

    /// <summary>Destroys every spawned wall.</summary>
    public void TryClearWalls()
    {
        if (_walls.Count == 0) return;
        for (var i = 0; i < _walls.Count; i++) Destroy(_walls[i].GameObject);
        _walls.Clear();
    }

    // A session can begin while the level file is still on its way: the road waits for it, and goes back to the
    // menu if the file brings nothing.
    private IEnumerator SpawnWhenLoaded()
    {
        var levels = LevelManagerKnifeFest.Instance;
        while (levels.CurrentLevel == null && levels.IsLoading) yield return null;
        if (levels.CurrentLevel is { } level) SpawnWalls(level);
        else SessionHandler.Instance.EndSession();
    }
}
