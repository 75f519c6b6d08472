using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// The camera behind the knife: it keeps a fixed height above and distance behind it on the road, and in the
/// cutscene glides after it from higher up and further back.
/// </summary>
public sealed class KnifeFollower : Component
{
    /// <summary>Seconds each glide of the cutscene takes.</summary>
    private const float GlideSeconds = 0.5f;

    internal Transform _target = null!;
    internal float _offsetYPos = 4f;
    internal float _offsetZPos = 5.5f;

    private bool _isStartCutscene;
    private Camera _camera = null!;
    private Vector3 _lastTargetPosition;
    private Tween? _tween;

    public Camera Camera => _camera;

    protected override void Awake() => _camera = GetComponent<Camera>()!;

    protected override void Start() => ColorManager.Instance.RandomColorPreset();

    protected override void Update()
    {
        if (_target.Position != _lastTargetPosition) Follow();
    }

    public void Follow()
    {
        var p = _target.Position;
        var goal = Goal(p);
        if (!_isStartCutscene)
        {
            var dt = Time.DeltaTime;
            Transform.Position = VectorMath.MoveTowards(Transform.Position, goal, dt > 0f ? 2f / dt : float.MaxValue);
        }
        else if (_tween != null)
        {
            _tween.ChangeEndValue(goal, fromCurrent: true);
            _tween.Restart();
        }
        _lastTargetPosition = p;
    }

    public void AllowStartingCutscene()
    {
        _tween = Transform.TweenPosition(Goal(_target.Position), GlideSeconds).SetAutoKill(false);
        _isStartCutscene = true;
        _offsetYPos = 6.5f;
        _offsetZPos = 7f;
    }

    private Vector3 Goal(Vector3 p) => new(p.X, p.Y + _offsetYPos, p.Z - _offsetZPos);
}
