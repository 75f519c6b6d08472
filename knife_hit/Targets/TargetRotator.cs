using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>Keeps a target turning: plays its rotation programme step by step and starts over after the last step.</summary>
public sealed class TargetRotator : Component
{
    private Tween? _rotator;
    private List<RotateDefinition> _rotateDefinitions = new();
    private int _currentIndex;
    // One tween per step, kept after it completes and given the next turn's end, so that a programme running for
    // minutes makes no garbage after its first round.
    private readonly List<Tween?> _steps = new();
    private Action _next = null!;

    protected override void Awake() => _next = Next;

    public void StartRotate(List<RotateDefinition> definitions)
    {
        for (var i = 0; i < _steps.Count; i++) _steps[i]?.Kill();
        _steps.Clear();
        _rotator = null;
        _rotateDefinitions = definitions;
        _currentIndex = 0;
        for (var i = 0; i < definitions.Count; i++) _steps.Add(null);
        if (_rotateDefinitions.Count > 0) Rotate();
    }

    /// <summary>Time scale of the step in progress only; the next step runs at normal speed.</summary>
    public void ChangeSpeed(float value)
    {
        if (_rotator != null) _rotator.TimeScale = value;
    }

    private void Rotate()
    {
        var d = _rotateDefinitions[_currentIndex];
        // Disks spin about the vertical axis; boards and cubes about the throw axis, as does anything outside a level.
        var index = TargetHandler.Instance.CurrentSpawnerIndex;
        var axis = index is 2 or 5 ? Vector3.UnitY : Vector3.UnitZ;
        var to = Transform.EulerAngles + axis * d.Angle;
        var step = _steps[_currentIndex];
        if (step == null)
        {
            step = Transform.TweenRotation(to, d.Duration, RotateMode.FastBeyond360).SetEase(d.EaseCurve).SetAutoKill(false).OnComplete(_next);
            _steps[_currentIndex] = step;
        }
        else
        {
            step.TimeScale = 1f;
            step.ChangeEndValue(to, fromCurrent: true);
            step.Play();
        }
        _rotator = step;
    }

    private void Next()
    {
        _currentIndex = (_currentIndex + 1) % _rotateDefinitions.Count;
        Rotate();
    }
}
