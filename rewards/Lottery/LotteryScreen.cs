using System.Collections;
using System.Globalization;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Skins;


namespace KnifeArcade;

/// <summary>
/// The lottery's result screen: one slot per prize taken, with its icon and, for coins, the amount, for a skin the
/// skin itself and its name; the slots stand in rows of three, each row and the whole block centred between the
/// title and the buttons. Collect pays them all, counts the coin texts down and ends the session.
/// </summary>
public sealed class LotteryScreen : UIScreen
{
    private const float FirstStep = 0.08f;
    private const float StepShortening = 0.005f;
    private const float ShortestStep = 0.01f;
    private const float SlotFadeSeconds = 0.1f;
    private const float EndDelaySeconds = 1f;
    private const int SlotsPerRow = 3;

    /// <summary>Designer-set: the size of a slot and the gap between two, and the middle of the free area (from the card's top).</summary>
    internal Vector2 _slotSize, _slotGap;
    internal float _middleY;

    internal LotteryRewarder _lotteryRewarder = null!;

    /// <summary>Designer-set: one text per prize slot, in slot order; each carries the slot's prize icons as children.</summary>
    internal List<Text> _rewardsTexts = new();

    internal Button _buttonCollect = null!;

    /// <summary>
    /// Designer-set: the continue advert's control. A skull has already ended the throwing, and a continue after it
    /// would hand out knives that can never be thrown, so it is offered only while no skull has been taken.
    /// </summary>
    internal GameObject? _continueControl;

    private List<Text> _textCoins = new();

    public List<RewardName> Rewards => LotteryHandler.Instance.Rewards;

    /// <summary>The coin texts of the current showing, in slot order.</summary>
    internal IReadOnlyList<Text> CoinTexts => _textCoins;

    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;

    public override void Enable()
    {
        base.Enable();
        _continueControl?.SetActive(!LotteryHandler.Instance.IsDeathTaken);
        ShowRewards();
    }

    /// <summary>The collect button's action.</summary>
    public void Collect() => StartRoutine(CollectRoutine());

    private void ShowRewards()
    {
        _textCoins = new List<Text>();
        var rewards = Rewards;
        var shown = Math.Min(rewards.Count, _rewardsTexts.Count);
        var skins = 0;
        for (var i = 0; i < shown; i++)
        {
            var reward = rewards[i];
            var text = _rewardsTexts[i];
            var coins = CoinAmount(reward);
            text.Value = coins?.ToString(CultureInfo.InvariantCulture) ?? "";
            Place(text.Transform.Parent!.GameObject.GetComponent<RectTransform>()!, i, shown);
            var icon = ShowIcon(text.Transform, reward);
            if (reward == RewardName.Skin && icon != null) ShowSkin(icon, RewardHandler.LotterySkin(skins++));
            if (coins != null) _textCoins.Add(text);
            text.Transform.Parent?.GameObject.GetComponentInParent<Image>()?.TweenAlpha(1f, SlotFadeSeconds).SetLink(GameObject);
        }
    }

    // Rows of three from the top, the last row as full as it comes; each row centred, the block centred in the free area.
    private void Place(RectTransform slot, int index, int count)
    {
        var rows = (count + SlotsPerRow - 1) / SlotsPerRow;
        var row = index / SlotsPerRow;
        var inRow = Math.Min(SlotsPerRow, count - row * SlotsPerRow);
        var column = index % SlotsPerRow;
        var step = _slotSize + _slotGap;
        var top = _middleY + (rows - 1) * step.Y / 2f;
        slot.AnchoredPosition = new Vector2((column - (inRow - 1) / 2f) * step.X, top - row * step.Y);
    }

    private static Transform? ShowIcon(Transform slot, RewardName reward)
    {
        var icons = new List<LotteryReward>();
        for (var c = 0; c < slot.ChildCount; c++)
        {
            icons.Clear();
            slot.GetChild(c).GameObject.GetComponents(icons);
            for (var k = 0; k < icons.Count; k++)
            {
                if (icons[k].Type != reward) continue;
                icons[k].GameObject.SetActive(true);
                return icons[k].Transform;
            }
        }
        return null;
    }

    /// <summary>The skin a skin prize gives, in place of the prize's own picture, with its name; none left keeps the prize's picture.</summary>
    private static void ShowSkin(Transform icon, int skin)
    {
        var holder = icon.Find("Skin")!;
        for (var c = holder.ChildCount - 1; c >= 0; c--) Destroy(holder.GetChild(c).GameObject);
        icon.Find("Picture")!.GameObject.SetActive(skin < 0);
        if (skin < 0) return;
        var preview = KnifeStorage.Instance.KnifePreviews[skin];
        var picture = Instantiate(preview, holder);
        if (picture.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = holder.GameObject.GetComponent<RectTransform>()!.SizeDelta;
        }
        if (icon.Find("Word")?.GameObject.GetComponent<Text>() is { } word) word.Value = preview.Name.ToUpperInvariant();
    }

    private static int? CoinAmount(RewardName reward) => reward switch
    {
        RewardName.TenCoins => 10,
        RewardName.TwentyCoins => 20,
        RewardName.ThirtyCoins => 30,
        _ => null,
    };

    // Collecting ends the session: the screen is going away, and a tap after COLLECT finds nothing live on it.
    private IEnumerator CollectRoutine()
    {
        Leave();
        _buttonCollect.Interactable = false;
        _lotteryRewarder.SendRewards(Rewards);
        var step = FirstStep;
        for (var i = 0; i < _textCoins.Count; i++)
        {
            var text = _textCoins[i];
            var amount = int.Parse(text.Value, CultureInfo.InvariantCulture);
            for (var value = amount; value >= 0; value--)
            {
                text.Value = value.ToString(CultureInfo.InvariantCulture);
                yield return Wait.Seconds(step);
                if (step > ShortestStep) step -= StepShortening;
            }
        }
        yield return Wait.Seconds(EndDelaySeconds);
        _buttonCollect.Interactable = true;
        SessionHandler.Instance.EndSession();
    }
}
