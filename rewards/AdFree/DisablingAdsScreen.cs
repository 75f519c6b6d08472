/*
 * Shows the advert counter held in the game data as progress out of two, reading it on opening and
 * again in Update, and closes when the button is clicked or the timer raises its start event.
 */
using System.Globalization;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The small ad-free screen: progress towards the period (adverts watched of two) and the advert button.</summary>
public sealed class DisablingAdsScreen : UIScreen
{
    public const int AdvertsNeeded = 2;

    /// <summary>
    /// Indexed by the advert count, so it needs AdvertsNeeded + 1 entries.
    /// </summary>
    private static readonly string[] Progress = ["0/2", "1/2", "2/2"];

    /// <summary>Designer-set.</summary>
    internal DisablingAdsTimer _disablingAdsTimer = null!;
    internal Button _buttonContinue = null!;
    internal Text _textProgress = null!;

    private Action _disable = null!;

    public bool IsEnable { get; private set; }

    protected override void Awake()
    {
        CanvasGroup = GetComponent<CanvasGroup>()!;
        // Must be set before OnEnable, which hands this one delegate to both the button and the
        // timer.
        _disable = Disable;
    }

    protected override void OnEnable()
    {
        _buttonContinue.OnClick.AddListener(_disable);
        _disablingAdsTimer.IsTimeStart += _disable;
    }

    protected override void OnDisable()
    {
        _buttonContinue.OnClick.RemoveListener(_disable);
        _disablingAdsTimer.IsTimeStart -= _disable;
    }

    public override void Enable()
    {
        base.Enable();
        IsEnable = true;
        ShowProgress();
    }

    // A menu's panel: the back key closes it.
    protected override bool ClosesOnBack => true;

    public override void Disable()
    {
        base.Disable();
        IsEnable = false;
    }

    protected override void Update()
    {
        var counter = DataManager.Instance.GameData.DisablingAds.CounterAdsOff;
        // Picks up adverts counted while the screen is open; a count of 0 is written only by
        // Enable.
        if (counter is 1 or 2) ShowProgress();
    }

    private void ShowProgress()
    {
        var counter = DataManager.Instance.GameData.DisablingAds.CounterAdsOff;
        // Counts 0 to 2 reuse ready strings, sparing an allocation per update; a count of 3 would
        // give "3/2".
        _textProgress.Value = counter >= 0 && counter < Progress.Length ? Progress[counter] : counter.ToString(CultureInfo.InvariantCulture) + "/2";
    }
}
