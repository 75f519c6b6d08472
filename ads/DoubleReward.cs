using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The multiplier wheel of the win and lose screens: the wheel turns by a random step of its programme, again and
/// again; a press stops it, reads the sector under the pointer and shows the advert, and the screen's reward is
/// multiplied when the advert pays out (watched to its end). The wheel then stays where it stopped, the paid sector
/// lit and the others dimmed. An advert closed early leaves the reward as it was, the wheel turning again and the
/// button ready for another try. The press actions and their order are bound by the scene.
/// </summary>
public sealed class DoubleReward : AdButton
{
    private const float RayLength = 200f;
    private const float DimmedAlpha = 0.3f;
    private const float PaidLabelScale = 1.4f;
    private const float PopSeconds = 0.25f;

    /// <summary>Designer-set: the wheel that turns; its sectors' colliders share its layer.</summary>
    internal GameObject _circleCoefficients = null!;

    /// <summary>Designer-set: the pointer; its forward direction points across the wheel's edge.</summary>
    internal GameObject _arrow = null!;

    /// <summary>Designer-set: the turns to pick from.</summary>
    internal List<RotateDefinition> _definitions = new();

    /// <summary>Designer-set: the screen whose reward the wheel multiplies.</summary>
    internal RewardScreen _rewardScreen = null!;

    /// <summary>Designer-set: the wheel's sector images, each the parent of its sections' colliders.</summary>
    internal List<Image> _sectors = new();

    private int _coefficient = 1;
    private Transform? _readSector;
    private TurnChain? _turns;
    private EventHandler<EventArgs> _onAdClosed = null!;

    /// <summary>The sector the last paid advert multiplied by, or null while nothing has been paid.</summary>
    public Transform? PaidSector { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _onAdClosed = HandleAdClosed;
    }

    // Unlike the other advert buttons it does not follow the advert's loading: the wheel only turns.
    protected override void OnEnable()
    {
        _turns = new TurnChain(this);
        _turns.Turn();
    }

    /// <summary>Stops the wheel and reads the sector under the pointer; nothing hit, or no sector, keeps the last multiplier.</summary>
    public void CheckArrowCoefficient()
    {
        _turns?.Stop();
        var wheel = _circleCoefficients.Transform.Position;
        var origin = new Vector3(wheel.X, _arrow.Transform.Position.Y, wheel.Z);
        // Only this wheel's own layer: the win and lose screens' wheels lie on top of each other.
        if (!Physics.Raycast(origin, _arrow.Transform.Forward, out var hit, RayLength, 1 << _circleCoefficients.Layer)) return;
        var section = hit.Collider.GetComponent<WinLotterySection>();
        if (section == null) return;
        _coefficient = section.Type == WinLotterySectionType.x2 ? 2 : 3;
        _readSector = section.Transform.Parent;
    }

    /// <summary>Shows the advert with the wheel held still; with no advert to show, the wheel turns on.</summary>
    public override void WatchAd()
    {
        if (IsAdFailed)
        {
            _turns?.Resume();
            base.WatchAd();
            return;
        }
        AdManager.Instance.RewardedAd.OnAdClosed += _onAdClosed;
        base.WatchAd();
    }

    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        _rewardScreen.OnWatchedReward(_coefficient);
        // Paid once for this screen.
        _button.Interactable = false;
        ShowPaid(_readSector);
        base.HandleUserEarnReward(sender, reward);
    }

    // Raised after the payout when the advert was watched to its end; an advert closed early turns the wheel again.
    private void HandleAdClosed(object? sender, EventArgs args)
    {
        ((RewardedAd)sender!).OnAdClosed -= _onAdClosed;
        if (PaidSector == null) _turns?.Resume();
    }

    private void ShowPaid(Transform? sector)
    {
        if (sector == null) return;
        PaidSector = sector;
        for (var i = 0; i < _sectors.Count; i++)
        {
            var image = _sectors[i];
            if (image.Transform != sector) image.Color = image.Color.WithAlpha(DimmedAlpha);
        }
        sector.Find("Label")?.TweenScale(new Vector3(PaidLabelScale, PaidLabelScale, 1f), PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    /// <summary>One activation's endless turns of the wheel, all played by one kept tween so that turning allocates nothing.</summary>
    private sealed class TurnChain
    {
        private readonly DoubleReward _owner;
        private readonly Action _turn;
        private Tween? _tween;

        public TurnChain(DoubleReward owner)
        {
            _owner = owner;
            _turn = Turn;
        }

        public void Stop() => _tween?.Pause();

        /// <summary>Turns on from where the wheel stands; a tween killed from outside starts a new chain.</summary>
        public void Resume()
        {
            if (_tween is { IsActive: true }) _tween.Play();
            else
            {
                _tween = null;
                Turn();
            }
        }

        public void Turn()
        {
            var step = _owner._definitions[Rng.Range(0, _owner._definitions.Count)];
            var wheel = _owner._circleCoefficients.Transform;
            var end = wheel.EulerAngles + new Vector3(0f, 0f, step.Angle);
            if (_tween != null)
            {
                // Called back by the tween on completion: it is alive (a killed tween ends the chain without calling back).
                _tween.ChangeEndValue(end, step.Duration).SetEase(step.EaseCurve).Play();
                return;
            }
            _tween = wheel.TweenRotation(end, step.Duration, RotateMode.FastBeyond360)
                .SetEase(step.EaseCurve)
                .SetAutoKill(false)
                .SetLink(_owner.GameObject)
                .OnComplete(_turn);
        }
    }
}
