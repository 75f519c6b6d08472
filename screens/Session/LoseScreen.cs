using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The panel of a lost level; closing it ends the session.</summary>
public sealed class LoseScreen : UIScreen
{
    /// <summary>Designer-set: the control that closes the screen.</summary>
    internal Button _continue = null!;

    private Action _onClickContinue = null!;

    /// <summary>The newest lose screen.</summary>
    public static LoseScreen Instance { get; private set; } = null!;

    protected override void Awake()
    {
        Instance = this;
        CanvasGroup = GetComponent<CanvasGroup>()!;
        _onClickContinue = OnClickContinue;
    }

    public void Lose() => Enable();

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
