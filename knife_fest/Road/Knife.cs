using System.Collections;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.UI;
using KnifeArcade.Skins;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// The running knife: its weight, changed by the walls it passes, its model (the chosen skin) growing with the
/// weight, and its sideways steering by drags and by the arrow keys.
/// </summary>
public sealed class Knife : Component, ITriggerEnterHandler
{
    /// <summary>Canvas units of drag per world unit of sideways move.</summary>
    public const float DragPerUnit = 400f;

    /// <summary>A sideways move that would reach this distance from the centre line is dropped.</summary>
    public const float Bound = 1.5f;

    /// <summary>From this weight on the model keeps twice its default size.</summary>
    public const int LargeWeight = 200;

    /// <summary>Sideways speed, world units per second, while a steering key is held.</summary>
    public const float KeySteerSpeed = 3f;

    /// <summary>Growth speed of the model, scale units per second.</summary>
    private const float ScaleSpeed = 0.3f;

    /// <summary>Glide speed towards the centre line in the cutscene, world units per second.</summary>
    private const float CenterSpeed = 2f;

    /// <summary>Seconds of game time the model takes to shrink to nothing when the run is lost.</summary>
    public const float ShrinkSeconds = 0.45f;

    internal CursorTracker _cursorTracker = null!;
    internal Vector3 _defaultScale = Vector3.One;

    private Canvas _cursorTrackerParentCanvas = null!;
    private Vector3 _targetChangedScale = 2f * Vector3.One;
    private GameObject? _knife;
    private float _multiplierLastStepCutscene;
    private float _xDelta;
    private bool _isStartingCutscene;
    private int _weightBeforeWall;
    private float _lastWallZ = float.NaN;
    private Routine? _scaling;
    private Action _spawnKnife = null!;

    public int KnifeWeight { get; set; } = 10;

    public float MultiplierLastStepCutscene => _multiplierLastStepCutscene;

    /// <summary>The weight the knife had before the last wall it passed.</summary>
    public int WeightBeforeLastWall => _weightBeforeWall;

    /// <summary>Where along the road (world Z) the last wall passed stands; NaN before the first.</summary>
    public float LastWallZ => _lastWallZ;

    /// <summary>The model's current clone, null until the first frame has passed.</summary>
    public GameObject? Model => _knife;

    public event Action? OnWeightChanged;
    public event Action? OnWeightDisable;
    public event Action? OnAddedSpeed;

    protected override void Awake()
    {
        _spawnKnife = SpawnKnife;
        _targetChangedScale = 2f * _defaultScale;
        _cursorTrackerParentCanvas = _cursorTracker.GetComponentInParent<Canvas>()!;
    }

    protected override void OnEnable() => KnifeStorage.Instance.IsKnifeChanged += _spawnKnife;

    protected override void OnDisable() => KnifeStorage.Instance.IsKnifeChanged -= _spawnKnife;

    protected override void Start() => StartRoutine(Init());

    public IEnumerator Init()
    {
        yield return null;
        SpawnKnife();
    }

    /// <summary>Replaces the model with the current skin at its default size.</summary>
    public void SpawnKnife()
    {
        if (_knife != null) Destroy(_knife);
        // The new model starts at the default size; a size change under way belonged to the old one.
        StopRoutine(_scaling);
        _knife = Instantiate(KnifeStorage.Instance.GetSimpleKnife(), Transform);
        _knife.Transform.SetPositionAndRotation(Transform.Position, Euler.ToQuaternion(new Vector3(90f, 0f, 0f)));
        _knife.Transform.LocalScale = _defaultScale;
        _knife.SetActive(true);
        _targetChangedScale = 2f * _defaultScale;
        OnWeightChanged?.Invoke();
    }

    /// <summary>
    /// The model's size for a weight: it grows by its default size every 100 of weight, and is twice the default
    /// from 200 on. A weight below 0 (the run is lost) keeps the default size rather than turning the model inside out.
    /// </summary>
    public Vector3 ScaleFor(int weight) => weight >= LargeWeight ? _targetChangedScale : _defaultScale * (Math.Max(weight, 0) / 100f + 1f);

