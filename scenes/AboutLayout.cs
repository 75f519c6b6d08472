/*
 * Builds the About panel hidden, in code, and returns its screen component. The card is laid out
 * from its top edge down: title, version, credits, then the notices' viewport, with the close
 * button placed from the bottom edge. The version and notices labels start empty and are handed to
 * the AboutScreen with the scroll and the button.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The About screen: a card with the game's name, version and credits over a scrolling column of the licence notices.</summary>
internal static class AboutLayout
{
    private const float NoticesWidth = 860f, NoticesHeight = 1080f;

    public static AboutScreen Build(Canvas canvas)
    {
        var panel = Ui.ScreenPanel(canvas, "AboutScreen", shown: false);
        Ui.Image(Ui.Stretched(panel, "Shade"), Color.Black.WithAlpha(0.6f));
        var card = Ui.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(960f, 1700f), Vector2.Zero);
        Ui.Image(card, Color.White, ImageShape.RoundedRectangle, 56f);
        var top = new Vector2(0.5f, 1f);
        Ui.Label(card, "Title", GameBrand.Name.ToUpperInvariant(), 72f, Ui.Ink, top, new Vector2(900f, 100f), new Vector2(0f, -80f), bold: true);
        var version = Ui.Label(card, "Version", "", 34f, Ui.Muted, top, new Vector2(900f, 50f), new Vector2(0f, -150f));
        Ui.Label(card, "Credits", AboutScreen.CreditsKey, 30f, Ui.Ink, top, new Vector2(900f, 90f), new Vector2(0f, -225f));

        // The offset is to the viewport's centre: -300 - 1080 / 2 = -840 puts its top edge 300
        // below the card's top. The extra 40 of width leaves 20 beside the column on either side.
        var viewport = Ui.Rect(card, "NoticesView", top, new Vector2(NoticesWidth + 40f, NoticesHeight), new Vector2(0f, -300f - NoticesHeight / 2f));
        Ui.Image(viewport, Color.FromHex("#F1EFF7"), ImageShape.RoundedRectangle, 24f);
        var column = Ui.Rect(viewport, "NoticesColumn", top, new Vector2(NoticesWidth, NoticesHeight), new Vector2(0f, -20f));
        // Pivoted at its top edge, the column grows downwards only, so the first line keeps its
        // place.
        column.Pivot = new Vector2(0.5f, 1f);
        var notices = Ui.Text(Ui.Stretched(column, "Notices"), "", 24f, Ui.Ink, alignment: TextAnchor.UpperLeft);
        // Angle brackets in a licence must show as text, not be read as markup.
        notices.RichText = false;
        // The licences as they are written, at one size: the column grows to them.
        notices.ShrinkToFit = false;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = column;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        var screen = new AboutScreen
        {
            _version = version,
            _notices = notices,
            _scroll = scroll,
            _buttonClose = Ui.Button(card, "Close", "settings.done", Ui.Accent, new Vector2(0.5f, 0f), new Vector2(420f, 120f), new Vector2(0f, 100f), 52f),
        };
        return (AboutScreen)panel.GameObject.AddComponent(screen);
    }
}
