/*
 * Assembles the ad-free screen as a panel that starts hidden and hands its controller to the
 * caller. Build creates the objects from back to front (shade, card, card contents), then attaches
 * the components that need references to them. One timer from the caller goes to both the watch
 * button and the screen, so both work from the same countdown. Progress is split between them: the
 * screen holds the text, the watch button the bar.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The ad-free screen: what two adverts give, the progress towards it, the advert button and a close button.</summary>
internal static class AdFreeLayout
{
    public static DisablingAdsScreen Build(Canvas canvas, DisablingAdsTimer timer)
    {
        var panel = Ui.ScreenPanel(canvas, "DisablingAdsScreen", shown: false);
        // A tap beside the card closes it, as a second press on the menu's button would.
        var shade = Ui.Stretched(panel, "Shade");
        Ui.Image(shade, Color.Black.WithAlpha(0.6f));
        var outside = shade.GameObject.AddComponent<Button>();
        var card = Ui.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(860f, 900f), Vector2.Zero);
        // Unlike the bar's images, this one stays a raycast target, so a tap on the card does not
        // reach the shade's closing button behind it.
        Ui.Image(card, Color.White, ImageShape.RoundedRectangle, 56f);
        var top = new Vector2(0.5f, 1f);
        Ui.Label(card, "Title", "adfree.title", 64f, Ui.Ink, top, new Vector2(800f, 90f), new Vector2(0f, -90f), bold: true);
        Ui.Label(card, "Line1", "adfree.line1", 42f, Ui.Muted, top, new Vector2(800f, 60f), new Vector2(0f, -190f));
        Ui.Label(card, "Line2", "adfree.line2", 42f, Ui.Muted, top, new Vector2(800f, 60f), new Vector2(0f, -250f));
        var progress = Ui.Label(card, "Progress", "0/2", 120f, MenuControls.AdFreeColor, top, new Vector2(400f, 150f), new Vector2(0f, -390f), bold: true);

        var bar = Ui.Rect(card, "Bar", top, new Vector2(600f, 40f), new Vector2(0f, -510f));
        Ui.Image(bar, Ui.Muted.WithAlpha(0.35f), ImageShape.RoundedRectangle, 20f).RaycastTarget = false;
        var fill = Ui.Stretched(bar, "Fill");
        Ui.Image(fill, MenuControls.AdFreeColor, ImageShape.RoundedRectangle, 20f).RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        // The bar counts whole adverts, not a 0 to 1 fraction: one advert out of two fills it
        // halfway.
        slider.MaxValue = DisablingAdsScreen.AdvertsNeeded;
        slider.FillRect = fill;
        slider.Interactable = false;

        var watch = Ui.Button(card, "Watch", "adfree.watch", MenuControls.AdFreeColor, new Vector2(0.5f, 0f), new Vector2(560f, 130f), new Vector2(0f, 230f), 50f);
        watch.GameObject.AddComponent(new DisablingAdsViewButton { _disablingAdsTimer = timer, _progressBar = slider });
        var close = Ui.RoundButton(card, "Close", "✕", Ui.Ink.WithAlpha(0.6f), new Vector2(1f, 1f), 90f, new Vector2(-60f, -60f), 44f);
        var screen = (DisablingAdsScreen)panel.GameObject.AddComponent(new DisablingAdsScreen { _disablingAdsTimer = timer, _buttonContinue = close, _textProgress = progress });
        // Wired last because the shade has to be created before the card, while the screen needs
        // the card's close button and progress label first.
        outside.OnClick.AddListener(screen.Disable);
        return screen;
    }
}
