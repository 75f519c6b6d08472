using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The start screen: a gradient backdrop with particles, the title, and the strip of eight mode pages.</summary>
internal static class MenuScreen
{
    public const float PageWidth = 640f;
    public const float PageHeight = 1000f;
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
        new("KNIFE HIT", "Board", MenuArt.Kind.Board, TrackOne),
        new("KNIFE HIT", "Cube", MenuArt.Kind.Cube, TrackOne),
        new("KNIFE HIT", "Disk", MenuArt.Kind.Disk, TrackOne),
        new("KNIFE HIT", "Board · Expert", MenuArt.Kind.Board, TrackTwo),
        new("KNIFE HIT", "Cube · Expert", MenuArt.Kind.Cube, TrackTwo),
        new("KNIFE HIT", "Disk · Expert", MenuArt.Kind.Disk, TrackTwo),
        new("STACK KNIFE", "Smash the tower", MenuArt.Kind.Tower, Tower),
        new("KNIFE FEST", "Run the road", MenuArt.Kind.Road, Road),
    ];

    public static StartScreen Build(Canvas canvas)
    {
        var panel = Ui.ScreenPanel(canvas, "StartScreen", shown: true);
        var start = panel.GameObject.AddComponent<StartScreen>();

        var backdrop = Ui.Stretched(panel, "Backdrop");
        var gradient = backdrop.GameObject.AddComponent<GradientBackground>();
        gradient.backgroundImage = backdrop.GameObject.AddComponent<RawImage>();
        gradient.startColor = Color.FromHex("#1B1240");
        gradient.endColor = Color.FromHex("#6A3FB5");
        gradient.initOnAwake = true;
        MenuArt.Particles(Ui.Stretched(backdrop, "Particles"), playing: true);

        var top = new Vector2(0.5f, 1f);
        Ui.Label(panel, "Title", "KNIFE ARCADE", 104f, Color.White, top, new Vector2(1000f, 140f), new Vector2(0f, -200f), bold: true);
        Ui.Label(panel, "Hint", "Swipe to choose a mode", 44f, Color.White.WithAlpha(0.7f), top, new Vector2(1000f, 70f), new Vector2(0f, -300f));

        Strip(panel);
        return start;
    }

    private static void Strip(RectTransform panel)
    {
        // The view's pivot sits on its left edge, so the strip's x = 0 shows page 0 in the middle.
        var view = Ui.Rect(panel, "Pages", new Vector2(0f, 0.5f), new Vector2(1080f, PageHeight + 80f), new Vector2(0f, -60f));
        view.Pivot = new Vector2(0f, 0.5f);
        Ui.Image(view, Color.Clear);
        var pages = view.GameObject.AddComponent<HandlePages>();

        var content = Ui.Rect(view, "Content", new Vector2(0f, 0.5f), new Vector2(PagePadding * 2 + Looks.Length * PageWidth + (Looks.Length - 1) * PageSpacing, PageHeight), Vector2.Zero);
        content.Pivot = new Vector2(0f, 0.5f);
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = PageSpacing;
        layout.Padding = new RectOffset(Left: PagePadding);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        pages._duration = SnapSeconds;
        pages._content = content;
        pages._center = Ui.Rect(view, "Center", new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        for (var i = 0; i < Looks.Length; i++) pages._menuItems.Add(Page(content, i, Looks[i]));

        var side = new Vector2(0f, 0.5f);
        var previous = Ui.Button(view, "Previous", "‹", Color.White.WithAlpha(0.18f), side, new Vector2(100f, 100f), new Vector2(70f, 0f), 72f);
        previous.OnClick.AddListener(pages.SelectPreviousPage);
        var next = Ui.Button(view, "Next", "›", Color.White.WithAlpha(0.18f), new Vector2(1f, 0.5f), new Vector2(100f, 100f), new Vector2(-70f, 0f), 72f);
        next.OnClick.AddListener(pages.SelectNextPage);
    }

    private static RectTransform Page(RectTransform content, int index, PageLook look)
    {
        var rect = Ui.Rect(content, "Page" + index, new Vector2(0f, 0.5f), new Vector2(PageWidth, PageHeight), Vector2.Zero);
        var page = rect.GameObject.AddComponent<Page>();
        var center = new Vector2(0.5f, 0.5f);

        Ui.Image(Ui.Rect(rect, "Shadow", center, new Vector2(PageWidth, PageHeight), new Vector2(0f, -18f)), Color.Black.WithAlpha(0.28f), ImageShape.RoundedRectangle, 64f).RaycastTarget = false;
        Ui.Image(Ui.Stretched(rect, "Card"), Color.White, ImageShape.RoundedRectangle, 64f).RaycastTarget = false;
        Ui.Image(Ui.Rect(rect, "Band", new Vector2(0.5f, 1f), new Vector2(PageWidth - 80f, 12f), new Vector2(0f, -40f)), look.Accent, ImageShape.RoundedRectangle, 6f).RaycastTarget = false;

        Ui.Label(rect, "Title", look.Title, 68f, Ui.Ink, center, new Vector2(600f, 90f), new Vector2(0f, 385f), bold: true);
        Ui.Label(rect, "Subtitle", look.Subtitle, 44f, Ui.Muted, center, new Vector2(600f, 64f), new Vector2(0f, 310f));

        MenuArt.Picture(Ui.Rect(rect, "Picture", center, new Vector2(520f, 440f), new Vector2(0f, 40f)), look.Art, look.Accent);

        Ui.Label(rect, "LevelCaption", "LEVEL", 38f, Ui.Muted, center, new Vector2(400f, 50f), new Vector2(0f, -235f), bold: true);
        page._textNumber = Ui.Label(rect, "LevelNumber", "1", 96f, look.Accent, center, new Vector2(400f, 110f), new Vector2(0f, -305f), bold: true);

        var dark = new Color(look.Accent.R * 0.75f, look.Accent.G * 0.75f, look.Accent.B * 0.75f);
        Ui.Image(Ui.Rect(rect, "PlayShadow", center, new Vector2(420f, 130f), new Vector2(0f, -418f)), dark, ImageShape.RoundedRectangle, 65f).RaycastTarget = false;
        Ui.Button(rect, "Play", "PLAY", look.Accent, center, new Vector2(420f, 130f), new Vector2(0f, -408f), 60f);
        return rect;
    }
}
