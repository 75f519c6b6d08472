using System.Collections;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// The staircase beyond the end of the road: 20 ordinary steps and the end step, built while the road is run, and
/// the cutscene that sends the knife through them, spending its weight, with the camera widened and pulled back.
/// </summary>
public sealed class FinalCutscene : Component
{
    public const int LENGTH_CUTSCENE = 20;

    /// <summary>Distance along the road from one step to the next.</summary>
    public const float StepSpacing = 20f;

    /// <summary>Gap from the end of the path to the first step.</summary>
    public const float FirstStepGap = 30f;

    /// <summary>The path ends this far short of the end step, where its wall stops the knife.</summary>
    public const float EndShort = 5.5f;

    public const float CutsceneFieldOfView = 70f;

    internal StepCutscene _template = null!;
    internal StepCutscene _templateStepEnd = null!;
    internal PathFollower _pathFollower = null!;
    internal KnifeFollower _knifeFollower = null!;

    private readonly List<StepCutscene> _steps = new();
    private Action _startCreateCurscene = null!;
    private Action _startCutscene = null!;

    /// <summary>Raised by the wall spawner once the road is built.</summary>
    public static event Action? OnCreatingCurscene
    {
        add => S.OnCreatingCurscene += value;
        remove => S.OnCreatingCurscene -= value;
    }

    /// <summary>Raised by the path follower at the end of the road.</summary>
    public static event Action? OnStartingCutscene
    {
        add => S.OnStartingCutscene += value;
        remove => S.OnStartingCutscene -= value;
    }

    public IReadOnlyList<StepCutscene> Steps => _steps;

    internal static void RaiseCreatingCutscene() => S.OnCreatingCurscene?.Invoke();

    internal static void RaiseStartingCutscene() => S.OnStartingCutscene?.Invoke();

    protected override void Awake()
    {
        _startCreateCurscene = StartCreateCurscene;
        _startCutscene = StartCutscene;
    }

    protected override void OnEnable()
    {
        OnCreatingCurscene += _startCreateCurscene;
        OnStartingCutscene += _startCutscene;
    }

    protected override void OnDisable()
    {
        OnCreatingCurscene -= _startCreateCurscene;
        OnStartingCutscene -= _startCutscene;
    }

    public void StartCreateCurscene() => StartRoutine(CreateCutscene());

    public void StartCutscene()
    {
        _knifeFollower.Camera.TweenFieldOfView(CutsceneFieldOfView, 0.5f).SetLink(GameObject);
        _pathFollower.Knife.WeightDisable();
        var path = _pathFollower.Path;
        path.AppendSegment(new Vector3(0f, 0f, _steps[^1].Transform.Position.Z - EndShort));
        path.RequestRebuild();
        StartRoutine(ControlKnifeRoutine());
    }

    public IEnumerator CreateCutscene()
    {
        yield return Wait.Seconds(0.2f);
        var path = _pathFollower.Path;
        path.RequestRebuild();
        var turn = Euler.ToQuaternion(new Vector3(0f, 90f, 0f));
        var z = path.Length + FirstStepGap;
        for (var i = 0; i < LENGTH_CUTSCENE; i++)
        {
            if (i > 0) z += StepSpacing;
            var step = Spawn(_template, z, turn);
            step.Init();
        }
        var end = Spawn(_templateStepEnd, z + StepSpacing, turn);
        end.Init();
        end.SetEndStep();
        var count = _steps.Count;
        for (var i = 0; i < count; i++)
        {
            var step = _steps[i];
            step.ChangeColorMark(i, count);
            step.ChangeIndexMultiprier(i == 0 ? 0.8f : _steps[i - 1].Multiplier);
            step.UpdatingTextsMultiplier();
            step.GameObject.SetActive(true);
        }
    }

    public IEnumerator ControlKnifeRoutine()
    {
        PlayerInput.Instance.Disable();
        _pathFollower.AddSpeedKnifeMoving(PathFollower.SpeedStep);
        yield return Wait.Seconds(0.1f);
        _pathFollower.AllowMoveCutscene();
        yield return Wait.Seconds(0.3f);
        _pathFollower.Knife.AllowStartingCutscene();
        _knifeFollower.AllowStartingCutscene();
    }

    private StepCutscene Spawn(StepCutscene template, float z, Quaternion turn)
    {
        var step = Instantiate(template, Transform);
        var at = template.Transform.Position;
        step.Transform.SetPositionAndRotation(new Vector3(at.X, at.Y, z), turn);
        _steps.Add(step);
        return step;
    }

    private static Events S => Engine.Current.Local<Events>();

    private sealed class Events
    {
        public Action? OnCreatingCurscene;
        public Action? OnStartingCutscene;
    }
}
