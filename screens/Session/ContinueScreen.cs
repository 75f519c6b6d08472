using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>Shown when a level is failed, before the lose screen; its refusal control opens the lose screen.</summary>
public sealed class ContinueScreen : UIScreen
{
    /// <summary>Designer-set.</summary>
    internal LoseScreen _loseScreen = null!;

    /// <summary>True while the screen is shown.</summary>
    public bool IsEnable { get; private set; }

    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;

    public override void Enable()
    {
        base.Enable();
        IsEnable = true;
    }

    public override void Disable()
    {
        base.Disable();
        IsEnable = false;
    }

    /// <summary>The refusal: the level is lost.</summary>
    public void FailLevel()
    {
        _loseScreen.Lose();
        Disable();
    }
}
