using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The overlay of the Knife Hit mode: the level number over its progress points at the top, the coins at the top
/// right, and down the left edge one knife icon per knife the current target needs. Nothing in it catches presses.
/// </summary>
internal static class KnifeHitOverlay
{
    public sealed record Widgets(LevelProgressDisplayer Level, HitScoreDisplayer HitScores);

    private static readonly Color PointOff = new(1, 1, 1, 0.35f);
    private static readonly Color PointOn = Color.FromHex("#FFD54A");
    private static readonly Color Boss = Color.FromHex("#FF5A5F");
    private static readonly Color UsedFill = new(1f, 1f, 1f, 0.22f);
    private static readonly Color UsedOutline = new(0.08f, 0.07f, 0.14f, 0.85f);

    // Drawn once a run and never changed, so every engine shares them.
    private static readonly Lazy<Texture2D> FreeKnifeIcon = new(static () => KnifeIcon(Ui.Paper, new Color(0.85f, 0.85f, 0.9f), UsedOutline));
    private static readonly Lazy<Texture2D> UsedKnifeIcon = new(static () => KnifeIcon(UsedFill, UsedFill, UsedOutline));

    public static Widgets Build()
    {
        var canvas = Ui.Canvas("KnifeHitHud", sortOrder: 15);
        var level = LevelDisplay(canvas);
        Coins(canvas);
        Hint(canvas);
        Ui.PauseButton(canvas);
        return new Widgets(level, HitScores(canvas));
    }

    /// <summary>Above the ready knife, left of the boost column, on a dark pill that reads on every backdrop.</summary>
    private static void Hint(Canvas canvas)
    {
        var pill = Ui.Rect(canvas, "ThrowHint", new Vector2(0.5f, 0f), new Vector2(720, 90), new Vector2(-110, 560));
        Ui.Image(pill, Ui.DarkPill, ImageShape.RoundedRectangle, 45).RaycastTarget = false;
        Ui.Text(Ui.Stretched(pill, "Label"), ThrowHint.Hint, 40, Ui.Paper, bold: true);
        pill.GameObject.AddComponent<ThrowHint>();
    }

    private static LevelProgressDisplayer LevelDisplay(Canvas canvas)
    {
        var top = new Vector2(0.5f, 1f);
        // Below the next target's preview, which stands at the top of the view.
        var panel = Ui.Rect(canvas, "LevelDisplay", top, new Vector2(520, 200), new Vector2(0, -310));
        var number = Ui.Label(panel, "Level", " ", 84, Ui.Paper, new Vector2(0.5f, 1f), new Vector2(400, 100), new Vector2(0, -50), bold: true);
        var points = Ui.Rect(panel, "Points", new Vector2(0.5f, 0f), new Vector2(520, 80), new Vector2(0, 50));
        var bossLabel = Ui.Label(panel, "BossLabel", "hud.boss", 52, Boss, new Vector2(0.5f, 0f), new Vector2(400, 64), new Vector2(0, -24), bold: true);
        bossLabel.GameObject.SetActive(false);
        var layout = points.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 26;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return (LevelProgressDisplayer)panel.GameObject.AddComponent(new LevelProgressDisplayer
        {
            LevelText = number,
            Container = points.Transform,
            PointTemplate = Point("Point", 40, PointOff),
            BossTemplate = Point("Boss", 64, Boss),
            BossLabel = bossLabel.GameObject,
            EnabledColor = PointOn,
        });
    }

    private static Image Point(string name, float size, Color color)
    {
        var point = GameObject.CreateTemplate(name);
        point.AddComponent<RectTransform>().SizeDelta = new Vector2(size, size);
        var image = point.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void Coins(Canvas canvas) => Ui.CoinPill(canvas, new Vector2(1f, 1f), new Vector2(-170, -90));

    private static HitScoreDisplayer HitScores(Canvas canvas)
    {
        var column = Ui.Rect(canvas, "HitScores", new Vector2(0f, 0f), new Vector2(80, 1100), new Vector2(80, 620));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.LowerCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var icon = GameObject.CreateTemplate("HitScore");
        icon.AddComponent<RectTransform>().SizeDelta = new Vector2(30, 80);
        var image = icon.AddComponent<Image>();
        image.Sprite = FreeKnifeIcon.Value;
        image.RaycastTarget = false;
        // A used knife is a hollow one: a pale fill in a dark outline reads on the darkest and the palest backdrop.
        icon.AddComponent(new HitScore { ScoreOn = UsedKnifeIcon.Value });
        return (HitScoreDisplayer)column.GameObject.AddComponent(new HitScoreDisplayer { ScoreTemplate = icon.GetComponent<HitScore>()! });
    }

    /// <summary>A knife standing point up: a blade tapering to its point over a narrower handle, in a one-pixel outline.</summary>
    private static Texture2D KnifeIcon(Color blade, Color handle, Color outline)
    {
        const int width = 24, height = 72, handleTop = 26;
        var texture = new Texture2D(width, height) { Wrap = WrapMode.Clamp };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inside = Inside(x, y, width, height, handleTop);
                var edge = !inside && (Inside(x - 1, y, width, height, handleTop) || Inside(x + 1, y, width, height, handleTop)
                    || Inside(x, y - 1, width, height, handleTop) || Inside(x, y + 1, width, height, handleTop));
                texture.SetPixel(x, y, inside ? (y < handleTop ? handle : blade) : edge ? outline : Color.Clear);
            }
        }
        texture.Apply();
        return texture;
    }

    // The silhouette, one pixel inside the picture's border so that the outline fits round it.
    private static bool Inside(int x, int y, int width, int height, int handleTop)
    {
        if (x < 1 || x > width - 2 || y < 1 || y > height - 2) return false;
        var fromCentre = MathF.Abs(x + 0.5f - width / 2f);
        return y < handleTop
            ? fromCentre < width * 0.22f && y > 2
            : fromCentre < width * 0.42f * MathF.Min(1f, (height - 1 - y) / 22f);
    }
}
