/*
 * Builds the win, lose, continue and pause panels and the notice on one canvas, the panels from
 * Panel's shared frame of dim layer, card and title. Build makes the lose screen before the
 * continue screen, which needs it, then hands the three end screens to the SessionHandler; the
 * order of calls also sets what lies on top. RewardPanel serves win and lose alike, each with its
 * own wheel layer, coin flight and multiplier offer. Wheel and Sector pair a drawn disc with box
 * colliders, so that a ray from a fixed aim can tell which multiplier is under the pointer.
 */
using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The end-of-session screens (win, continue, lose) with their multiplier wheels and advert buttons, and the
/// notice toast; all hidden until the session flow shows them.
/// </summary>
internal static class SessionScreens
{
    /// <summary>
    /// Diameter of the disc in canvas units. The area around it, the labels, the section boxes and
    /// the aim are worked out from it; the hub's 90 is fixed.
    /// </summary>
    private const float WheelSize = 520f;
    /// <summary>
    /// Must stay even: sectors alternate x2 and x3 by index, and with an odd count the first and
    /// last, which touch, would both be x2. At 6 a sector spans 60 degrees.
    /// </summary>
    private const int WheelSectors = 6;

    private static readonly Color Win = Color.FromHex("#2BB673");
    private static readonly Color Lose = Color.FromHex("#EF476F");
    private static readonly Color Gold = Color.FromHex("#FFC53D");
    private static readonly Color Advert = Color.FromHex("#7B5CFF");
    private static readonly Color SectorTwo = Color.FromHex("#3FA7FF");
    private static readonly Color SectorThree = Color.FromHex("#FF9F1C");

    // The wheel's programme: turns of different lengths and directions, eased at both ends.
    private static readonly (float Angle, float Duration)[] WheelTurns = [(420f, 2.4f), (-300f, 2f), (510f, 2.8f), (-390f, 2.2f)];

    public static void Build(Canvas canvas, SessionHandler session)
    {
        var win = RewardPanel<WinScreen>(canvas, "WinScreen", "session.win", "session.next", Win, WheelLayer("WinWheel"), celebrates: true);
        var lose = RewardPanel<LoseScreen>(canvas, "LoseScreen", "session.lose", "session.retry", Lose, WheelLayer("LoseWheel"), celebrates: false);

        var again = ContinuePanel(canvas, lose);

        session._winScreen = win;
        session._loseScreen = lose;
        session._continueScreen = again;
        PausePanel(canvas);
        Notice(canvas);
    }

    // Each wheel's sectors on a layer of their own, which touches nothing: the pointer's ray reads one wheel only,
    // and the pieces flying in a mode scene pass through the screens' sectors.
    private static int WheelLayer(string name)
    {
        var layer = PhysicsLayers.Define(name);
        // Runs over the full range of layer numbers, its own included, so layers given a name
        // later are covered as well.
        for (var other = 0; other < PhysicsLayers.MaxLayers; other++) Physics.IgnoreLayerCollision(layer, other);
        return layer;
    }

    // A lost level throws no confetti.
    private static T RewardPanel<T>(Canvas canvas, string name, string title, string again, Color accent, int wheelLayer, bool celebrates) where T : RewardScreen, new()
    {
        var panel = Panel(canvas, name, title, accent, out var card);
        var screen = panel.GameObject.AddComponent<T>();
        // Just one of the two fields is set here: a celebrating screen gets no nothing-won note
        // and the other gets no confetti, so code shared by both screens cannot count on either.
        if (celebrates) screen._particleCup = Confetti(card, accent);
        else screen._nothingWon = NothingWon(card);

        var row = Ui.Rect(card, "Reward", new Vector2(0.5f, 1f), new Vector2(600f, 150f), new Vector2(0f, -300f));
        var coin = Ui.Rect(row, "Coin", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(-130f, 0f));
        Ui.Image(coin, Gold, ImageShape.Circle);
        Ui.Image(Ui.Rect(row, "CoinInner", new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), new Vector2(-130f, 0f)), Color.FromHex("#FFD873"), ImageShape.Circle);
        screen._rewardText = Ui.Label(row, "Value", "0", 120f, Ui.Ink, new Vector2(0.5f, 0.5f), new Vector2(300f, 150f), new Vector2(70f, 0f), bold: true);

