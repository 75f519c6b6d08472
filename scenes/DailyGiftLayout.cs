/*
 * Builds the daily gift screen from the gift file and returns it hidden, for the caller to enable.
 * Build lays out the card, the countdown and the scrolling list, then creates the screen
 * component, and only then the rows, because each row's DailyGift is added to that component's
 * list. Row and Arrows place things by the same spacing constants, measured down from the top of
 * the list, so the arrows line up with a row. Gift entries, rows and the screen's list share one
 * zero-based day index.
 */
using System.Globalization;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Skins;

namespace KnifeArcade;

/// <summary>
/// The daily gift screen: a card over the menu with the countdown to the next gift, a scrolling column of one row
/// per day (what it gives and its button) and the arrows at the next gift.
/// </summary>
internal static class DailyGiftLayout
{
    /// <summary>
    /// One row and its gap take 168 units; the list height, the row positions and the arrows all
    /// depend on this step.
    /// </summary>
    private const float RowWidth = 820f, RowHeight = 150f, RowGap = 18f;
    private static readonly Color RowColor = Color.White;
    private static readonly Color Take = MenuControls.GiftColor;

    public static DailyGiftScreen Build(Canvas canvas, StartScreen start)
    {
        var panel = Ui.ScreenPanel(canvas, "DailyGiftScreen", shown: false);
        Ui.Image(Ui.Stretched(panel, "Shade"), Color.Black.WithAlpha(0.6f));
        var card = Ui.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(960f, 1480f), new Vector2(0f, 40f));
        Ui.Image(card, Color.FromHex("#2A2148"), ImageShape.RoundedRectangle, 56f);
        var top = new Vector2(0.5f, 1f);
        Ui.Label(card, "Title", "gift.title", 76f, Ui.Paper, top, new Vector2(900f, 100f), new Vector2(0f, -80f), bold: true);

        // The countdown to the next gift, or the word that one is waiting.
        var next = Ui.Rect(card, "NextGift", top, new Vector2(600f, 60f), new Vector2(0f, -170f));
        var timer = MenuControls.Countdown<GiftTimer>(next, "GiftTimer", showHours: true, readyColor: Take, readyWord: "gift.waiting", y: 8f);
        var timerRect = timer.GetComponent<RectTransform>()!;
        // Countdown sized the pill for its digits alone, 3 * 40 + 2 * 12 + 28 = 172 wide; the
        // extra width holds the caption.
        timerRect.SizeDelta = new Vector2(440f, 52f);
        // The digits move right to make room for their caption, inside the same pill (both hide once a gift waits).
        var digits = timerRect.Transform.Find("Digits")!;
        // Moves the number groups and the colons alike: the hours go from x = -52 to 58. The
        // caption joins the same parent only after this loop, otherwise it would be shifted too.
        for (var i = 0; i < digits.ChildCount; i++) digits.GetChild(i).GameObject.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(110f, 0f);
        Ui.Label(digits.GameObject.GetComponent<RectTransform>()!, "Caption", "gift.next", 26f, Ui.Muted, new Vector2(0.5f, 0.5f), new Vector2(220f, 40f), new Vector2(-100f, 0f), bold: true);

        var viewport = Ui.Rect(card, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(940f, 1080f), new Vector2(0f, -40f));
        // The rows' background images are not raycast targets, so this invisible image gives a
        // drag over them something to land on, on the object that holds the ScrollRect.
        Ui.Image(viewport, Color.Clear);
        viewport.GameObject.AddComponent<RectMask>();
        var gifts = GiftFile.Load(SkinTemplates.Skins.Count);
        // There is a gap above the first row and below each one: 7 gifts give 7 * 168 + 18 = 1194,
        // which is 114 more than the viewport shows.
        var contentHeight = gifts.Count * (RowHeight + RowGap) + RowGap;
        var content = Ui.Rect(viewport, "GiftList", new Vector2(0.5f, 1f), new Vector2(940f, contentHeight), Vector2.Zero);
        // With the pivot on the top edge, position zero puts the list's top at the viewport's top,
        // whatever the number of gifts.
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        var arrows = Arrows(content);
        var screen = panel.GameObject.AddComponent(new DailyGiftScreen { _timer = timer, _startScreen = start, _dailyArrows = arrows, _scrollRect = scroll });
        var previews = SkinTemplates.Knives.Previews;
        // Rows are added in file order, so the index in _gifts is the day index.
        for (var i = 0; i < gifts.Count; i++) ((DailyGiftScreen)screen)._gifts.Add(Row(content, i, gifts[i], previews));

