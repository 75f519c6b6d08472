using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>Skip target: after a rewarded advert the current target (a cube: its current edge) breaks; once per session.</summary>
public sealed class SkillSkipTargetAd : AdButton
{
    private Image? _image;
    private Action _activateSkip = null!;

    protected override void Awake()
    {
        base.Awake();
        _image = GetComponent<Image>();
        _activateSkip = ActivateSkip;
    }

    // Unlike the other advert buttons it does not follow the advert's loading: a press with none ready gets the notice.
    protected override void OnEnable() => _button.OnClick.AddListener(_activateSkip);

    protected override void OnDisable() => _button.OnClick.RemoveListener(_activateSkip);

    public void Show()
    {
        GameObject.SetActive(true);
        SetLook(true);
    }

    /// <summary>The disabled look; the button stays on screen.</summary>
    public void Hide() => SetLook(false);

    public void ActivateSkip() => WatchAd();

    public void Skip()
    {
        if (TargetHandler.Instance.CurrentTarget is { IsAlive: true } target) target.BreakTarget();
        Hide();
    }

    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        Skip();
        base.HandleUserEarnReward(sender, reward);
    }

    private void SetLook(bool enabled)
    {
        _button.Interactable = enabled;
        if (_image != null) _image.Color = enabled ? Skill.EnabledColor : Skill.DisabledColor;
    }
}
