using KnifeArcade.Platform;
using KnifeArcade.Platform.Localization;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// A short-lived toast for one-line notices: it fades in for 0.5 s, stays 1 s and fades out for 0.5 s, and blocks
/// touches only while fading in. A new notice does not cancel the fades of an earlier one.
/// </summary>
public sealed class NotificationScreen : Singleton<NotificationScreen>
{
    public const string LotteryAvailable = "notice.lottery_available";
    public const string LotteryNotAvailable = "notice.lottery_not_available";

    private const float FadeSeconds = 0.5f;
    private const float StaySeconds = 1f;

    /// <summary>Designer-set: the notice line.</summary>
    internal Text _textInfo = null!;

    /// <summary>Designer-set: the line about the lottery.</summary>
    internal Text _textLotteryInfo = null!;

    private CanvasGroup _canvasGroup = null!;
    private Func<float> _getAlpha = null!;
    private Action<float> _setAlpha = null!;
    private Action _disable = null!;

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup = GetComponent<CanvasGroup>()!;
        _getAlpha = () => _canvasGroup.Alpha;
        _setAlpha = value => _canvasGroup.Alpha = value;
        _disable = Disable;
    }

    /// <summary>Shows the notice of a key of the string files; the rewarded-advert buttons call it when no advert is ready.</summary>
    public void SetNotify(string key)
    {
        _textInfo.Show(key);
        Enable();
    }

    /// <summary>Shows a notice with a second line below it, both keys of the string files.</summary>
    public void SetNotify(string key, string detailKey)
    {
        _textInfo.Show(key);
        _textLotteryInfo.Show(detailKey);
        Enable();
    }

    /// <summary>Shows a notice with the lottery's state below it; the boost buttons call it when none is owned.</summary>
    public void SetNotifyForSkills(string key)
    {
        _textInfo.Show(key);
        _textLotteryInfo.Show(DataManager.Instance.GameData.LotteryData.IsLotteryEnable ? LotteryAvailable : LotteryNotAvailable);
        Enable();
    }

    /// <summary>A one-line notice of a key of the string files that lets every press through (a key's confirmation, in play as in the menu).</summary>
    public void Tell(string key)
    {
        _textInfo.Show(key);
        _textLotteryInfo.Value = "";
        Enable(blocksTouches: false);
    }

    // A crash report from an earlier run is told once, at the first menu after it.
    protected override void Start()
    {
        if (CrashReports.TakeUntold() is not { } report) return;
        Log.Info($"The game stopped with an error last time; its report is {report}.");
        _textInfo.Show(CrashReports.Title);
        _textLotteryInfo.Value = Strings.Get(CrashReports.ReportKey).Replace("{file}", Path.GetFileName(report), StringComparison.Ordinal);
        Enable();
    }

    // A save that failed before this screen existed (at the first start) is told as soon as it is on screen.
    protected override void Update()
    {
        if (SaveProblem.TryTakeNotice(out var reason)) SetNotify(SaveProblem.Title, reason);
    }

    private void Enable(bool blocksTouches = true)
    {
        _canvasGroup.BlocksRaycasts = blocksTouches;
        _canvasGroup.Interactable = blocksTouches;
        Tweens.To(_getAlpha, _setAlpha, 1f, FadeSeconds).SetLink(GameObject).OnComplete(_disable);
    }

    private void Disable()
    {
        _canvasGroup.BlocksRaycasts = false;
        _canvasGroup.Interactable = false;
        Tweens.To(_getAlpha, _setAlpha, 0f, FadeSeconds).SetDelay(StaySeconds).SetLink(GameObject);
    }
}
