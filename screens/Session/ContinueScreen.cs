using System.Collections;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// Shown when a session is lost and its mode has a second life to offer, before the lose screen: its first line
/// says what the level still wanted, its lines fade in one after another, an advert gives the second life, and
/// after 4 s the refusal control appears, which opens the lose screen.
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

    /// <summary>Designer-set: the revive advert of a road: offered once a road, the knife runs again from before the wall.</summary>
    internal GameObject _roadReviveAd = null!;

    /// <summary>The keys of the first line's words, by mode: plural texts of the count left ("{0}").</summary>
    public const string TargetsLeftKey = "continue.targets_left", RingsLeftKey = "continue.rings_left";

    /// <summary>Designer-set: the lines that speak of the advert, shown only where one is offered.</summary>
    internal List<GameObject> _secondLifeOffer = new();

    /// <summary>True while the screen is shown.</summary>
    public bool IsEnable { get; private set; }

    /// <summary>What the lost level still wanted (targets, rings); 0 says nothing. Set by the session as it fails.</summary>
    public int TargetsLeft { get; set; }

    /// <summary>True when the current mode has a second life to offer now.</summary>
    public bool HasOffer => OfferFor(GamemodManager.Instance.CurrentMod) != null;

    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;

    public override void Enable()
    {
        base.Enable();
        IsEnable = true;
        var offer = OfferFor(GamemodManager.Instance.CurrentMod);
        _secondLifeAd.SetActive(offer == _secondLifeAd);
        _reviveAd.SetActive(offer == _reviveAd);
        _roadReviveAd.SetActive(offer == _roadReviveAd);
        for (var i = 0; i < _secondLifeOffer.Count; i++) _secondLifeOffer[i].SetActive(offer != null);
        SayWhatWasLeft();
        StartRoutine(FadeInLines());
        StartRoutine(ShowRefusalLater());
    }

    // A Knife Hit knife may always try again; a tower and a road once each.
    private GameObject? OfferFor(Gamemod mode) => mode switch
    {
        Gamemod.KnifeHit => _secondLifeAd,
        Gamemod.StackKnife when StackKnifeMode.GameController.CanRevive => _reviveAd,
        Gamemod.KnifeFest when KnifeFest.RoadRevival.Instance is { IsAlive: true, CanRevive: true } => _roadReviveAd,
        _ => null,
    };

    private void SayWhatWasLeft()
    {
        if (_textLose.Count == 0) return;
        var line = _textLose[0];
        if (TargetsLeft <= 0) line.Value = "";
        else line.Show(GamemodManager.Instance.CurrentMod == Gamemod.StackKnife ? RingsLeftKey : TargetsLeftKey, TargetsLeft);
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
            // A line with nothing to say (nothing counted in this mode) takes no turn.
            if (_textLose[i].Value.Length == 0) continue;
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
