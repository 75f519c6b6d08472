using System.Collections.Concurrent;
using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The lottery's share of the Knife Hit scene: the spawner with the wheel template, the backdrop with its title,
/// the back button, the notice shown when a skull ends the throwing, the result screen and the handler. Everything
/// but the handler stays hidden unless the scene runs the lottery.
/// </summary>
internal static class LotteryScene
{
    /// <summary>Prize slots of the result screen: the three of a lottery and the three of one continue.</summary>
    public const int Slots = 6;

    private static readonly Color Collect = Color.FromHex("#2BB673");
    private static readonly Color Slot = Color.FromHex("#F1EDFA");
    private static readonly Color CoinText = Color.FromHex("#B8740C");

    // Painted once a run and never changed, so every engine shares it.
    private static readonly Lazy<Texture2D> RaysTexture = new(Rays);
    // Painted once a run and shared by every engine, which may ask from two threads at once.
    private static readonly ConcurrentDictionary<RewardName, Texture2D> Icons = new();

    public static void Build(LevelProgressDisplayer level, HitScoreDisplayer hitScores)
    {
        // The first access builds the template from the wheel file; later ones return the same
        // template, so it must not be altered here.
        var wheel = WheelTemplate.Template;
        var hud = Ui.Canvas("LotteryHud", sortOrder: 17);
        var spawner = new GameObject("LotterySpawner").AddComponent<LotterySpawner>();
        spawner._template = wheel;
        // Has to be the position from the wheel file: the slice boxes were sized from
        // StrikeRadius, which depends on this position's y, so a wheel placed at another height
        // would be struck off the circle its boxes were laid out for.
        spawner._lotteryPosition = WheelTemplate.File.Position;
        spawner._background = Backdrop(wheel.HitToBreak);
        // The handler must exist before the back button and the notice are made, since both
        // register its methods as click actions.
        var handler = new GameObject("LotteryHandler").AddComponent<LotteryHandler>();
        spawner._buttonBack = BackButton(hud, handler).GameObject;
        handler._deathNotice = DeathNotice(hud, handler);
        handler._hitScoreDisplayer = hitScores;
        handler._levelProgressDisplayer = level;
        handler._lotterySpawner = spawner;
        handler._lotteryScreen = ResultScreen();
    }

    public static Texture2D Icon(RewardName prize)
    {
        return Icons.GetOrAdd(prize, static p => PrizeArt.Sprite((x, y) => PrizeArt.Icon(p, x, y)));
    }

