/*
 * Turns presses into a descent through the tower and decides when the run is won or lost.
 * MouseDown starts JumpRoutine, which probes the ring given by LevelController.NextPlatform and
 * calls either Break or Step; the step's tween ends in OnStepDone, which scores, has the ring
 * smashed, feeds the combo and notices a cleared tower. The routine waits on isStepping for the
 * tween, while mouseDown and isEnabled decide whether another step follows. Awake must come first,
 * since it registers the instance and fills the delegates, clips and stored positions; Init then
 * places the knife for a level, and Revive resumes after a break.
 */
using System.Collections;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Animation;
using KnifeArcade.Platform.Audio;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// The falling knife: while the finger is held it steps down one ring at a time, smashing the ring it passes; an
/// obstacle under it breaks it unless the combo, filled by smashing many rings in one hold, is reached.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>
    /// Bounds for SmashPitch, where doubling is an octave: the seventh ring of a hold gives
    /// 2^(6/12), about 1.41, and the thirteenth reaches 2^(12/12) = 2.
    /// </summary>
    public const float PITCH_MIN = 1f;
    public const float PITCH_MAX = 2f;

    public const string RingSmashSound = "RingSmash";
    public const string BounceSound = "Bounce";
    public const string ComboSound = "ComboFilled";

    /// <summary>The smash climbs a semitone a ring within one hold, up to this many (an octave: <see cref="PITCH_MAX"/>).</summary>
    public const int SmashSemitones = 12;
    public const string GameOverSound = "GameOver";
    public const string WinSound = "TowerCleared";
    public const string VibrationSetting = "vibration";

    private const float ProbeRadius = 0.1f;
    /// <summary>
    /// A share of the combo bar, not a time: with a comboActiveTime of 2.5 s, 0.2 means the warning
    /// shows for the last 0.5 s.
    /// </summary>
    private const float WarningLevel = 0.2f;
    private const float PieceForce = 5f;
    private const float PieceRadius = 10f;
    private const float PiecesShownFor = 2f;

    /// <summary>
    /// Looked up through Engine.Current at each access, so the controller belongs to an engine and
    /// not to the process. The static sound methods dereference it and need Awake to have run.
    /// </summary>
    public static PlayerController instance
    {
        get => Engine.Current.Local<Registered>().copy!;
        private set => Engine.Current.Local<Registered>().copy = value;
    }

    public Transform playerTransform = null!;
    public Animator playerAnimator = null!;
    public GameObject playerDestructedModel = null!;
    public ParticleBurst playerTrailParticleSystem = null!;
    public ProjectData projectData = null!;
    public AudioSettings audioSettings = null!;
    public LevelController levelController = null!;
    public GameObject comboObject = null!;
    public Image comboFillbarImage = null!;
    public GameObject comboWarningObject = null!;
    public ParticleBurst comboParticleSystem = null!;

    public float playerOffset = 0.45f;

    /// <summary>
    /// These initialisers last only until Awake, which overwrites the combo settings from
    /// ProjectData.
    /// </summary>
    public int comboStartColums = 5;
    public int comboRequireColums = 10;
    public float comboActiveTime = 1f;
    public float comboTimePerDestruct;
    public bool isComboEnabled;
    /// <summary>
    /// Fill of the combo bar, 0 empty and 1 full. A new hold does not clear it, so a partly filled
    /// bar carries over if the press comes before it has drained.
    /// </summary>
    public float comboTimer;
    public bool isComboReached;
    /// <summary>
    /// Rings smashed since the hold began or the combo was last reset; it sets the smash pitch, the
    /// start of the combo, and whether an obstacle brings grace or a warning.
    /// </summary>
    public int destructInARow;

    public float vibrationCooldown = 0.07f;
    /// <summary>
    /// Game time before which ShortVibration stays silent; the minimum value lets the first buzz
    /// through.
    /// </summary>
    public float vibrationTime = float.MinValue;

    [NonSerialized] private int downParameterHash;
    [NonSerialized] private Routine? jumpRoutine;
    [NonSerialized] private Tween? movementTween;
    [NonSerialized] private Tween? disableTweenCase;
    [NonSerialized] private Rigidbody[] destructRigidbodies = [];
    [NonSerialized] private Vector3[] desctructPlayerPositions = [];
    [NonSerialized] private object fallWait = null!;
    [NonSerialized] private readonly List<Collider> overlaps = new();
    [NonSerialized] private Platform? stepPlatform;
    /// <summary>
    /// True from Step until OnStepDone. It outlives a stopped JumpRoutine, because stopping the
    /// routine leaves the movement tween running.
    /// </summary>
    [NonSerialized] private bool isStepping;
    [NonSerialized] private bool jump;
    [NonSerialized] private Action onStepDone = null!;
    [NonSerialized] private Action hidePieces = null!;
    [NonSerialized] private Action onTapped = null!;
    [NonSerialized] private Action onUntapped = null!;
    [NonSerialized] private AudioClip smashClip = null!;
    [NonSerialized] private AudioClip comboClip = null!;
    [NonSerialized] private AudioClip bounceClip = null!;
    [NonSerialized] private AudioClip gameOverClip = null!;
    [NonSerialized] private Vector3 brokeAt;

    /// <summary>
    /// False from a break or a win until Revive or Init; meanwhile presses start no step and Update
    /// leaves the combo alone.
    /// </summary>
    public bool isEnabled = true;
    public bool isGameStarted;
    public bool mouseDown;

    public event Action<bool>? onPlayerDown;
    public event Action<Platform>? onPlayerDestructPlatform;
    public event Action? onGameStarted;

    public bool IsGameStarted => isGameStarted;

    protected override void Awake()
    {
        instance = this;
        downParameterHash = Animator.StringToHash("Down");
        // Inactive pieces are included so that they are found even while the model is hidden;
        // their local positions let DestructPlayer reassemble the knife before each break.
        destructRigidbodies = [.. playerDestructedModel.GetComponentsInChildren<Rigidbody>(includeInactive: true)];
        desctructPlayerPositions = new Vector3[destructRigidbodies.Length];
        for (var i = 0; i < destructRigidbodies.Length; i++) desctructPlayerPositions[i] = destructRigidbodies[i].Transform.LocalPosition;
        comboStartColums = projectData.comboStartColums;
        comboRequireColums = projectData.comboRequireColums;
        comboActiveTime = projectData.comboActiveTime;
        // With the ProjectData defaults this is 1 / 20 = 0.05 a ring; filling starts at the third
        // ring, so one long hold fills the bar at about its twenty-second.
        comboTimePerDestruct = 1f / comboRequireColums;
        fallWait = Wait.FixedStep;
        onStepDone = OnStepDone;
        hidePieces = HidePieces;
        onTapped = MouseDown;
        onUntapped = MouseUp;
        smashClip = audioSettings.Sound(RingSmashSound);
        comboClip = audioSettings.Sound(ComboSound);
        bounceClip = audioSettings.Sound(BounceSound);
        gameOverClip = audioSettings.Sound(GameOverSound);
    }

    protected override void OnEnable()
    {
        PlayerInput.Instance.IsTapped += onTapped;
        PlayerInput.Instance.IsUntapped += onUntapped;
    }

    protected override void OnDisable()
    {
        // During teardown the input object may already be null or dead, which leaves nothing to
        // unsubscribe from.
        if (PlayerInput.Instance is not { IsAlive: true } input) return;
        input.IsTapped -= onTapped;
        input.IsUntapped -= onUntapped;
    }

    /// <summary>Puts the knife on top of the tower for a new level or a replay.</summary>
    public void Init()
    {
        if (levelController.NextPlatform is { } top)
            playerTransform.Position = playerTransform.Position with { Y = top.Transform.Position.Y + playerOffset };
        DisableCombo();
        playerDestructedModel.SetActive(false);
        playerTransform.GameObject.SetActive(true);
        playerAnimator.Play("Idle", 0, 0f);
        isEnabled = true;
        isGameStarted = false;
    }

    /// <summary>The start of a hold.</summary>
    public void MouseDown()
    {
        // A press can arrive from both PlayerInput and MouseDownZone; the second is dropped here,
        // so one hold starts one descent.
        if (mouseDown) return;
        mouseDown = true;
        if (!isGameStarted)
        {
            // Raised before the flag is set, so handlers still read IsGameStarted as false. Revive
            // leaves the flag set, so the press after it does not raise this again.
            onGameStarted?.Invoke();
            isGameStarted = true;
        }
        playerAnimator.SetBool(downParameterHash, true);
        // One descent at a time: a press while the last step of the previous hold is still under way takes over
        // from that hold instead of running a second descent beside it.
        StopRoutine(jumpRoutine);
        jumpRoutine = StartRoutine(JumpRoutine());
        onPlayerDown?.Invoke(true);
    }

    /// <summary>The end of a hold; a step already under way still finishes.</summary>
    public void MouseUp()
    {
        if (isEnabled && destructInARow > 1 && levelController.NextPlatform is { } next && CheckPlatformGround(next)) WarnOfObstacle(next);
        playerAnimator.SetBool(downParameterHash, false);
        // Raised while mouseDown is still true, and on every call: Break and a win end the hold
        // themselves, so the real release can raise it again.
        onPlayerDown?.Invoke(false);
        mouseDown = false;
    }

    /// <summary>Brings a broken knife back where it broke.</summary>
    public void Revive()
    {
        HidePieces();
        playerDestructedModel.SetActive(false);
        playerTransform.Position = brokeAt;
        playerTransform.GameObject.SetActive(true);
        DisableCombo();
        isEnabled = true;
        GameController.Revive();
    }

    /// <summary>True when the segment of <paramref name="platform"/> right under the knife is an obstacle.</summary>
    public bool CheckPlatformGround(Platform platform)
    {
        var knife = playerTransform.Position;
        // Probing at the ring's own height makes the knife's height irrelevant. Where the sphere
        // touches two neighbouring segments, one obstacle among them is enough.
        var probe = new Vector3(knife.X, platform.Transform.Position.Y, knife.Z);
        Physics.OverlapSphere(probe, ProbeRadius, overlaps);
        for (var i = 0; i < overlaps.Count; i++)
            if (overlaps[i].GameObject.CompareTag(Platform.ObstacleTag)) return true;
        return false;
    }

    /// <summary>Breaks the knife into its pieces, which fly apart and vanish after a while.</summary>
    public void DestructPlayer()
    {
        // After a quick revive and a second break, the earlier delayed call could still be pending
        // and would hide the new pieces too soon.
        if (disableTweenCase is { IsActive: true, IsComplete: false }) disableTweenCase.Kill();
        for (var i = 0; i < destructRigidbodies.Length; i++)
        {
            var piece = destructRigidbodies[i];
            piece.Velocity = Vector3.Zero;
            piece.AngularVelocity = Vector3.Zero;
            piece.Transform.LocalPosition = desctructPlayerPositions[i];
            piece.GameObject.SetActive(true);
        }
        brokeAt = playerTransform.Position;
        playerTransform.GameObject.SetActive(false);
        playerDestructedModel.Transform.Position = brokeAt;
        playerDestructedModel.SetActive(true);
        var centre = playerDestructedModel.Transform.Position with { Z = 0f };
        for (var i = 0; i < destructRigidbodies.Length; i++)
            destructRigidbodies[i].AddExplosionForce(PieceForce, centre, PieceRadius, 0f, ForceMode.Impulse);
        disableTweenCase = Tweens.DelayedCall(PiecesShownFor, hidePieces);
    }

    /// <summary>
    /// Also zeroes destructInARow, so a combo that runs out in mid-hold drops the smash pitch back
    /// to 1, and more than comboStartColums further rings are needed before the bar fills again.
    /// </summary>
    public void DisableCombo()
    {
        playerTrailParticleSystem.Play();
        comboParticleSystem.Stop();
        isComboReached = false;
        isComboEnabled = false;
        comboObject.SetActive(false);
        comboWarningObject.SetActive(false);
        destructInARow = 0;
        comboTimer = 0f;
    }

    public void LongVibration()
    {
        if (SettingsStore.GetBool(VibrationSetting) && audioSettings.LongVibration > 0) Vibration.Vibrate(audioSettings.LongVibration);
    }

    /// <summary>The smash of a ring, a semitone higher than the last one of the same hold.</summary>
    public static void PlayDestructSound() =>
        SoundManager.Instance.SoundPlayer.PlayOneShot(instance.smashClip, 1f, SmashPitch(instance.destructInARow));

    /// <summary>The pitch of the <paramref name="ringInHold"/>-th smash of a hold (1 the first): from 1, a semitone a ring, at most 2.</summary>
    public static float SmashPitch(int ringInHold) =>
        Math.Clamp(MathF.Pow(2f, Math.Clamp(ringInHold - 1, 0, SmashSemitones) / 12f), PITCH_MIN, PITCH_MAX);

    public static void PlayBounceSound() => SoundManager.Instance.SoundPlayer.PlayOneShot(instance.bounceClip, 1f, 1f);

    /// <summary>The descent of one hold: a step per ring, each waiting for the last to finish.</summary>
    public IEnumerator JumpRoutine()
    {
        // A step left over from the previous hold that ends after this reset counts as the first
        // ring of the new one.
        destructInARow = 0;
        jump = true;
        while (jump)
        {
            while (isStepping) yield return fallWait;
            // A broken knife or a cleared tower takes no step, whatever is pressed before the end screen shows.
            if (!mouseDown || !isEnabled) yield break;
            var p = levelController.NextPlatform;
            if (p == null) yield break;
            if (CheckPlatformGround(p) && !isComboReached)
            {
                if (destructInARow >= 1)
                {
                    // An obstacle met after at least one smash leaves time to let go, counted in
                    // fixed steps: at 0.02 s a step, 0.05 s gives three waits, with 0.05, 0.03 and
                    // 0.01 left before them. A release seen by the check ends the hold with the
                    // knife whole.
                    for (var grace = projectData.playerSafeTime; grace > 0f;)
                    {
                        grace -= Time.FixedDeltaTime;
                        if (!mouseDown) yield break;
                        yield return fallWait;
                    }
                }
                Break(p);
                yield break;
            }
            Step(p);
        }
    }

    protected override void Update()
    {
        if (!isEnabled || !isComboEnabled) return;
        // An unfilled bar stands still during a hold; it drains after a release, or once the combo
        // is reached.
        if (!mouseDown) comboTimer -= Time.DeltaTime / comboActiveTime;
        else if (isComboReached)
        {
            comboTimer -= Time.DeltaTime / comboActiveTime;
            if (comboTimer <= WarningLevel) comboWarningObject.SetActive(true);
        }
        comboFillbarImage.FillAmount = comboTimer;
        if (comboTimer <= 0f) DisableCombo();
    }

    private void Step(Platform p)
    {
        stepPlatform = p;
        isStepping = true;
        // Taken from the ring's height and not the knife's, so no error builds up from step to
        // step; playerOffset is the same clearance as in Init.
        var to = p.Transform.Position.Y - LevelController.PLATFORM_POSITION_VALUE + playerOffset;
        if (movementTween == null)
        {
            // Made at the first step, then kept and given a new end value, so playerFallTime is
            // read once and onStepDone stays attached.
            movementTween = playerTransform.TweenPositionY(to, projectData.playerFallTime).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed)
                .SetAutoKill(false).OnComplete(onStepDone);
        }
        else movementTween.ChangeEndValue(to).Play();
    }

    private void Break(Platform p)
    {
        p.ScalePlatform();
        DestructPlayer();
        SoundManager.Instance.SoundPlayer.PlayOneShot(gameOverClip, 1f, 1f);
        // Must come before MouseUp, which would otherwise add its obstacle warning to the break.
        isEnabled = false;
        comboObject.SetActive(false);
        MouseUp();
        GameController.GameOver();
    }

    // The completion of a step: the ring just passed is smashed.
    private void OnStepDone()
    {
        isStepping = false;
        var p = stepPlatform!;
        stepPlatform = null;
        ShortVibration();
        GameController.Score += 1;
        // Counted before the smash, so that PlayDestructSound includes this ring: the second of a
        // hold gives 2 and a pitch of 2^(1/12), about 1.06.
        destructInARow++;
        levelController.DestructPlatform(p);
        onPlayerDestructPlatform?.Invoke(p);
        if (levelController.PlatformsQueueCount == 0)
        {
            // Puts away only what is seen of the combo; its flags and timer stay until Init calls
            // DisableCombo.
            playerTrailParticleSystem.Play();
            comboParticleSystem.Stop();
            comboObject.SetActive(false);
            GameController.WinGame();
            isEnabled = false;
            MouseUp();
            jump = false;
            return;
        }
        FillCombo();
        // The finger was lifted during this step, so the knife comes to rest here, above the ring
        // now tested.
        if (destructInARow >= 2 && !mouseDown && levelController.NextPlatform is { } next && CheckPlatformGround(next)) WarnOfObstacle(next);
    }

    private void FillCombo()
    {
        // Further rings do not top up a reached combo, so it lasts about comboActiveTime seconds.
        if (isComboReached || destructInARow <= comboStartColums) return;
        if (!isComboEnabled)
        {
            comboObject.SetActive(true);
            // An earlier combo leaves the bar in ComboFullColor, hence the reset when a new
            // filling starts.
            comboFillbarImage.Color = Color.White;
            isComboEnabled = true;
        }
        comboTimer += comboTimePerDestruct;
        if (comboTimer < 1f) return;
        playerTrailParticleSystem.Stop();
        comboParticleSystem.Play();
        SoundManager.Instance.SoundPlayer.PlayOneShot(comboClip, 1f, 1f);
        isComboReached = true;
        comboFillbarImage.Color = ComboFullColor;
        comboFillbarImage.FillAmount = 1f;
    }

    private static readonly Color ComboFullColor = Color.FromHex("#FF3B30");

    // The knife stopped right above an obstacle: the ring shudders and the phone buzzes.
    private void WarnOfObstacle(Platform next)
    {
        LongVibration();
        next.ScalePlatform();
        PlayBounceSound();
    }

    private void ShortVibration()
    {
        if (!audioSettings.IsVibrationEnabled || !SettingsStore.GetBool(VibrationSetting) || audioSettings.ShortVibration == 0) return;
        // With rings 0.05 s apart and a 0.07 s cooldown, a buzz at 0 s silences the ring at 0.05
        // s, and the one at 0.10 s buzzes again.
        if (Time.GameTime < vibrationTime) return;
        Vibration.Vibrate(audioSettings.ShortVibration);
        vibrationTime = Time.GameTime + vibrationCooldown;
    }

    private void HidePieces()
    {
        for (var i = 0; i < destructRigidbodies.Length; i++) destructRigidbodies[i].GameObject.SetActive(false);
    }

    /// <summary>The engine's copy of this controller.</summary>
    private sealed class Registered
    {
        public PlayerController? copy;
    }
}
