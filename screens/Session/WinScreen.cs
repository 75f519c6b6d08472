using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The panel of a won level; closing it ends the session.</summary>
public sealed class WinScreen : UIScreen
{
    /// <summary>Designer-set: the control that closes the screen.</summary>
    internal Button _continue = null!;

    private float _multiplierCutscene;
    private Action _onClickContinue = null!;

    /// <summary>The newest win screen.</summary>
    public static WinScreen Instance { get; private set; } = null!;

    protected override void Awake()
    {
        Instance = this;
        CanvasGroup = GetComponent<CanvasGroup>()!;
        _onClickContinue = OnClickContinue;
    }

    public void Win() => Enable();

    /// <summary>A Knife Fest win: the reward is multiplied by the last cutscene step reached.</summary>
    public void WinWithReward(float multiplierLastStep)
    {
        _multiplierCutscene = multiplierLastStep;
        Enable();
    }

    public override void Enable()
    {
        _continue.OnClick.AddListener(_onClickContinue);
        base.Enable();
    }

    public override void Disable()
    {
        _continue.OnClick.RemoveListener(_onClickContinue);
        base.Disable();
        SessionHandler.Instance.EndSession();
    }

    private void OnClickContinue() => Disable();
}