    /// <summary>Grows or shrinks the model towards the size of the current weight, a little each frame.</summary>
    public IEnumerator ChangeKnifeScale()
    {
        var target = ScaleFor(KnifeWeight);
        yield return null;
        while (_knife != null && _knife.Transform.LocalScale != target)
        {
            _knife.Transform.LocalScale = VectorMath.MoveTowards(_knife.Transform.LocalScale, target, ScaleSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    public void WeightDisable() => OnWeightDisable?.Invoke();

    /// <summary>The run is lost: the model shrinks to nothing where it stands.</summary>
    public void Shrink()
    {
        StopRoutine(_scaling);
        if (_knife != null) _scaling = StartRoutine(ShrinkToNothing(_knife.Transform));
    }

    /// <summary>A second life: the weight from before the last wall, the model at its size at once.</summary>
    public void RestoreBeforeLastWall()
    {
        StopRoutine(_scaling);
        KnifeWeight = _weightBeforeWall;
        if (_knife != null) _knife.Transform.LocalScale = ScaleFor(KnifeWeight);
        OnWeightChanged?.Invoke();
    }

    private static IEnumerator ShrinkToNothing(Transform model)
    {
        var from = model.LocalScale;
        for (var t = 0f; t < ShrinkSeconds; t += Time.DeltaTime)
        {
            var left = 1f - t / ShrinkSeconds;
            model.LocalScale = from * (left * left);
            yield return null;
        }
        model.LocalScale = Vector3.Zero;
    }

    public void AllowStartingCutscene() => _isStartingCutscene = true;

    /// <summary>Ends the run at the next movement step of the cutscene.</summary>
    public void StopKnife() => KnifeWeight = 1;

    protected override void Update()
    {
        var position = Transform.Position;
        if (_isStartingCutscene)
        {
            Transform.Position = position with { X = MoveTowards(position.X, 0f, CenterSpeed * Time.DeltaTime) };
            return;
        }
        // Once the run is lost or won no drag or key steers it.
        if (SessionHandler.Instance.IsPlayOver) return;
        var xDelta = _cursorTracker.XDelta;
        if (xDelta != 0f && xDelta != _xDelta)
        {
            _xDelta = xDelta;
            Steer(xDelta / _cursorTrackerParentCanvas.ScaleFactor / DragPerUnit);
        }
        var keys = _cursorTracker.KeyAxis;
        if (keys != 0) Steer(keys * KeySteerSpeed * Time.DeltaTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Wall>() is { } wall) PassWall(wall);
        else if (other.GetComponent<WallCutscene>() is { } step) BreakStep(step);
    }

    private void PassWall(Wall wall)
    {
        if (!wall.IsWallUsed) return;
        var position = wall.Transform.Position;
        var walls = WallSpawner.Instance.Walls;
        for (var i = 0; i < walls.Count; i++)
        {
            var other = walls[i].Transform.Position;
            if (other.Z != position.Z || other.X == position.X) continue;
            walls[i].DisallowUsing();
            break;
        }
        _weightBeforeWall = KnifeWeight;
        _lastWallZ = position.Z;
        KnifeWeight = wall.ChangeValue(KnifeWeight);
        SoundManager.Instance.PlaySound(KnifeWeight >= _weightBeforeWall ? SoundName.WallGood : SoundName.WallBad);
        OnWeightChanged?.Invoke();
        Rescale();
    }

    private void BreakStep(WallCutscene wall)
    {
        KnifeWeight = unchecked(KnifeWeight - wall.MultiplierWeight);
        OnWeightDisable?.Invoke();
        Rescale();
        _multiplierLastStepCutscene = wall.ParentStep.Multiplier;
        if (KnifeWeight <= 0) KnifeWeight = 1;
        if (wall.IsEndWall)
        {
            KnifeWeight = 1;
            return;
        }
        SoundManager.Instance.PlaySound(SoundName.StepBreak, BreakPitch(wall.ParentStep.Multiplier));
        wall.ParentStep.Detonate();
        wall.ParentStep.FadeTextObject();
        OnAddedSpeed?.Invoke();
    }

    /// <summary>The crash of the step of that multiplier: a semitone higher a step up the staircase (x1 at pitch 1), at most an octave.</summary>
    public static float BreakPitch(float multiplier) =>
        MathF.Pow(2f, Math.Clamp(MathF.Round((multiplier - 1f) / StepCutscene.MultiplierStep), 0f, 12f) / 12f);

    // A new size change replaces the one under way: two running at once towards different sizes would hold the
    // model still between them.
    private void Rescale()
    {
        StopRoutine(_scaling);
        _scaling = StartRoutine(ChangeKnifeScale());
    }

    /// <summary>Moves the knife sideways unless that would take it to the bound or past it.</summary>
    private void Steer(float dx)
    {
        var position = Transform.Position;
        var x = position.X + dx;
        if (MathF.Abs(x) >= Bound) return;
        Transform.Position = position with { X = x };
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
