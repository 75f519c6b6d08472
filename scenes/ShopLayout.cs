using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The shop screen: a header with the coins, the large turning preview of the chosen skin, three tabs, and under
/// each tab a strip of pages of eight cells with its dots and its random-buy button; an advert pays coins.
/// </summary>
internal static class ShopLayout
{
    /// <summary>The RANDOM purchase: how long its highlights run, and how many there are.</summary>
    public const float RandomSeconds = 1.6f;
    public const int RandomHighlights = 10;

    /// <summary>
    /// A page and its spacing make 1080, the width of the view in Section, so one snapped page
    /// fills it. The cells must fit in a page: 4 × 220 + 3 × 24 = 952 across, 2 × 250 + 24 = 524
    /// down.
    /// </summary>
    private const float PageWidth = 1000f, PageSpacing = 80f, PageHeight = 540f;
    private const float CellWidth = 220f, CellHeight = 250f, CellGap = 24f;
    private const int Columns = 4, Rows = 2;
    /// <summary>
    /// Centres measured down from the top edge. The view reaches from -855 to -1475, just where the
    /// 120-high buy button centred on BuyY begins, so changing a height or either value means
    /// checking the other.
    /// </summary>
    private const float StripY = -1135f, BuyY = -1535f;

    private static readonly Color Card = Color.FromHex("#ECEAF4");
    private static readonly Color LockedCard = Color.FromHex("#3B3358");
    private static readonly Color TabOff = Color.FromHex("#2A2148");

    /// <summary>One section: its tab's word, the tab index (the reward ranges name them), its skins and its price.</summary>
    private sealed record SectionLook(int Index, string Tab, Color Accent, int First, int Last, int Price);

    // Tab indices as the skin rewards name them: 0 experience (20-35), 1 levels (0-17, with 18 and 19 bought only),
    // 2 lottery (36-52). The tab list's third entry opens first: the levels.
    private static readonly SectionLook[] Sections =
    [
        new(0, "shop.tab_xp", Color.FromHex("#7CE38B"), 20, 35, 200),
        new(1, "shop.tab_levels", Color.FromHex("#FF9F1C"), 0, 19, 150),
        new(2, "shop.tab_lottery", Color.FromHex("#FFB627"), 36, 52, 250),
    ];

    // Left to right on screen; the list order (what the tab list holds) is experience, lottery, levels.
    private static readonly float[] TabX = [0f, -330f, 330f];
    private static readonly int[] TabListOrder = [0, 2, 1];

    public static ShopScreen Build(Canvas canvas, StartScreen start, GameObject inputCanvas, GameObject uiCanvas)
    {
        var root = Ui.Stretched(canvas, "ShopScreen");
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent(new ShopScreen { _startScreen = start, _canvasPlayerInput = inputCanvas, _uiCanvas = uiCanvas });
        var navigation = root.GameObject.AddComponent<ShopNavigation>();
        Ui.Backdrop(root);
        Ui.Image(Ui.Stretched(root, "Blocker"), Color.Clear);

        var top = new Vector2(0.5f, 1f);
        Ui.RoundButton(root, "Close", "✕", Ui.Ink.WithAlpha(0.6f), new Vector2(0f, 1f), 110f, new Vector2(100f, -90f), 52f)
            .OnClick.AddListener(((ShopScreen)screen).Disable);
        Ui.Label(root, "Title", "shop.title", 80f, Ui.Paper, top, new Vector2(500f, 110f), new Vector2(0f, -90f), bold: true);
        Ui.CoinPill(root, new Vector2(1f, 1f), new Vector2(-170f, -90f));

        var shopRoot = Ui.Stretched(root, "Shop");
        shopRoot.GameObject.AddComponent<ShopHandler>();
        var preview = Preview(shopRoot);
        var shop = new Shop { _itemPreview = preview };
        navigation._shop = shop;

        // The tabs in a row of their own: choosing one reorders them there, to draw the chosen one in front.
        var tabRow = Ui.Stretched(root, "Tabs");
        var tabs = new NavigationButton[Sections.Length];
        for (var s = 0; s < Sections.Length; s++)
        {
            var look = Sections[s];
            tabs[s] = Tab(tabRow, look, TabX[s]);
            shop._shopSections.Add(Section(shopRoot, look, shop));
        }
        foreach (var i in TabListOrder) navigation._buttons.Add(tabs[i]);
        shopRoot.GameObject.AddComponent(shop);

        var ad = Ui.Button(root, "FreeCoins", "", MenuControls.AdFreeColor, top, new Vector2(330f, 120f), new Vector2(355f, BuyY), 34f);
        var reward = ad.GameObject.AddComponent<WatchAdForReward>();
        ad.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Show("shop.free_coins", reward._moneyReward);
        root.GameObject.SetActive(false);
        return (ShopScreen)screen;
    }

