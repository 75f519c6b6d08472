using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// A boost button of a Knife Hit session: its press uses the boost, its look says whether one is owned, and its
/// count shows how many are.
/// </summary>
public abstract class Skill : Component
{
    public const string NoBoostsNotice = "notice.no_boosts";

    public static readonly Color EnabledColor = Color.White;
    public static readonly Color DisabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The button on the same object, taken at creation.</summary>
    private protected Button _button = null!;

    /// <summary>Designer-set: the text showing how many of the boost are owned, when the button has one.</summary>
    internal Text? _textNumCount;

    private Image? _image;
    private Action _activateSkill = null!;

    protected override void Awake()
    {
        _button = GetComponent<Button>()!;
        _image = GetComponent<Image>();
        _activateSkill = OnPressed;
    }

    // Each activation refreshes the look, so a button shown at a session start tells the counts of that moment.
    protected override void OnEnable()
    {
        _button.OnClick.AddListener(_activateSkill);
        ChangeButtonSprite();
    }

    protected override void OnDisable() => _button.OnClick.RemoveListener(_activateSkill);

    public virtual void Show() => GameObject.SetActive(true);

    public virtual void ChangeButtonSprite() { }

    public virtual void SetNotificationInfo() => NotificationScreen.Instance.SetNotifyForSkills(NoBoostsNotice);

    public abstract void ActivateSkill();

    // A boost is play: once the level is won or lost, until its panel shows, a press uses nothing.
    private void OnPressed()
    {
        if (!SessionHandler.Instance.IsPlayOver) ActivateSkill();
    }

    /// <summary>
    /// The enabled look (full colour) or the disabled one (grey). A grey button stays pressable unless
    /// <paramref name="pressable"/> is false (a boost at work), so that a press on it says where boosts are won.
    /// </summary>
    protected void SetLook(bool enabled, bool pressable = true)
    {
        _button.Interactable = enabled || pressable;
        if (_image != null) _image.Color = enabled ? EnabledColor : DisabledColor;
    }

    protected void ShowCount(int count)
    {
        if (_textNumCount != null) _textNumCount.Value = CountText(count);
    }

    protected static ref PlayerData Player => ref DataManager.Instance.GameData.PlayerData;

    private static readonly string[] Counts = MakeCounts();

    private static string CountText(int count) =>
        count is >= 0 and < 100 ? Counts[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeCounts()
    {
        var counts = new string[100];
        for (var i = 0; i < counts.Length; i++) counts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return counts;
    }
}
