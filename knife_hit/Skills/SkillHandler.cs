using System.Collections;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>Shows the four boost buttons 2 s after a session starts, when the chosen mode is a Knife Hit track.</summary>
public sealed class SkillHandler : Component
{
    public const float ShowDelaySeconds = 2f;

    /// <summary>Designer-set: the boost buttons; their objects start inactive.</summary>
    internal SkillSlowMode _slowMode = null!;
    internal SkillSkipTargetAd _skipTarget = null!;
    internal SkillLevelPass _levelPass = null!;
    internal SkillSecondLife _secondChance = null!;

    private bool _canEnableSkills = true;
    private Action _onSessionStarted = null!, _onSessionRestarted = null!;

    public bool CanEnableSkills => _canEnableSkills;

    protected override void Awake()
    {
        _onSessionStarted = OnSessionStarted;
        _onSessionRestarted = OnSessionRestarted;
    }

    protected override void OnEnable()
    {
        SessionHandler.Instance.IsSessionStarted += _onSessionStarted;
        SessionHandler.Instance.IsSessionRestarted += _onSessionRestarted;
    }

    protected override void OnDisable()
    {
        SessionHandler.Instance.IsSessionStarted -= _onSessionStarted;
        SessionHandler.Instance.IsSessionRestarted -= _onSessionRestarted;
    }

    public void AllowSkills() => _canEnableSkills = true;

    public void DisallowSkills() => _canEnableSkills = false;

    public void OnSessionStarted()
    {
        if (_canEnableSkills) StartRoutine(TryEnableButtons());
    }

    public void OnSessionRestarted() => _skipTarget.GameObject.SetActive(false);

    // A menu page starts the session before its mode is chosen, so the flag is read again once the mode is known:
    // outside the Knife Hit tracks the boosts would act on nothing.
    public IEnumerator TryEnableButtons()
    {
        yield return Wait.Seconds(ShowDelaySeconds);
        if (!_canEnableSkills) yield break;
        _skipTarget.Show();
        _slowMode.Show();
        _secondChance.Show();
        _levelPass.Show();
    }
}