        Ui.Button(card, "Close", "gift.close", Ui.Ink, new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 90f), 48f)
            .OnClick.AddListener(((DailyGiftScreen)screen).Disable);
        return (DailyGiftScreen)screen;
    }

    private static DailyGift Row(RectTransform content, int day, GiftEntry gift, List<GameObject> previews)
    {
        // Day counts from zero, while names and labels count from one. The position is the row's
        // centre: day 0 sits at -18 - 75 = -93, day 1 at -261.
        var cell = Ui.Rect(content, "Day" + (day + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 1f), new Vector2(RowWidth, RowHeight),
            new Vector2(0f, -RowGap - day * (RowHeight + RowGap) - RowHeight / 2f));
        Ui.Image(cell, RowColor, ImageShape.RoundedRectangle, 36f).RaycastTarget = false;
        Ui.Label(cell, "Day", "", 34f, Ui.Muted, new Vector2(0f, 0.5f), new Vector2(160f, 60f), new Vector2(100f, 0f), bold: true).Show("gift.day", day + 1);
        var icon = Ui.Rect(cell, "Icon", new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(250f, 0f));
        if (gift.IsSkin)
        {
            Ui.Image(icon, MenuControls.ShopColor.WithAlpha(0.2f), ImageShape.Circle).RaycastTarget = false;
            var picture = Ui.Stretched(icon, "Knife");
            Ui.Image(picture, Color.White).RaycastTarget = false;
            // The picture takes its mesh from the skin's preview, so gift.Skin must be a valid
            // index into previews, and that preview must carry a KnifePicture.
            picture.GameObject.AddComponent(new KnifePicture { _mesh = previews[gift.Skin].GetComponent<KnifePicture>()!._mesh });
        }
        else
        {
            Ui.Image(icon, Ui.Coin, ImageShape.Circle).RaycastTarget = false;
        }
        var label = Ui.Label(cell, "Reward", "", 40f, Ui.Ink, new Vector2(0f, 0.5f), new Vector2(300f, 60f), new Vector2(460f, 0f), bold: true);
        label.Alignment = TextAnchor.MiddleLeft;
        if (gift.IsSkin) label.Show(KnifeSkin.NameKey(previews[gift.Skin].Name));
        else label.Show("gift.coins", gift.Coins);

        var button = Ui.Button(cell, "Take", "gift.take", Take, new Vector2(1f, 0.5f), new Vector2(200f, 96f), new Vector2(-120f, 0f), 34f);
        // The tick lies over the button as its child and starts hidden.
        var taken = Ui.Label(button.GetComponent<RectTransform>()!, "Taken", "✓", 64f, Ui.Paper, new Vector2(0.5f, 0.5f), new Vector2(200f, 96f), Vector2.Zero, bold: true);
        taken.GameObject.SetActive(false);
        // Found by name: the lookup relies on Ui.Button calling its text child "Label", and a
        // different name there would fail here.
        var text = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        // A knife index of -1 marks a coin gift, because 0 is already a valid skin.
        return (DailyGift)cell.GameObject.AddComponent(new DailyGift
        {
            _button = button, _moneyReward = gift.Coins, _knifeRewardIndex = gift.IsSkin ? gift.Skin : -1, _buttonText = text,
            _locked = Ui.Muted,
        });
    }

    /// <summary>Two arrows, one each side of a row, pointing at it.</summary>
    private static DailyGiftArrows Arrows(RectTransform content)
    {
        // Starts at the first day's row, y = -93. The extra 110 of width leaves 55 on each side of
        // the row, where the arrows stand.
        var rect = Ui.Rect(content, "Arrows", new Vector2(0.5f, 1f), new Vector2(RowWidth + 110f, RowHeight), new Vector2(0f, -RowGap - RowHeight / 2f));
        Ui.Label(rect, "Left", "▶", 52f, Take, new Vector2(0f, 0.5f), new Vector2(60f, 80f), new Vector2(26f, 0f), bold: true);
        Ui.Label(rect, "Right", "◀", 52f, Take, new Vector2(1f, 0.5f), new Vector2(60f, 80f), new Vector2(-26f, 0f), bold: true);
        return (DailyGiftArrows)rect.GameObject.AddComponent(new DailyGiftArrows { _rectTransform = rect });
    }
}
