using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The start screen's controls around the mode pages: the top bar (coins, experience, the settings panel) above
/// the title, and the row of round buttons between the pages and the banner (shop, daily gift, lottery, ad-free).
/// The pages keep the band between them (see <see cref="MenuScreen"/>).
/// </summary>
internal static class MenuControls
{
    /// <summary>Diameter of the row's round buttons.</summary>
    public const float RowButton = 150f;

    /// <summary>Height of the row's centre above the bottom of the screen: between the pages and the banner.</summary>
    public const float RowY = 250f;

    /// <summary>Height of the top bar's centre below the top of the screen.</summary>
    public const float BarY = -90f;

    /// <summary>The four places of the row, left to right: shop, daily gift, lottery, ad-free.</summary>
    private static readonly float[] RowX = [-390f, -130f, 130f, 390f];

    public static readonly Color ShopColor = Color.FromHex("#2BB673");
    public static readonly Color GiftColor = Color.FromHex("#FF5A8A");
    public static readonly Color LotteryColor = Color.FromHex("#FFB627");
    public static readonly Color AdFreeColor = Color.FromHex("#3A86FF");
    private static readonly Color Badge = Color.FromHex("#1E1B2E");
    private static readonly Color XpFill = Color.FromHex("#7CE38B");

    public sealed record Row(Button Shop, Button Gift, RectTransform LotterySlot, Button AdFree, LotteryTimer LotteryTimer, DisablingAdsTimer AdFreeTimer);