        // Where the modes show the coins, over their own pill.
        var balance = Ui.CoinPill(panel, new Vector2(1f, 1f), new Vector2(-170f, -90f), out screen._balanceText);
        // The balance's coin is found by its child name, so renaming "Coin" inside the pill would
        // end in a null reference here; the ! quiets the compiler and checks nothing.
        screen._coinFlight = CoinFlight(panel, coin, balance.Transform.Find("Coin")!.GameObject.GetComponent<RectTransform>()!);

        Wheel(card, wheelLayer, screen);

        // Hidden at the start. With Again at +215 and widths of 400, the two buttons span -415 to
        // -15 and 15 to 415, a gap of 30.
        var next = Ui.Button(card, "Continue", "session.continue", Ui.Muted, new Vector2(0.5f, 0f), new Vector2(400f, 130f), new Vector2(-215f, 110f));
        next.GameObject.SetActive(false);
        screen._continue = next;
        screen._again = Ui.Button(card, "Again", again, accent, new Vector2(0.5f, 0f), new Vector2(400f, 130f), new Vector2(215f, 110f));
        return screen;
    }

    // Above the card, so the coins fly over it to the balance.
    private static CoinFlight CoinFlight(RectTransform panel, RectTransform from, RectTransform to)
    {
        const int coins = 10;
        var sky = Ui.Stretched(panel, "CoinFlight");
        var flight = sky.GameObject.AddComponent<CoinFlight>();
        flight._from = from;
        flight._to = to;
        // The coins are made once and left inactive for the flight to show. They take no rays, so
        // a coin in the air does not block the buttons below it.
        for (var i = 0; i < coins; i++)
        {
            var coin = Ui.Rect(sky, "FlyingCoin" + i, Vector2.Zero, new Vector2(72f, 72f), Vector2.Zero);
            Ui.Image(coin, Gold, ImageShape.Circle).RaycastTarget = false;
            coin.GameObject.SetActive(false);
            flight._coins.Add(coin);
        }
        return flight;
    }

    /// <summary>A lost Knife Hit level that broke no target pays nothing: two lines where the wheel would be, not a blank card.</summary>
    private static GameObject NothingWon(RectTransform card)
    {
        var note = Ui.Rect(card, "NothingWon", new Vector2(0.5f, 0.5f), new Vector2(800f, 200f), new Vector2(0f, -40f));
        Ui.Label(note, "Title", "session.no_coins", 60f, Ui.Ink, new Vector2(0.5f, 0.5f), new Vector2(800f, 90f), new Vector2(0f, 45f), bold: true);
        Ui.Label(note, "Hint", "session.no_coins_hint", 46f, Ui.Muted, new Vector2(0.5f, 0.5f), new Vector2(800f, 80f), new Vector2(0f, -45f));
        note.GameObject.SetActive(false);
        return note.GameObject;
    }

    private static UIParticles Confetti(RectTransform card, Color accent)
    {
        var cup = Ui.Rect(card, "Cup", new Vector2(0.5f, 1f), new Vector2(700f, 300f), new Vector2(0f, -260f));
        var particles = cup.GameObject.AddComponent<UIParticles>();
        // No loop and no start on enable: showing the panel alone throws nothing, so the burst has
        // to be started through _particleCup. Emission lasts 0.6 and a piece lives 1.4, which ends
        // it 2.0 after the start.
        particles.Loop = false;
        particles.PlayOnEnable = false;
        particles.Rate = 90f;
        particles.Duration = 0.6f;
        particles.Lifetime = 1.4f;
        particles.Speed = (250f, 600f);
        particles.Size = (14f, 30f);
        particles.Colors = (Gold, accent.WithAlpha(0f));
        return particles;
    }

    /// <summary>The multiplier wheel and its button, bound in order to the reading and the advert.</summary>
    private static void Wheel(RectTransform card, int wheelLayer, RewardScreen screen)
    {
        var center = new Vector2(0.5f, 0.5f);
        var area = Ui.Rect(card, "Multiplier", center, new Vector2(WheelSize + 40f, WheelSize + 80f), new Vector2(0f, -40f));
        var disc = Ui.Rect(area, "Wheel", center, new Vector2(WheelSize, WheelSize), new Vector2(0f, -20f));
        disc.GameObject.Layer = wheelLayer;
        Ui.Image(disc, Color.White, ImageShape.Circle);
        var sectors = new List<Image>(WheelSectors);
        for (var i = 0; i < WheelSectors; i++) sectors.Add(Sector(disc, i, wheelLayer));
        Ui.Image(Ui.Rect(disc, "Hub", center, new Vector2(90f, 90f), Vector2.Zero), Ui.Ink, ImageShape.Circle);

        // The pointer sits above the rim; its aim looks straight down across the sector at the top.
        var pointer = Ui.Rect(area, "Pointer", new Vector2(0.5f, 1f), new Vector2(56f, 56f), new Vector2(0f, -40f));
        Ui.Image(pointer, Ui.Ink, ImageShape.RoundedRectangle, 8f);
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // The aim hangs on the area, not on the disc, so it stays still while the wheel turns. Its
        // y is 600 / 2 - 40 = 260, level with the pointer and 20 above the rim, as the disc's
        // centre is at -20 and its radius is 260.
        var aim = new GameObject("Aim");
        aim.Transform.SetParent(area.Transform, worldPositionStays: false);
        aim.Transform.LocalPosition = new Vector3(0f, (WheelSize + 80f) / 2f - 40f, 0f);
        aim.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        var button = AdvertButton(card, "Multiply", "session.multiply", new Vector2(600f, 120f), new Vector2(0f, 270f));
        var doubleReward = button.GameObject.AddComponent<DoubleReward>();
        doubleReward._rewardScreen = screen;
        doubleReward._circleCoefficients = disc.GameObject;
        doubleReward._arrow = aim;
        doubleReward._sectors = sectors;
        foreach (var (angle, duration) in WheelTurns) doubleReward._definitions.Add(new RotateDefinition(angle, duration, EaseCurve.EaseInOut));
        // Listeners run in the order they are added, so the sector is read before the advert is
        // asked for; swapping the two lines would ask for the advert without a fresh reading.
        button.OnClick.AddListener(doubleReward.CheckArrowCoefficient);
        button.OnClick.AddListener(doubleReward.WatchAd);
        screen._multiplierOffer.Add(area.GameObject);
        screen._multiplierOffer.Add(button.GameObject);
    }

    // A sector is a pie slice of the disc, swept clockwise from straight down by its share of the turn and then
    // turned into place; a row of boxes along its rim carries the section the pointer's ray finds.
    private static Image Sector(RectTransform disc, int index, int wheelLayer)
    {
        var type = index % 2 == 0 ? WinLotterySectionType.x2 : WinLotterySectionType.x3;
        var sweep = 360f / WheelSectors;
        var slice = Ui.Stretched(disc, "Sector" + index);
        var image = Ui.Image(slice, type == WinLotterySectionType.x2 ? SectorTwo : SectorThree, ImageShape.Circle);
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillAmount = 1f / WheelSectors;
        image.RaycastTarget = false;
        // Label and boxes are children of the slice and turn with it, so the angles below are
        // worked out as for index 0, whose slice runs from 270 down to 210 degrees. Sector 3,
        // turned by 180, has its middle at 240 + 180 = 420, that is 60 degrees.
        slice.Transform.LocalEulerAngles = new Vector3(0f, 0f, index * sweep);

        // The slice's middle, in standard angles: straight down, then half its sweep clockwise.
        var middle = (270f - sweep / 2f) * MathF.PI / 180f;
        // With the middle at 240 degrees this is 156 units out, at about (-78, -135): between the
        // hub's edge at 45 and the rim at 260.
        var labelAt = new Vector2(MathF.Cos(middle), MathF.Sin(middle)) * WheelSize * 0.3f;
        // The label's own turn is 240 - 90 = 150 degrees, on top of the slice's and the disc's.
        // When those two bring the middle from 240 round to 90, straight up, they add 210, and 150
        // + 210 = 360 leaves the text upright.
        var label = Ui.Label(slice, "Label", type == WinLotterySectionType.x2 ? "x2" : "x3", 58f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(120f, 80f), labelAt, bold: true);
        // The label reads outward, so the sector under the pointer reads upright.
        label.Transform.LocalEulerAngles = new Vector3(0f, 0f, middle * 180f / MathF.PI - 90f);

        // Five boxes, a fifth of the sweep apart, stand at 216, 228, 240, 252 and 264 degrees. At
        // a radius of 218.4 neighbours are about 46 units apart and 57.2 wide, so they overlap and
        // a ray meets no gap between them.
        const int boxes = 5;
        var radius = WheelSize * 0.42f;
        var boxSize = WheelSize * 0.11f;
        for (var b = 0; b < boxes; b++)
        {
            // The middle is already in radians while the sweep is in degrees, so just the offset
            // is converted.
            var angle = middle + (b - (boxes - 1) / 2f) * (sweep / boxes) * MathF.PI / 180f;
            var box = new GameObject("Section" + b) { Layer = wheelLayer };
            box.Transform.SetParent(slice.Transform, worldPositionStays: false);
            box.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(boxSize, boxSize, boxSize);
            box.AddComponent<WinLotterySection>()._type = type;
        }
        return image;
    }

    /// <summary>A button that plays a rewarded advert: its label, and a badge saying so.</summary>
    internal static Button AdvertButton(RectTransform card, string name, string label, Vector2 size, Vector2 position)
    {
        var button = Ui.Button(card, name, label, Advert, new Vector2(0.5f, 0f), size, position, fontSize: 50f);
        // Moves the text 50 left to clear the badge, which covers the stretch from 45 to 155 units
        // inside the right edge. The child is looked up by name, so Ui.Button has to go on calling
        // it "Label".
        button.Transform.Find("Label")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-50f, 0f);
        var badge = Ui.Rect(button.GetComponent<RectTransform>()!, "AdBadge", new Vector2(1f, 0.5f), new Vector2(110f, 64f), new Vector2(-100f, 0f));
        Ui.Image(badge, Color.White, ImageShape.RoundedRectangle, 18f).RaycastTarget = false;
        Ui.Text(Ui.Stretched(badge, "Label"), "ads.badge", 40f, Advert, bold: true);
        return button;
    }

    private static ContinueScreen ContinuePanel(Canvas canvas, LoseScreen lose)
    {
        var panel = Panel(canvas, "ContinueScreen", "continue.title", Lose, out var card);
        var emblem = Ui.Rect(card, "Emblem", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2(0f, -60f));
        Ui.Image(emblem, Lose.WithAlpha(0.15f), ImageShape.Circle).RaycastTarget = false;
        Ui.Image(Ui.Rect(emblem, "Inner", new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), Vector2.Zero), Lose, ImageShape.Circle).RaycastTarget = false;
        Ui.Text(Ui.Stretched(emblem, "Label"), "+1", 120f, Color.White, bold: true);
        var again = panel.GameObject.AddComponent<ContinueScreen>();
        again._loseScreen = lose;
        again._secondLifeOffer.Add(emblem.GameObject);
        // The first line says what the level still wanted (written when the screen opens), or nothing.
        string[] lines = ["", "continue.line2", "continue.line3"];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Ui.Label(card, "Line" + i, lines[i], 54f, Ui.Ink, new Vector2(0.5f, 1f), new Vector2(800f, 80f), new Vector2(0f, -300f - i * 90f), bold: i == 0);
            // Takes the label's colour and drops just its alpha, so a fade-in needs to raise the
            // alpha alone.
            line.Color = line.Color.WithAlpha(0f);
            again._textLose.Add(line);
            if (i > 0) again._secondLifeOffer.Add(line.GameObject);
        }

        // The three advert buttons share one place and size, so two active at once would cover
        // each other; the screen gets each object in a field of its own and can switch them
        // separately. They differ in the component whose WatchAd a press calls.
        var advert = AdvertButton(card, "SecondLife", "continue.advert", new Vector2(600f, 140f), new Vector2(0f, 330f));
        var secondLife = advert.GameObject.AddComponent<SkillSecondLifeAd>();
        secondLife._continueScreen = again;
        advert.OnClick.AddListener(secondLife.WatchAd);
        again._secondLifeAd = advert.GameObject;
        var reviveButton = AdvertButton(card, "Revive", "continue.advert", new Vector2(600f, 140f), new Vector2(0f, 330f));
        var revive = reviveButton.GameObject.AddComponent<StackKnifeMode.ReviveAd>();
        reviveButton.OnClick.AddListener(revive.WatchAd);
        again._reviveAd = reviveButton.GameObject;
        var roadButton = AdvertButton(card, "RoadRevive", "continue.advert", new Vector2(600f, 140f), new Vector2(0f, 330f));
        var road = roadButton.GameObject.AddComponent<KnifeFest.RoadReviveAd>();
        roadButton.OnClick.AddListener(road.WatchAd);
        again._roadReviveAd = roadButton.GameObject;

        var refuse = Ui.Button(card, "NoThanks", "continue.no_thanks", Ui.Muted, new Vector2(0.5f, 0f), new Vector2(460f, 110f), new Vector2(0f, 150f), fontSize: 44f);
        refuse.OnClick.AddListener(again.FailLevel);
        again._noThanks = refuse.GameObject;
        return again;
    }

    /// <summary>The pause panel, above the end-of-session screens: three choices on a card.</summary>
    private static void PausePanel(Canvas canvas)
    {
        var panel = Panel(canvas, "PauseScreen", "pause.title", Advert, out var card);
        var pause = panel.GameObject.AddComponent<PauseScreen>();
        var size = new Vector2(600f, 150f);
        pause._resume = Ui.Button(card, "Resume", "pause.resume", Win, new Vector2(0.5f, 0.5f), size, new Vector2(0f, 220f));
        pause._restart = Ui.Button(card, "Restart", "pause.restart", Advert, new Vector2(0.5f, 0.5f), size, new Vector2(0f, 20f), fontSize: 50f);
        pause._menu = Ui.Button(card, "BackToMenu", "pause.menu", Ui.Muted, new Vector2(0.5f, 0.5f), size, new Vector2(0f, -180f));
        Ui.Label(card, "Keys", "pause.keys", 38f, Ui.Muted, new Vector2(0.5f, 0f), new Vector2(840f, 70f), new Vector2(0f, 160f));
    }

    /// <summary>The notice toast near the top of the screen, above the other screens, transparent until a notice comes.</summary>
    private static void Notice(Canvas canvas)
    {
        var toast = Ui.Rect(canvas, "Notice", new Vector2(0.5f, 1f), new Vector2(920f, 200f), new Vector2(0f, -220f));
        var group = toast.GameObject.AddComponent<CanvasGroup>();
        // The toast is not deactivated here: alpha 0 hides it, and with rays and interaction off
        // it lets presses through to the screens it lies over.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Ui.Image(toast, Ui.Ink.WithAlpha(0.92f), ImageShape.RoundedRectangle, 48f);
        var notice = toast.GameObject.AddComponent<NotificationScreen>();
        notice._textInfo = Ui.Label(toast, "Text", "", 44f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(860f, 80f), new Vector2(0f, 30f), bold: true);
        notice._textLotteryInfo = Ui.Label(toast, "Lottery", "", 36f, Gold, new Vector2(0.5f, 0.5f), new Vector2(860f, 60f), new Vector2(0f, -45f));
    }

    /// <summary>A hidden full-screen panel: a dimmed backdrop that catches presses, and a card with a title.</summary>
    internal static RectTransform Panel(Canvas canvas, string name, string title, Color accent, out RectTransform card)
    {
        var panel = Ui.ScreenPanel(canvas, name, shown: false);
        // Stays a target for rays, unlike many decorative images here, which is how it keeps
        // presses from reaching what lies underneath.
        Ui.Image(Ui.Stretched(panel, "Dim"), Color.Black.WithAlpha(0.6f));
        // Callers place content from the card's top, middle or foot by the anchor they pass, so a
        // change of height moves those three groups closer together or further apart.
        card = Ui.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(900f, 1400f), Vector2.Zero);
        Ui.Image(card, Color.White, ImageShape.RoundedRectangle, 64f);
        Ui.Image(Ui.Rect(card, "Band", new Vector2(0.5f, 1f), new Vector2(820f, 12f), new Vector2(0f, -40f)), accent, ImageShape.RoundedRectangle, 6f);
        Ui.Label(card, "Title", title, 84f, accent, new Vector2(0.5f, 1f), new Vector2(840f, 120f), new Vector2(0f, -130f), bold: true);
        return panel;
    }
}
