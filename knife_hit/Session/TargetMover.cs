using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>Moves the row forward after a break and turns the cube's body to present its next edge.</summary>
public sealed class TargetMover : Component
{
    /// <summary>How far the row moves forward after a break.</summary>
    public const float SpawnStep = 25f;

    /// <summary>Seconds of every row move and cube turn.</summary>
    public const float AnimationDuration = 1f;

    private List<Vector3> _cubeRotatePoints = new();
    private Tween? _mover;
    private Action _raiseTargetChanged = null!;

    /// <summary>Designer data: entry k is the local rotation (Euler degrees) of the cube's body that presents edge k.</summary>
    internal List<Vector3> CubeRotatePoints { init => _cubeRotatePoints = value; }

    /// <summary>Raised when a row move or a cube turn has finished.</summary>
    public event Action? IsTargetChanged;

    protected override void Awake() => _raiseTargetChanged = RaiseTargetChanged;

    public void MoveTargets(List<Target> targets)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i].Transform;
            var to = t.Position - new Vector3(0, 0, SpawnStep);
            _mover = t.TweenPosition(to, AnimationDuration).SetLink(GameObject);
        }
        _mover?.OnComplete(_raiseTargetChanged);
    }

    public void RotateCube(TargetBase cubeBase, int edgeNumber)
    {
        _mover = cubeBase.Transform.TweenLocalRotation(_cubeRotatePoints[edgeNumber], AnimationDuration, RotateMode.Fast)
            .SetLink(GameObject)
            .OnComplete(_raiseTargetChanged);
    }

    private void RaiseTargetChanged() => IsTargetChanged?.Invoke();
}
