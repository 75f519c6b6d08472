using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade;

/// <summary>A scene helper that keeps its object turning: linear turns to <c>_direction</c> (more than a full turn allowed), again and again, while active.</summary>
public sealed class Rotation : Component
{
    /// <summary>Designer-set: the local Euler angles of one turn's end, the seconds it takes, and the rotation when inactive.</summary>
    internal Vector3 _direction;
    internal float _duration = 1f;
    internal Vector3 _defaultRotation;

    private Tween? _tween;
    private Action _again = null!;

    protected override void Awake() => _again = Again;

    protected override void OnEnable()
    {
        _tween = Transform.TweenLocalRotation(_direction, _duration, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetAutoKill(false)
            .OnComplete(_again);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        Transform.LocalEulerAngles = _defaultRotation;
    }

    public void ChangeDirection(Vector3 direction, Vector3 defaultRotation)
    {
        _direction = direction;
        _defaultRotation = defaultRotation;
    }

    // The same turn from its start again: no new tween per turn.
    private void Again() => _tween?.Restart();
}