    /// <summary>Coins at the left, the experience meter in the middle, the settings gear with its panel at the right.</summary>
    public static SettingsPanel TopBar(RectTransform panel)
    {
        var top = new Vector2(0.5f, 1f);
        Ui.CoinPill(panel, new Vector2(0f, 1f), new Vector2(170f, BarY));

        var meter = Ui.Rect(panel, "MenuExperience", top, new Vector2(420f, 96f), new Vector2(20f, BarY));
        Ui.Image(meter, Ui.DarkPill, ImageShape.RoundedRectangle, 48f).RaycastTarget = false;
        var bar = Ui.Rect(meter, "Bar", new Vector2(0.5f, 0.5f), new Vector2(360f, 26f), new Vector2(0f, -16f));
        Ui.Image(bar, Color.Black.WithAlpha(0.35f), ImageShape.RoundedRectangle, 13f).RaycastTarget = false;
        var fill = Ui.Stretched(bar, "Fill");
        Ui.Image(fill, XpFill, ImageShape.RoundedRectangle, 13f).RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        var text = Ui.Label(meter, "Points", "", 30f, Ui.Paper, new Vector2(0.5f, 0.5f), new Vector2(380f, 40f), new Vector2(0f, 20f), bold: true);
        meter.GameObject.AddComponent(new ExperienceDisplayer { _slider = slider, _text = text });

        var gear = Ui.RoundButton(panel, "Settings", "⚙", Ui.Ink.WithAlpha(0.6f), new Vector2(1f, 1f), 110f, new Vector2(-100f, BarY), 52f);
        // The panel's buttons unfold downwards from under the gear.
        var unfold = Ui.Rect(panel, "SettingsPanel", new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-100f, BarY));
        unfold.Transform.SetSiblingIndex(gear.Transform.SiblingIndex);
        return (SettingsPanel)unfold.GameObject.AddComponent(new SettingsPanel { _toggle = gear, _step = new Vector2(0f, -140f) });
    }

    /// <summary>A button of the settings panel that opens a screen, labelled with a short word.</summary>
    public static OpenScreenButton PanelOpener(SettingsPanel panel, string name, string word, UIScreen screen)
    {
        var button = Ui.RoundButton(panel.GetComponent<RectTransform>()!, name, word, Ui.Ink.WithAlpha(0.8f), new Vector2(0.5f, 0.5f), 110f, Vector2.Zero, 26f);
        // The rim is drawn with the button, so it folds with it.
        var rim = panel.Transform.Find(name + "Rim")!;
        rim.SetParent(button.Transform, worldPositionStays: true);
        rim.SetAsFirstSibling();
        return (OpenScreenButton)button.GameObject.AddComponent(new OpenScreenButton { _screen = screen, _panel = panel });
    }

    /// <summary>The row under the pages; the lottery's place is a slot whose button the lottery fills in.</summary>
    public static Row BottomRow(RectTransform panel)
    {
        var bottom = new Vector2(0.5f, 0f);
        var shop = Ui.RoundButton(panel, "ShopButton", "menu.shop", ShopColor, bottom, RowButton, new Vector2(RowX[0], RowY));
        var gift = Ui.RoundButton(panel, "GiftButton", "menu.gift", GiftColor, bottom, RowButton, new Vector2(RowX[1], RowY));

        var slot = Ui.Rect(panel, "LotterySlot", bottom, new Vector2(RowButton, RowButton), new Vector2(RowX[2], RowY));
        var lottery = Countdown<LotteryTimer>(slot, "LotteryTimer", showHours: false, readyColor: LotteryColor, readyWord: "menu.lottery_ready");

        var adFree = Ui.RoundButton(panel, "AdFreeButton", "menu.no_ads", AdFreeColor, bottom, RowButton, new Vector2(RowX[3], RowY), 30f);
        var adFreeTimer = Countdown<DisablingAdsTimer>(adFree.GetComponent<RectTransform>()!, "DisablingAdsTimer", showHours: true, readyColor: null, readyWord: null);
        return new Row(shop, gift, slot, adFree, lottery, adFreeTimer);
    }

    /// <summary>
    /// A countdown as a dark pill at the foot of a control: "mm:ss" (or "hh:mm:ss") while counting, and, once
    /// over, a pill in <paramref name="readyColor"/> with <paramref name="readyWord"/> (or nothing).
    /// </summary>
    public static T Countdown<T>(RectTransform control, string name, bool showHours, Color? readyColor, string? readyWord, float y = 4f) where T : Timer, new()
    {
        const float digit = 40f, colon = 12f;
        var groups = showHours ? 3 : 2;
        var width = groups * digit + (groups - 1) * colon + 28f;
        var rect = Ui.Rect(control, name, new Vector2(0.5f, 0f), new Vector2(width, 44f), new Vector2(0f, y));
        var digits = Ui.Stretched(rect, "Digits");
        Ui.Image(digits, Badge.WithAlpha(0.9f), ImageShape.RoundedRectangle, 22f).RaycastTarget = false;
        var x = -(groups * digit + (groups - 1) * colon) / 2f + digit / 2f;
        Text Group(string part)
        {
            var text = Ui.Label(digits, part, "00", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(digit, 40f), new Vector2(x, 0f), bold: true);
            x += digit / 2f + colon / 2f;
            return text;
        }
        void Colon()
        {
            Ui.Label(digits, "Colon", ":", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(colon, 40f), new Vector2(x, 2f), bold: true);
            x += colon / 2f + digit / 2f;
        }
        var hours = showHours ? Group("Hours") : null;
        if (showHours) Colon();
        var minutes = Group("Minutes");
        Colon();
        var seconds = Group("Seconds");

        GameObject? ready = null;
        if (readyColor is { } colour)
        {
            var pill = Ui.Stretched(rect, "Ready");
            Ui.Image(pill, colour, ImageShape.RoundedRectangle, 22f).RaycastTarget = false;
            Ui.Text(Ui.Stretched(pill, "Label"), readyWord ?? "", 26f, Badge, bold: true);
            ready = pill.GameObject;
            // Counting is what a new countdown shows; the timer switches to the ready pill when it is over.
            ready.SetActive(false);
        }
        return (T)rect.GameObject.AddComponent(new T { _hours = hours, _minutes = minutes, _seconds = seconds, _readyObject = ready });
    }
}
