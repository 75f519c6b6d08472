using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The start screen's controls around the mode pages: the row of round buttons between the pages and the banner
/// (shop, daily gift, lottery, ad-free) and the countdowns that go with them.
/// </summary>
internal static class MenuControls
{
    /// <summary>Diameter of the row's round buttons.</summary>
    public const float RowButton = 150f;

    /// <summary>Height of the row's centre above the bottom of the screen: between the pages and the banner.</summary>
    public const float RowY = 250f;

    private static readonly Color Lottery = Color.FromHex("#FFB627");
    private static readonly Color Badge = Color.FromHex("#1E1B2E");

    /// <summary>The row's third place: the lottery's own button goes in here, over its countdown.</summary>
    public static RectTransform LotterySlot(RectTransform panel, out LotteryTimer timer)
    {
        var slot = Ui.Rect(panel, "LotterySlot", new Vector2(0.5f, 0f), new Vector2(RowButton, RowButton), new Vector2(130f, RowY));
        timer = Countdown<LotteryTimer>(slot, "LotteryTimer", Lottery, showHours: false);
        return slot;
    }

    /// <summary>The ad-free period's countdown; it shows no digits, only its state through the open button.</summary>
    public static DisablingAdsTimer AdFreeTimer(RectTransform panel)
    {
        var go = new GameObject("DisablingAdsTimer");
        go.Transform.SetParent(panel.Transform, false);
        return go.AddComponent<DisablingAdsTimer>();
    }

    /// <summary>
    /// A countdown shown as a dark pill at the foot of a round control: "mm:ss" (or "hh:mm:ss") while counting,
    /// a pill in <paramref name="ready"/> once it is over.
    /// </summary>
    private static T Countdown<T>(RectTransform control, string name, Color ready, bool showHours) where T : Timer, new()
    {
        const float digit = 40f, colon = 12f;
        var groups = showHours ? 3 : 2;
        var width = groups * digit + (groups - 1) * colon + 28f;
        var rect = Ui.Rect(control, name, new Vector2(0.5f, 0f), new Vector2(width, 44f), new Vector2(0f, 4f));
        var digits = Ui.Stretched(rect, "Digits");
        Ui.Image(digits, Badge.WithAlpha(0.88f), ImageShape.RoundedRectangle, 22f).RaycastTarget = false;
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

        var readyPill = Ui.Stretched(rect, "Ready");
        Ui.Image(readyPill, ready, ImageShape.RoundedRectangle, 22f).RaycastTarget = false;
        Ui.Text(Ui.Stretched(readyPill, "Label"), "READY", 26f, Badge, bold: true);
        return (T)rect.GameObject.AddComponent(new T { _hours = hours, _minutes = minutes, _seconds = seconds, _readyObject = readyPill.GameObject });
    }
}