    /// <summary>The card with the chosen skin standing and turning, its name beside it.</summary>
    private static ItemPreview Preview(RectTransform parent)
    {
        var card = Ui.Rect(parent, "PreviewCard", new Vector2(0.5f, 1f), new Vector2(960f, 540f), new Vector2(0f, -440f));
        Ui.Image(card, Color.Black.WithAlpha(0.25f), ImageShape.RoundedRectangle, 48f).RaycastTarget = false;
        var glow = Ui.Rect(card, "Glow", new Vector2(0.3f, 0.5f), new Vector2(420f, 420f), Vector2.Zero);
        Ui.Image(glow, Color.White.WithAlpha(0.12f), ImageShape.Circle).RaycastTarget = false;
        var area = Ui.Rect(card, "Picture", new Vector2(0.3f, 0.5f), new Vector2(204f, 510f), Vector2.Zero);
        var name = Ui.Label(card, "SkinName", "", 60f, Ui.Paper, new Vector2(0.72f, 0.5f), new Vector2(480f, 90f), new Vector2(0f, 50f), bold: true);
        Ui.Label(card, "InUse", "shop.in_use", 34f, Color.FromHex("#7CE38B"), new Vector2(0.72f, 0.5f), new Vector2(400f, 50f), new Vector2(0f, -20f), bold: true);
        return (ItemPreview)parent.GameObject.AddComponent(new ItemPreview { _container = area, _itemName = name });
    }

    /// <summary>
    /// NavigationButton finds the Image and Button on its own object and ShopNavigation on a
    /// parent, so the first two are added before it and the tab must stay below the shop's root.
    /// </summary>
    private static NavigationButton Tab(RectTransform parent, SectionLook look, float x)
    {
        var rect = Ui.Rect(parent, "Tab" + look.Index, new Vector2(0.5f, 1f), new Vector2(310f, 100f), new Vector2(x, -790f));
        Ui.Image(rect, TabOff, ImageShape.RoundedRectangle, 50f);
        rect.GameObject.AddComponent<Button>();
        Ui.Text(Ui.Stretched(rect, "Label"), look.Tab, 40f, Ui.Paper, bold: true);
        var badge = Ui.Badge(rect);
        return (NavigationButton)rect.GameObject.AddComponent(new NavigationButton
        {
            _iconNotification = badge, _index = look.Index, _enableColor = look.Accent, _disableColor = TabOff,
        });
    }

    private static ShopSection Section(RectTransform parent, SectionLook look, Shop shop)
    {
        var root = Ui.Stretched(parent, "Section" + look.Index);
        var section = root.GameObject.AddComponent<ShopSection>();
        var count = look.Last - look.First + 1;
        var perPage = Columns * Rows;
        var pages = (count + perPage - 1) / perPage;

        // The view's pivot is on its left edge, so a page snapped into place sits in the middle of the screen.
        var view = Ui.Rect(root, "Pages", new Vector2(0f, 1f), new Vector2(1080f, PageHeight + 80f), new Vector2(0f, StripY - 30f));
        view.Pivot = new Vector2(0f, 0.5f);
        Ui.Image(view, Color.Clear);
        view.GameObject.AddComponent<RectMask>();
        var content = Ui.Rect(view, "Strip", new Vector2(0f, 0.5f), new Vector2(pages * (PageWidth + PageSpacing), PageHeight), new Vector2(0f, 30f));
        content.Pivot = new Vector2(0f, 0.5f);
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = PageSpacing;
        layout.Padding = new RectOffset(Left: (int)(PageSpacing / 2f));
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var pageObjects = new List<GameObject>();
        for (var p = 0; p < pages; p++)
        {
            var page = Ui.Rect(content, "ShopPage" + p, new Vector2(0f, 0.5f), new Vector2(PageWidth, PageHeight), Vector2.Zero);
            page.GameObject.AddComponent<MItem>();
            pageObjects.Add(page.GameObject);
            for (var c = 0; c < perPage; c++)
            {
                var index = look.First + p * perPage + c;
                if (index > look.Last) break;
                Cell(page, index, c, look.Accent);
            }
        }
        // The dots sit inside the view (which clips), under the pages.
        for (var p = 0; p < pages; p++)
        {
            var dot = Ui.Rect(view, "Dot" + p, new Vector2(0.5f, 0f), new Vector2(26f, 26f), new Vector2((p - (pages - 1) / 2f) * 50f, 24f));
            Ui.Image(dot, Color.White, ImageShape.Circle).RaycastTarget = false;
            dot.GameObject.AddComponent(new PageIndicator { _enabled = null, _disabled = Dots.Dim });
        }
        var swiper = (MenuSwiper)view.GameObject.AddComponent(new MenuSwiper { _duration = 0.3f, _content = content });

        var buy = Ui.Button(root, "Buy", "", MenuControls.ShopColor, new Vector2(0.5f, 1f), new Vector2(560f, 120f), new Vector2(-175f, BuyY), 44f);
        buy.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Show("shop.random", look.Price);
        var coin = Ui.Rect(buy.GetComponent<RectTransform>()!, "Coin", new Vector2(1f, 0.5f), new Vector2(46f, 46f), new Vector2(-56f, 0f));
        Ui.Image(coin, Ui.Coin, ImageShape.Circle).RaycastTarget = false;
        buy.GameObject.AddComponent(new ItemBuyer
        {
            _shop = shop, _menuSwiper = swiper, _pages = pageObjects, _price = look.Price, _animationDuration = RandomSeconds, _iterationsCount = RandomHighlights,
        });
        return section;
    }

