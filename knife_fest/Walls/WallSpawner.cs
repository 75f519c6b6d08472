using System.Collections;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Paths;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// Lays out the level's road before the first frame: stretches the road to reach past the farthest wall, extends
/// the path to the road's end and has the final cutscene build its steps beyond it. The walls themselves stand
/// only in a short stretch around the knife, taken from a pool as the run comes near and given back once passed
/// (out of the camera's view behind the knife), so a frame costs the same however long the level is.
/// </summary>
public sealed class WallSpawner : Singleton<WallSpawner>
{
    /// <summary>World units per unit of a wall's place along the road.</summary>
    public const float wallOffset = 40.0f;

    /// <summary>How far ahead of the knife the walls stand; farther ones are built when the run comes this close.</summary>
    public const float AheadDistance = 240f;

    /// <summary>How far behind the knife (the camera follows 5.5 behind) a passed wall stays before it goes back to the pool.</summary>
    public const float BehindDistance = 10f;

    private const float WallHeight = 1.5f;

    /// <summary>The path runs at least this far past the last wall.</summary>
    private const float PastLastWall = 10f;

    internal BezierPath _path = null!;
    internal Transform _road = null!;
    internal Wall _template = null!;
    internal float _leftX;
    internal float _rightX;
    internal Camera _camera = null!;
    internal Transform _knife = null!;

    // The walls standing, nearest first (by place along the road, then by their order in the level).
    private readonly List<Wall> _walls = new();
    private WallParameters[] _order = [];
    private float[] _places = [];
    private string[] _labels = [];
    private int _next;
    private ObjectPool? _pool;
    private MeshRenderer _meshRoad = null!;
    private Action _changeRoadColorPreset = null!;

    /// <summary>The walls standing now, nearest first.</summary>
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

    protected override void Update()
    {
        if (_pool == null) return;
        var z = _knife.Position.Z;
        while (_walls.Count > 0 && _walls[0].Transform.Position.Z < z - BehindDistance)
        {
            _walls[0].GameObject.SetActive(false);
            _walls.RemoveAt(0);
        }
        SpawnAhead(z);
    }

    public void SpawnWalls(Level level)
    {
        _order = [.. level.Walls];
        _places = new float[_order.Length];
        for (var i = 0; i < _order.Length; i++) _places[i] = _order[i].ZPosition * wallOffset;
        // A stable sort: walls at one place keep their order in the level.
        var keys = new (float Place, int Index)[_order.Length];
        for (var i = 0; i < keys.Length; i++) keys[i] = (_places[i], i);
        Array.Sort(keys, _order);
        for (var i = 0; i < keys.Length; i++) _places[i] = keys[i].Place;
        _labels = new string[_order.Length];
        for (var i = 0; i < _order.Length; i++) _labels[i] = Wall.Label(_order[i].Type, _order[i].value);

        var farthest = 0f;
        var toCamera = _camera.WorldToCameraMatrix;
        for (var i = 0; i < _order.Length; i++)
            farthest = MathF.Max(farthest, Vector3.Transform(Place(i), toCamera).Z);
        _road.LocalScale = new Vector3(1f, 1f, farthest / 17.5f);
        // The depth seen from the tilted camera falls short of a far wall's place by a tenth: the path always
        // runs on past the last wall.
        var last = _places.Length > 0 ? _places[^1] : 0f;
        _path.AppendSegment(new Vector3(0f, 0f, MathF.Max((farthest / 38.09524f + 0.5f) * wallOffset, last + PastLastWall)));

        // Made at once, as many as can ever stand together, so the run itself never makes one.
        _pool = new ObjectPool(_template.Name, _template.GameObject, MostStandingAtOnce(), Transform);
        for (var i = 0; i < _pool.Instances.Count; i++) _pool.Instances[i].GetComponent<Wall>()!.PrepareImages();
        _next = 0;
        SpawnAhead(_knife.Position.Z);
        FinalCutscene.RaiseCreatingCutscene();
    }

    public void ChangeRoadColorPreset()
    {
        if (ColorManager.Instance.CurrentColorPreset is { } preset) _meshRoad.Material.Color = preset.roadColor;
    }

    /// <summary>Takes every wall away; none is built again.</summary>
    public void TryClearWalls()
    {
        if (_pool == null) return;
        _pool.Clear();
        _pool = null;
        _walls.Clear();
        _next = _order.Length;
    }

    private Vector3 Place(int i) => new(_order[i].Side == Side.Right ? _rightX : _leftX, WallHeight, _places[i]);

    private void SpawnAhead(float knifeZ)
    {
        for (; _next < _order.Length && _places[_next] <= knifeZ + AheadDistance; _next++)
        {
            // Passed already (the knife was put further on at once): never seen, never met.
            if (_places[_next] < knifeZ - BehindDistance) continue;
            var p = _order[_next];
            var wall = _pool!.GetPooledObject().GetComponent<Wall>()!;
            wall.Transform.SetPositionAndRotation(Place(_next), Quaternion.Identity);
            wall.AllowUsing();
            wall.Init(p.Type, p.value, _labels[_next]);
            _walls.Add(wall);
        }
    }

    // The most walls whose places fit in one stretch from behind the knife to ahead of it, with a margin for the
    // distance run in one frame.
    private int MostStandingAtOnce()
    {
        const float span = AheadDistance + BehindDistance + 20f;
        var most = 0;
        for (int first = 0, last = 0; last < _places.Length; last++)
        {
            while (_places[last] - _places[first] > span) first++;
            most = Math.Max(most, last - first + 1);
        }
        return most;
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
