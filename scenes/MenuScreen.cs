/*
 * Builds the start screen in code on a given canvas and returns the parts that later wiring needs.
 * Build makes the panel, then adds the backdrop, labels, page strip, top bar and bottom row; a
 * later child draws over an earlier one, so the order of calls is also the stacking order. Strip
 * turns the Looks entries into pages one by one, so a page has the same index in Looks, on the
 * strip and in HandlePages. The class holds just constants and fixed tables; what changes at run
 * time lives in the components it attaches.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The start screen: a gradient backdrop with particles, the title, and the strip of eight mode pages.</summary>
internal static class MenuScreen
{
    public const float PageWidth = 640f;
    public const float PageHeight = 1080f;
    /// <summary>
    /// Gap between neighbours, which makes the step from one page to the next 640 + 40 = 680 units.
    /// </summary>
    public const float PageSpacing = 40f;

    /// <summary>Left padding that puts page 0 in the middle of the 1080-wide view.</summary>
    public const int PagePadding = (int)((1080f - PageWidth) / 2f);

    private const float SnapSeconds = 0.3f;

    private static readonly Color TrackOne = Color.FromHex("#FF5A5F");
    private static readonly Color TrackTwo = Color.FromHex("#7B5CFF");
    private static readonly Color Tower = Color.FromHex("#12B5A5");
    private static readonly Color Road = Color.FromHex("#FF9F1C");

    private readonly record struct PageLook(string Title, string Subtitle, MenuArt.Kind Art, Color Accent);

    // Strip order: the six Knife Hit tracks (variants 0 to 5), then Stack Knife, then Knife Fest.
    private static readonly PageLook[] Looks =
    [
        new("mode.knife_hit", "mode.board", MenuArt.Kind.Board, TrackOne),
        new("mode.knife_hit", "mode.cube", MenuArt.Kind.Cube, TrackOne),
        new("mode.knife_hit", "mode.disk", MenuArt.Kind.Disk, TrackOne),
        new("mode.knife_hit", "mode.board_expert", MenuArt.Kind.Board, TrackTwo),
        new("mode.knife_hit", "mode.cube_expert", MenuArt.Kind.Cube, TrackTwo),
        new("mode.knife_hit", "mode.disk_expert", MenuArt.Kind.Disk, TrackTwo),
        new("mode.stack_knife", "mode.tower", MenuArt.Kind.Tower, Tower),
        new("mode.knife_fest", "mode.road", MenuArt.Kind.Road, Road),
    ];

    /// <summary>The strip's centre below the middle of the screen: room for the top bar above, the button row below.</summary>
    private const float StripY = -60f;

    public sealed record Menu(StartScreen Start, MenuControls.Row Row, SettingsPanel Panel);

    public static Menu Build(Canvas canvas)
    {
        var panel = Ui.ScreenPanel(canvas, "StartScreen", shown: true);
        var start = panel.GameObject.AddComponent<StartScreen>();

        var backdrop = Ui.Backdrop(panel);
        MenuArt.Particles(Ui.Stretched(backdrop, "Particles"), playing: true);

        var top = new Vector2(0.5f, 1f);
        Ui.Label(panel, "Title", GameBrand.Title, 96f, Color.White, top, new Vector2(1000f, 120f), new Vector2(0f, -235f), bold: true);
        // The hint goes once the player has had time to read it.
        var hint = Ui.Label(panel, "Hint", "menu.hint", 40f, Color.White.WithAlpha(0.7f), top, new Vector2(1000f, 60f), new Vector2(0f, -322f));
        hint.GameObject.AddComponent(new DelayedObjectDisabler { delay = 8f });

        // Strip has to run before the search for HandlePages below, because it is what attaches
        // that component under the panel.
        Strip(panel);
        var settings = MenuControls.TopBar(panel);
        start._settingsPanel = settings;
        start._handlerPages = panel.GameObject.GetComponentInChildren<HandlePages>(includeInactive: true);
        var row = MenuControls.BottomRow(panel);
        LotteryEntry.Build(row.LotterySlot, row.LotteryTimer);
        return new Menu(start, row, settings);
    }

    private static void Strip(RectTransform panel)
    {
        // The view's pivot sits on its left edge, so the strip's x = 0 shows page 0 in the middle.
        var view = Ui.Rect(panel, "Pages", new Vector2(0f, 0.5f), new Vector2(1080f, PageHeight + 80f), new Vector2(0f, StripY));
        view.Pivot = new Vector2(0f, 0.5f);
        // Paints nothing but gives the view a surface for pointer rays; the shadow, card and band
        // of a page opt out of them, so a press there falls through to this one.
        Ui.Image(view, Color.Clear);
        var pages = view.GameObject.AddComponent<HandlePages>();

        // Width with eight pages: 2 * 220 + 8 * 640 + 7 * 40 = 5840. Page i is centred when the
        // content stands at x = -680 * i; for the last page that is -4760, where the content's
        // right end lands exactly on the view's right edge at 1080.
        var content = Ui.Rect(view, "Content", new Vector2(0f, 0.5f), new Vector2(PagePadding * 2 + Looks.Length * PageWidth + (Looks.Length - 1) * PageSpacing, PageHeight), Vector2.Zero);
        content.Pivot = new Vector2(0f, 0.5f);
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = PageSpacing;
        // Left padding is enough here: the matching 220 on the right is already part of the
        // content's width.
        layout.Padding = new RectOffset(Left: PagePadding);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The layout places the pages but leaves their size alone, so the 640 by 1080 set in Page
        // stands; with no forced expansion the gaps stay at PageSpacing too.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        pages._duration = SnapSeconds;
        pages._content = content;
        // A child of the view, not of the content, so the marker stays in the middle while the
        // strip moves.
        pages._center = Ui.Rect(view, "Center", new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        // Pages are created and listed in the same order, which keeps the layout's order and
        // _menuItems in step.
        for (var i = 0; i < Looks.Length; i++) pages._menuItems.Add(Page(content, i, Looks[i]));

        // Over the strip, so the smaller neighbouring pages pass beneath them.
        Arrow(panel, "Previous", new Vector2(0f, 0.5f), new Vector2(70f, StripY), pointsLeft: true).OnClick.AddListener(pages.SelectPreviousPage);
        Arrow(panel, "Next", new Vector2(1f, 0.5f), new Vector2(-70f, StripY), pointsLeft: false).OnClick.AddListener(pages.SelectNextPage);
    }

    /// <summary>A round dark translucent button with a chevron of two bars, readable over the backdrop and over a page.</summary>
    private static Button Arrow(RectTransform parent, string name, Vector2 anchor, Vector2 position, bool pointsLeft)
    {
        var rect = Ui.Rect(parent, name, anchor, new Vector2(100f, 100f), position);
        Ui.Image(rect, Ui.Ink.WithAlpha(0.55f), ImageShape.Circle);
        var button = rect.GameObject.AddComponent<Button>();
        // Mirrors the chevron. For a left arrow turn is 1: the upper bar sits at (-4, 12) tilted
        // by 45 degrees and the lower at (-4, -12) tilted by -45, so their left ends meet near x =
        // -18 as the tip. With -1 both offset and tilt flip, and the tip points right.
        var turn = pointsLeft ? 1f : -1f;
        for (var i = 0; i < 2; i++)
        {
            var up = i == 0 ? 1f : -1f;
            var bar = Ui.Rect(rect, "Bar" + i, new Vector2(0.5f, 0.5f), new Vector2(40f, 10f), new Vector2(-turn * 4f, up * 12f));
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f * up * turn);
            Ui.Image(bar, Color.White, ImageShape.RoundedRectangle, 5f).RaycastTarget = false;
        }
        return button;
    }

    private static RectTransform Page(RectTransform content, int index, PageLook look)
    {
        var rect = Ui.Rect(content, "Page" + index, new Vector2(0f, 0.5f), new Vector2(PageWidth, PageHeight), Vector2.Zero);
        var page = rect.GameObject.AddComponent<Page>();
        var center = new Vector2(0.5f, 0.5f);

        // Same size as the card but 18 lower and created first, so it shows as a strip below the
        // card's foot.
        Ui.Image(Ui.Rect(rect, "Shadow", center, new Vector2(PageWidth, PageHeight), new Vector2(0f, -18f)), Color.Black.WithAlpha(0.28f), ImageShape.RoundedRectangle, 64f).RaycastTarget = false;
        Ui.Image(Ui.Stretched(rect, "Card"), Color.White, ImageShape.RoundedRectangle, 64f).RaycastTarget = false;
        Ui.Image(Ui.Rect(rect, "Band", new Vector2(0.5f, 1f), new Vector2(PageWidth - 80f, 12f), new Vector2(0f, -40f)), look.Accent, ImageShape.RoundedRectangle, 6f).RaycastTarget = false;

        Ui.Label(rect, "Title", look.Title, 68f, Ui.Ink, center, new Vector2(600f, 90f), new Vector2(0f, 440f), bold: true);
        Ui.Label(rect, "Subtitle", look.Subtitle, 44f, Ui.Muted, center, new Vector2(600f, 64f), new Vector2(0f, 372f));

        MenuArt.Picture(Ui.Rect(rect, "Picture", center, new Vector2(520f, 440f), new Vector2(0f, 70f)), look.Art, look.Accent);

        Ui.Label(rect, "LevelCaption", "menu.level", 38f, Ui.Muted, center, new Vector2(400f, 50f), new Vector2(0f, -245f), bold: true);
        page._textNumber = Ui.Label(rect, "LevelNumber", "1", 96f, look.Accent, center, new Vector2(400f, 110f), new Vector2(0f, -320f), bold: true);

        // Three quarters of each accent channel: a red of 1.0 becomes 0.75. The darker shape lies
        // 10 units below the Play button and is made before it, so just its lower rim shows.
        var dark = new Color(look.Accent.R * 0.75f, look.Accent.G * 0.75f, look.Accent.B * 0.75f);
        Ui.Image(Ui.Rect(rect, "PlayShadow", center, new Vector2(420f, 130f), new Vector2(0f, -448f)), dark, ImageShape.RoundedRectangle, 65f).RaycastTarget = false;
        Ui.Button(rect, "Play", "menu.play", look.Accent, center, new Vector2(420f, 130f), new Vector2(0f, -438f), 60f);
        return rect;
    }
}
