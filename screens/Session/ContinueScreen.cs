using System.Collections;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// Shown when a session is lost, before the lose screen: its lines fade in one after another, an advert can give a
/// Knife Hit knife a second life, and after 4 s the refusal control appears, which opens the lose screen.
/// </summary>
public sealed class ContinueScreen : UIScreen
{
    private const float LineFadeSeconds = 1.5f;
    private const float RefusalDelaySeconds = 4f;

    /// <summary>Designer-set.</summary>
    internal LoseScreen _loseScreen = null!;

    /// <summary>Designer-set: the refusal control's scene object.</summary>
    internal GameObject _noThanks = null!;

    /// <summary>Designer-set: the lines that fade in, in order; their alpha starts at 0.</summary>
    internal List<Text> _textLose = new();

    /// <summary>
    /// Designer-set: the second-life advert's scene object. Only a Knife Hit session has a knife and a target to
    /// resume, so the advert is offered only there.
    /// </summary>
    internal GameObject _secondLifeAd = null!;

    /// <summary>Designer-set: the revive advert of a tower session: offered once a tower, it brings the broken knife back.</summary>
    internal GameObject _reviveAd = null!;

    /// <summary>Designer-set: the lines that speak of the advert, shown only where one is offered.</summary>
    internal List<GameObject> _secondLifeOffer = new();

    /// <summary>True while the screen is shown.</summary>
    public bool IsEnable { get; private set; }

    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;

    public override void Enable()
    {
        base.Enable();
        IsEnable = true;
        var mode = GamemodManager.Instance.CurrentMod;
        var secondLife = mode == Gamemod.KnifeHit;
        var revive = mode == Gamemod.StackKnife && StackKnifeMode.GameController.CanRevive;
        var offered = secondLife || revive;
        _secondLifeAd.SetActive(secondLife);
        _reviveAd.SetActive(revive);
        for (var i = 0; i < _secondLifeOffer.Count; i++) _secondLifeOffer[i].SetActive(offered);
        StartRoutine(FadeInLines());
        StartRoutine(ShowRefusalLater());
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

    private IEnumerator FadeInLines()
    {
        for (var i = 0; i < _textLose.Count; i++)
        {
            _textLose[i].TweenAlpha(1f, LineFadeSeconds).SetLink(GameObject);
            yield return Wait.Seconds(LineFadeSeconds);
        }
    }

    private IEnumerator ShowRefusalLater()
    {
        _noThanks.SetActive(false);
        yield return Wait.Seconds(RefusalDelaySeconds);
        _noThanks.SetActive(true);
    }
}