    private static void Cell(RectTransform page, int index, int place, Color accent)
    {
        var column = place % Columns;
        var row = place / Columns;
        var x = (column - (Columns - 1) / 2f) * (CellWidth + CellGap);
        var y = ((Rows - 1) / 2f - row) * (CellHeight + CellGap);
        var rect = Ui.Rect(page, "Cell" + index, new Vector2(0.5f, 0.5f), new Vector2(CellWidth, CellHeight), new Vector2(x, y));
        Ui.Image(rect, Card, ImageShape.RoundedRectangle, 32f);
        rect.GameObject.AddComponent<Button>();

        var select = Ui.Stretched(rect, "Selected");
        Ui.Image(select, accent, ImageShape.RoundedRectangle, 32f).RaycastTarget = false;
        var inner = Ui.Stretched(select, "Inner");
        inner.SizeDelta = new Vector2(-18f, -18f);
        Ui.Image(inner, Card, ImageShape.RoundedRectangle, 24f).RaycastTarget = false;
        select.GameObject.SetActive(false);

        var owned = Ui.Rect(rect, "Owned", new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), new Vector2(0f, 8f));
        Ui.Image(owned, accent.WithAlpha(0.45f), ImageShape.Circle).RaycastTarget = false;
        owned.GameObject.SetActive(false);

        var locked = Ui.Stretched(rect, "Locked");
        Ui.Image(locked, LockedCard, ImageShape.RoundedRectangle, 32f).RaycastTarget = false;
        Ui.Text(Ui.Stretched(locked, "Mark"), "?", 110f, Color.White.WithAlpha(0.35f), bold: true);

        var container = Ui.Rect(rect, "Knife", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), new Vector2(0f, 4f));

        // Over everything in the cell, so a locked cell lights up as plainly as an owned one.
        var light = Ui.Stretched(rect, "Lit");
        light.SizeDelta = new Vector2(12f, 12f);
        Ui.Image(light, accent.WithAlpha(0.75f), ImageShape.RoundedRectangle, 36f).RaycastTarget = false;
        light.GameObject.SetActive(false);
        rect.GameObject.AddComponent(new ShopItem
        {
            _index = index, _selectIndicator = select.GameObject, _lockIndicator = locked.GameObject, _unlockIndicator = owned.GameObject, _container = container,
            _light = light.GameObject,
        });
    }

    /// <summary>The sprites of the page dots: the lit dot is the plain white disc, the others a dimmed one.</summary>
    private static class Dots
    {
        public static readonly Texture2D Dim = Solid(new Color(1f, 1f, 1f, 0.35f));

        /// <summary>
        /// A single pixel is enough for a flat colour; the round outline comes from the dot's Image
        /// shape.
        /// </summary>
        private static Texture2D Solid(Color color)
        {
            var texture = new Texture2D(1, 1);
            texture.SetPixel(0, 0, color);
            texture.Apply();
            return texture;
        }
    }
}
