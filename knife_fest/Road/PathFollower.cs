using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Paths;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// Carries the knife along the road's path at a speed that only grows, and decides the run: a weight of 0 or less
/// on the road fails the session, the end of the road starts the final cutscene, and a weight of 1 in the cutscene
/// completes the session with the multiplier of the last step reached.
/// </summary>
public sealed class PathFollower : Component
{
    /// <summary>Speed added when the cutscene starts and at each step broken.</summary>
    public const float SpeedStep = 1.5f;

    internal BezierPath _path = null!;
    internal Knife _knife = null!;
    internal float _speed = 5f;
    internal bool _canMove;
    internal bool _canMoveCutscene;

    private float _progress;
    private float _distanceTravelled;
    private Action _allowMove = null!;
    private Action _onPathChanged = null!;
    private Action _addSpeed = null!;

    public BezierPath Path => _path;

    public Knife Knife => _knife;

    public float Speed => _speed;

    public float DistanceTravelled => _distanceTravelled;

    public bool IsMoving => _canMove || _canMoveCutscene;

    protected override void Awake()
    {
        _allowMove = AllowMove;
        _onPathChanged = OnPathChanged;
        _addSpeed = AddSpeed;
    }

    protected override void OnEnable()
    {
        PlayerInput.Instance.IsTapped += _allowMove;
        _path.Updated += _onPathChanged;
        _knife.OnAddedSpeed += _addSpeed;
    }

    protected override void OnDisable()
    {
        PlayerInput.Instance.IsTapped -= _allowMove;
        _path.Updated -= _onPathChanged;
        _knife.OnAddedSpeed -= _addSpeed;
    }

    protected override void Start() => Transform.Position = _path.PointAtDistance(0f);

    protected override void FixedUpdate()
    {
        if (_canMove || _canMoveCutscene) MoveAlongPath();
    }

    public void AllowMove() => _canMove = true;

    public void DisallowMove() => _canMove = false;

    public void AllowMoveCutscene() => _canMoveCutscene = true;

    public void DisallowMoveCutscene() => _canMoveCutscene = false;

    public void AddSpeedKnifeMoving(float speed) => _speed += speed;

    public void AddSpeed() => _speed += SpeedStep;

    public void OnPathChanged() => _distanceTravelled = _path.ClosestDistance(Transform.Position);

    /// <summary>Puts the follower back on the road <paramref name="lead"/> world units before the place <paramref name="z"/>, standing.</summary>
    public void PlaceBefore(float z, float lead)
    {
        _canMove = false;
        _distanceTravelled = Math.Max(0f, _path.ClosestDistance(new System.Numerics.Vector3(0f, 0f, z)) - lead);
        Transform.Position = _path.PointAtDistance(_distanceTravelled);
    }

    public void MoveAlongPath()
    {
        _distanceTravelled += _speed * Time.FixedDeltaTime;
        Transform.Position = _path.PointAtDistance(_distanceTravelled);
        if (_canMoveCutscene)
        {
            if (_knife.KnifeWeight != 1) return;
            _speed = 0f;
            _canMoveCutscene = false;
            SessionHandler.Instance.CompleteLevelWithCutscene(_knife.MultiplierLastStepCutscene);
            return;
        }
        // The follower stands on the path at the distance run, so that distance is its closest one: read without
        // a search along the whole road, whose cost would grow with the level's length.
        _progress = _path.Length > 0f ? _distanceTravelled / _path.Length : 1f;
        if (_knife.KnifeWeight <= 0)
        {
            _canMove = false;
            var walls = WallSpawner.Instance.Walls;
            for (var i = 0; i < walls.Count; i++) walls[i].AllowUsing();
            _knife.Shrink();
            var level = DataManager.Instance.GameData.ProgressData.CurrentKnifeFestLevel;
            AnalyticsManager.SendEvent("arrow_fail_(" + level.ToString(CultureInfo.InvariantCulture) + ")");
            SessionHandler.Instance.FailLevel();
            return;
        }
        if (_progress >= 1f)
        {
            _canMove = false;
            FinalCutscene.RaiseStartingCutscene();
        }
    }
}
