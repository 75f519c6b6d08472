using System.Collections.Concurrent;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The boost buttons of the main scene, down the right edge of the play area: each a round picture of what it does
/// with its count (or the advert badge) and a word under it, all inside the game area and clear of the board; the
/// slow countdown and the armed mark sit on the button itself. Hidden until the handler shows them in a session.
/// </summary>
internal static class SkillButtons
{
    private const float Size = 160f;
    private const float Step = 240f;
    private const float LowestY = 430f;
    private const float CentreFromRight = 130f;
    private const float TagWidth = 230f;

    private static readonly Color Skip = Color.FromHex("#7B5CFF");
    private static readonly Color Badge = Color.FromHex("#1E1B2E");
    private static readonly Color Armed = Color.FromHex("#FFD54A");
    private static readonly Color Rings = Color.FromHex("#EF476F");
    // Painted once a run and shared by every engine, which may ask from two threads at once.
    private static readonly ConcurrentDictionary<string, Texture2D> Pictures = new();

    /// <summary>Builds the buttons on a canvas of their own, above the play area and below the end screens, and returns their handler.</summary>
    public static SkillHandler Build(GameObject managers)
    {
        var canvas = Ui.Canvas("Boosts", sortOrder: 16);
        var slow = Button<SkillSlowMode>(canvas, "SlowMode", 3, "skill.slow", RewardName.Slow);
        var dial = Dial(slow, "TimerDial");
        slow._dial = dial.GameObject;
        slow._timer = Ui.Text(Ui.Stretched(dial, "Timer"), "", 54f, Armed, bold: true);
        var life = Button<SkillSecondLife>(canvas, "SecondLife", 2, "skill.life", RewardName.SecondChance);
        life._armedMark = ArmedMark(life);
        var burst = ArmedMark(life);
        burst.Name = "ArmedBurst";
        life._burst = burst.AddComponent<CanvasGroup>();
        var pass = Button<SkillLevelPass>(canvas, "LevelPass", 1, "skill.pass", RewardName.LevelPass);
        var skip = SkipButton(canvas);

        var handler = managers.AddComponent<SkillHandler>();
        handler._slowMode = slow;
        handler._secondChance = life;
        handler._levelPass = pass;
        handler._skipTarget = skip;
        return handler;
    }

    private static T Button<T>(Canvas canvas, string name, int place, string word, RewardName picture) where T : Skill, new()
    {
        var rect = Round(canvas, name, place, word, PrizeArt.WedgeColor(picture), (x, y) => PrizeArt.Icon(picture, x, y));
        var skill = rect.GameObject.AddComponent<T>();
        var badge = Ui.Rect(rect, "Count", new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-8f, -8f));
        Ui.Image(badge, Badge, ImageShape.Circle).RaycastTarget = false;
        skill._textNumCount = Ui.Text(Ui.Stretched(badge, "Value"), "0", 38f, Color.White, bold: true);
        rect.GameObject.SetActive(false);
        return skill;
    }

    private static SkillSkipTargetAd SkipButton(Canvas canvas)
    {
        var rect = Round(canvas, "SkipTarget", 0, "skill.skip", Skip, Bullseye);
        var skip = rect.GameObject.AddComponent<SkillSkipTargetAd>();
        var badge = Ui.Rect(rect, "AdBadge", new Vector2(1f, 1f), new Vector2(80f, 50f), new Vector2(-12f, -12f));
        Ui.Image(badge, Color.White, ImageShape.RoundedRectangle, 14f).RaycastTarget = false;
        Ui.Text(Ui.Stretched(badge, "Label"), "ads.badge", 32f, Skip, bold: true);
        rect.GameObject.SetActive(false);
        return skip;
    }

    /// <summary>A round button whose picture is <paramref name="icon"/> on a disc of <paramref name="color"/>, with its word on a dark tag below.</summary>
    private static RectTransform Round(Canvas canvas, string name, int place, string word, Color color, Func<float, float, Color?> icon)
    {
        var rect = Ui.Rect(canvas, name, new Vector2(1f, 0f), new Vector2(Size, Size), new Vector2(-CentreFromRight, LowestY + place * Step));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Picture(name, color, icon);
        rect.GameObject.AddComponent<Button>();
        var tag = Ui.Rect(rect, "Word", new Vector2(0.5f, 0f), new Vector2(TagWidth, 48f), new Vector2(0f, -30f));
        Ui.Image(tag, Badge.WithAlpha(0.75f), ImageShape.RoundedRectangle, 24f).RaycastTarget = false;
        Ui.Text(Ui.Stretched(tag, "Label"), word, 26f, Color.White, bold: true);
        return rect;
    }

    /// <summary>A dark disc over the button's picture, hidden until what it shows is under way.</summary>
    private static RectTransform Dial(Component button, string name)
    {
        var dial = Ui.Rect(button, name, new Vector2(0.5f, 0.5f), new Vector2(Size - 24f, Size - 24f), Vector2.Zero);
        Ui.Image(dial, Badge.WithAlpha(0.7f), ImageShape.Circle).RaycastTarget = false;
        dial.GameObject.SetActive(false);
        return dial;
    }

    // Across the top of the button, inside the game area: never over the board.
    private static GameObject ArmedMark(Component button)
    {
        var mark = Ui.Rect(button, "Armed", new Vector2(0.5f, 1f), new Vector2(140f, 46f), new Vector2(0f, 4f));
        Ui.Image(mark, Armed, ImageShape.RoundedRectangle, 24f).RaycastTarget = false;
        Ui.Text(Ui.Stretched(mark, "Label"), "skill.armed", 28f, Badge, bold: true);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    // The icon drawn at two thirds of the disc, a white rim round the disc.
    private static Texture2D Picture(string name, Color color, Func<float, float, Color?> icon)
    {
        return Pictures.GetOrAdd(name, _ => PrizeArt.Sprite((x, y) =>
        {
            var r = MathF.Sqrt(x * x + y * y);
            if (r > 1f) return null;
            if (r > 0.9f) return Color.White;
            return icon(x / 0.62f, y / 0.62f) ?? color;
        }, 192));
    }

    /// <summary>A target of rings with an arrow through it: the target is skipped.</summary>
    private static Color? Bullseye(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        var arrow = MathF.Abs(y) < 0.09f && x > -0.95f && x < 0.55f || x >= 0.5f && x < 0.95f && MathF.Abs(y) < (0.95f - x) * 0.9f;
        if (arrow) return PrizeArt.Gold;
        if (r > 0.85f) return null;
        return (int)(r / 0.2125f) % 2 == 0 ? Color.White : Rings;
    }
}
