using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade;

/// <summary>
/// The prize wheel: its body turns without end by turns picked at random from its definitions, and each knife
/// that sticks in a section takes that section's prize and one of the knives the wheel grants.
/// </summary>
public sealed class Lottery : Component
{
    /// <summary>Knives a continue adds to the wheel.</summary>
    public const int ContinueHits = 3;

    /// <summary>Designer-set: the transform that turns.</summary>
    internal Transform _body = null!;

    /// <summary>Designer-set: the turns the wheel chooses from.</summary>
    internal List<RotateDefinition> _definitions = new();

    /// <summary>The shortest time between two clicks of the turning wheel, in seconds.</summary>
    public const float TickInterval = 0.05f;

    private List<LotterySection> _sections = new();
    private int _border = int.MinValue;
    private float _tickedAt = float.NegativeInfinity;
    // One tween kept for the wheel's life and given each new turn, so an endless spin makes no garbage per turn.
    private Tween? _rotator;
    private Action _nextTurn = null!;
    private Action<RewardName> _onRewardTook = null!;

    /// <summary>Knives still granted by the wheel; one less per prize taken. Designer-set on the template.</summary>
    public int HitToBreak = 3;

    public event Action<RewardName>? IsRewardTook;

    internal IReadOnlyList<LotterySection> Sections => _sections;

    protected override void Awake()
    {
        _nextTurn = Turn;
        _onRewardTook = OnRewardTook;
        _sections = GetComponentsInChildren<LotterySection>(includeInactive: true);
        if (_definitions.Count > 0) Turn();
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < _sections.Count; i++) _sections[i].IsRewardTook += _onRewardTook;
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _sections.Count; i++) _sections[i].IsRewardTook -= _onRewardTook;
    }

    /// <summary>Grants three more knives.</summary>
    public void AddHits() => HitToBreak += ContinueHits;

    // The whole angle is travelled: a turn beyond 360 degrees makes whole revolutions.
    private void Turn()
    {
        var definition = _definitions[Rng.Range(0, _definitions.Count)];
        var to = _body.LocalEulerAngles + new Vector3(0f, 0f, definition.Angle);
        if (_rotator == null)
        {
            _rotator = _body.TweenLocalRotation(to, definition.Duration, RotateMode.FastBeyond360)
                .SetEase(definition.EaseCurve).SetAutoKill(false).SetLink(GameObject).OnComplete(_nextTurn);
            return;
        }
        _rotator.SetEase(definition.EaseCurve).ChangeEndValue(to, definition.Duration).Play();
    }

    // The wheel clicks as each border between sections passes, at most once in TickInterval.
    protected override void Update()
    {
        if (_sections.Count == 0) return;
        var border = (int)MathF.Floor(_body.LocalEulerAngles.Z * _sections.Count / 360f);
        if (border == _border) return;
        var first = _border == int.MinValue;
        _border = border;
        if (first) return;
        if (Time.UnscaledTime - _tickedAt < TickInterval) return;
        _tickedAt = Time.UnscaledTime;
        SoundManager.Instance.PlaySound(SoundName.LotteryTick);
    }

    private void OnRewardTook(RewardName reward)
    {
        if (reward != RewardName.Death) SoundManager.Instance.PlaySound(SoundName.GiftHit);
        IsRewardTook?.Invoke(reward);
        HitToBreak--;
    }
}