    /// <summary>Behind the wheel: light rays from where it stands, and the title at the top.</summary>
    private static GameObject Backdrop(int knives)
    {
        var canvas = Ui.Canvas("LotteryBackdrop", sortOrder: 1, behindScene: true);
        var rays = Ui.Rect(canvas, "Rays", new Vector2(0.5f, 0.5f), new Vector2(2600f, 2600f), new Vector2(0f, 230f));
        var image = rays.GameObject.AddComponent<RawImage>();
        image.Texture = RaysTexture.Value;
        image.RaycastTarget = false;
        var top = new Vector2(0.5f, 1f);
        Ui.Label(canvas, "Title", "lottery.title", 110f, PrizeArt.Gold, top, new Vector2(900f, 140f), new Vector2(0f, -200f), bold: true);
        Ui.Label(canvas, "Hint", "", 48f, Color.White.WithAlpha(0.85f), top, new Vector2(1000f, 70f), new Vector2(0f, -300f)).Show("lottery.hint", knives);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static Button BackButton(Canvas hud, LotteryHandler handler)
    {
        var button = Ui.Button(hud, "Back", "lottery.menu", Ui.Ink.WithAlpha(0.7f), new Vector2(0f, 1f), new Vector2(260f, 100f), new Vector2(170f, -90f), fontSize: 44f);
        button.OnClick.AddListener(handler.Back);
        button.GameObject.SetActive(false);
        return button;
    }

    private static DeathNotice DeathNotice(Canvas hud, LotteryHandler handler)
    {
        var panel = Ui.Rect(hud, "DeathNotice", new Vector2(0.5f, 0f), new Vector2(900f, 440f), new Vector2(0f, 330f));
        panel.GameObject.AddComponent<CanvasGroup>();
        var notice = panel.GameObject.AddComponent<DeathNotice>();
        Ui.Image(panel, PrizeArt.Ink.WithAlpha(0.94f), ImageShape.RoundedRectangle, 56f);
        var skull = Ui.Rect(panel, "Skull", new Vector2(0.5f, 1f), new Vector2(130f, 130f), new Vector2(-300f, -110f));
        skull.GameObject.AddComponent<Image>().Sprite = Icon(RewardName.Death);
        Ui.Label(panel, "Title", "lottery.death_title", 76f, PrizeArt.Blood, new Vector2(0.5f, 1f), new Vector2(560f, 100f), new Vector2(60f, -80f), bold: true);
        Ui.Label(panel, "Text", "lottery.death_text", 44f, Color.White, new Vector2(0.5f, 1f), new Vector2(600f, 70f), new Vector2(60f, -160f));
        var way = Ui.Button(panel, "LeaveAfterDeath", LotteryHandler.BackToMenuKey, PrizeArt.Blood, new Vector2(0.5f, 0f), new Vector2(600f, 130f), new Vector2(0f, 110f));
        way.OnClick.AddListener(handler.LeaveAfterDeath);
        handler._deathNoticeAction = way.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        panel.GameObject.SetActive(false);
        return notice;
    }

    private static LotteryScreen ResultScreen()
    {
        var canvas = Ui.Canvas("LotteryResult", sortOrder: 19);
        var panel = SessionScreens.Panel(canvas, "LotteryScreen", "lottery.prizes", PrizeArt.GoldEdge, out var card);
        var screen = panel.GameObject.AddComponent<LotteryScreen>();
        screen._lotteryRewarder = panel.GameObject.AddComponent<LotteryRewarder>();
        for (var i = 0; i < Slots; i++) screen._rewardsTexts.Add(PrizeSlot(card, i));
        // The free area runs from under the title (190 below the card's top) to over the "+3 KNIVES" button (285
        // above its bottom, 1115 below its top).
        (screen._slotSize, screen._slotGap, screen._middleY) = (new Vector2(SlotWidth, SlotHeight), new Vector2(SlotGap, SlotGap), -652f);

        var collect = Ui.Button(card, "Collect", "lottery.collect", Collect, new Vector2(0.5f, 0f), new Vector2(600f, 140f), new Vector2(0f, 390f));
        collect.OnClick.AddListener(screen.Collect);
        screen._buttonCollect = collect;

        var more = SessionScreens.AdvertButton(card, "ContinuePlay", "", new Vector2(600f, 130f), new Vector2(0f, 220f));
        more.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Show("lottery.more_knives", Lottery.ContinueHits);
        more.GameObject.AddComponent<ContinuePlayLottery>();
        screen._continueControl = more.GameObject;
        return screen;
    }

    /// <summary>
    /// One prize slot: a card that fades in when it is filled, the prize text (the coins' amount) and, under the
    /// text, one hidden icon per prize, the one won being shown.
    /// </summary>
    private const float SlotWidth = 250f, SlotHeight = 300f, SlotGap = 30f;

    private static Text PrizeSlot(RectTransform card, int index)
    {
        const float width = SlotWidth, height = SlotHeight, gap = SlotGap;
        var column = index % 3 - 1;
        var row = index / 3;
        var slot = Ui.Rect(card, "Slot" + index, new Vector2(0.5f, 1f), new Vector2(width, height), new Vector2(column * (width + gap), -410f - row * (height + gap)));
        Ui.Image(slot, Slot.WithAlpha(0f), ImageShape.RoundedRectangle, 36f).RaycastTarget = false;
        var text = Ui.Text(Ui.Rect(slot, "Prize", new Vector2(0.5f, 0f), new Vector2(width, 90f), new Vector2(0f, 60f)), "", 72f, CoinText, bold: true);
        foreach (var prize in Enum.GetValues<RewardName>())
        {
            var icon = Ui.Rect(text, prize.ToString(), new Vector2(0.5f, 1f), new Vector2(190f, 190f), new Vector2(0f, 100f));
            Ui.Image(icon, PrizeArt.WedgeColor(prize), ImageShape.Circle).RaycastTarget = false;
            var picture = Ui.Rect(icon, "Picture", new Vector2(0.5f, 0.5f), new Vector2(140f, 140f), Vector2.Zero);
            var image = picture.GameObject.AddComponent<Image>();
            image.Sprite = Icon(prize);
            image.RaycastTarget = false;
            // A skin prize shows the skin it gives here, once the result knows it.
            if (prize == RewardName.Skin) Ui.Rect(icon, "Skin", new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), Vector2.Zero);
            if (prize is not (RewardName.TenCoins or RewardName.TwentyCoins or RewardName.ThirtyCoins))
                Ui.Label(icon, "Word", PrizeArt.CaptionKey(prize), 40f, prize == RewardName.Death ? PrizeArt.Blood : Ui.Ink, new Vector2(0.5f, 0f), new Vector2(width, 70f), new Vector2(0f, -75f), bold: true);
            icon.GameObject.AddComponent<LotteryReward>()._type = prize;
            icon.GameObject.SetActive(false);
        }
        return text;
    }

    /// <summary>Soft rays of light from the middle, fading outwards.</summary>
    private static Texture2D Rays()
    {
        const int size = 256, rays = 18;
        var texture = new Texture2D(size, size) { Wrap = WrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Samples the pixel's centre and maps it to -1..1: x = 0 gives about -0.996 and x
                // = 255 about 0.996.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // The cosine peaks 18 times round the circle, so a ray starts every 20 degrees,
                // and the 0.2 threshold makes each about 8.7 degrees wide. The count must stay a
                // whole number, or the pattern would break where Atan2 jumps from pi to -pi.
                var ray = MathF.Cos(MathF.Atan2(dy, dx) * rays) > 0.2f ? 0.11f : 0f;
                // The central glow reaches zero at r = 1 / 2.2, about 0.45; beyond that only the
                // rays remain.
                var glow = 0.28f * MathF.Max(0f, 1f - r * 2.2f);
                // The last factor brings alpha to zero at r = 1 and keeps it there in the corners,
                // so the square's edges never show. On a ray at r = 0.5 this gives 0.11 * 0.5 =
                // 0.055.
                var alpha = (ray + glow) * MathF.Max(0f, 1f - r);
                texture.SetPixel(x, y, Color.White.WithAlpha(alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
