using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade;

/// <summary>
/// The multiplier wheel of the win and lose screens: the wheel turns by a random step of its programme, again and
/// again; a press reads the sector under the pointer and shows the advert, and the screen's reward is multiplied
/// when the advert pays out (watched to its end). An advert closed early leaves the reward as it was and the
/// button ready for another try. The press actions and their order are bound by the scene.
/// </summary>
public sealed class DoubleReward : AdButton
{
    private const float RayLength = 200f;

    /// <summary>Designer-set: the wheel that turns; its sectors' colliders share its layer.</summary>
    internal GameObject _circleCoefficients = null!;

    /// <summary>Designer-set: the pointer; its forward direction points across the wheel's edge.</summary>
    internal GameObject _arrow = null!;

    /// <summary>Designer-set: the turns to pick from.</summary>
    internal List<RotateDefinition> _definitions = new();

    /// <summary>Designer-set: the screen whose reward the wheel multiplies.</summary>
    internal RewardScreen _rewardScreen = null!;

    private int _coefficient = 1;

    // Unlike the other advert buttons it does not follow the advert's loading: the wheel only turns.
    protected override void OnEnable() => new TurnChain(this).Turn();

    /// <summary>Reads the sector under the pointer; nothing hit, or no sector, keeps the last multiplier.</summary>
    public void CheckArrowCoefficient()
    {
        var wheel = _circleCoefficients.Transform.Position;
        var origin = new Vector3(wheel.X, _arrow.Transform.Position.Y, wheel.Z);
        // Only this wheel's own layer: the win and lose screens' wheels lie on top of each other.
        if (!Physics.Raycast(origin, _arrow.Transform.Forward, out var hit, RayLength, 1 << _circleCoefficients.Layer)) return;
        var section = hit.Collider.GetComponent<WinLotterySection>();
        if (section == null) return;
        _coefficient = section.Type == WinLotterySectionType.x2 ? 2 : 3;
    }

    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        _rewardScreen.OnWatchedReward(_coefficient);
        // Paid once for this screen.
        _button.Interactable = false;
        base.HandleUserEarnReward(sender, reward);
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
