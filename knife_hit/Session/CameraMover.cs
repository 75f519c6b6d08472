using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>Moves the camera between its poses: pose 0 for the first variants and the lottery, pose 1 for the second variants.</summary>
public sealed class CameraMover : Component
{
    private List<Transform> _movementPoints = new();
    private float _animationDuration;
    private Tween? _tween;
    private int _currentPointIndex;

    /// <summary>Designer data: the camera poses.</summary>
    internal List<Transform> MovementPoints { init => _movementPoints = value; }

    /// <summary>Designer data: seconds of a camera move.</summary>
    internal float AnimationDuration { init => _animationDuration = value; }

    public void TryMoveCamera(int index)
    {
        if (index == _currentPointIndex) return;
        _currentPointIndex = index;
        var pose = _movementPoints[index];
        Transform.TweenPosition(pose.Position, _animationDuration);
        _tween = Transform.TweenRotation(pose.EulerAngles, _animationDuration, RotateMode.Fast);
    }
}
