using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// The tower's overlay: the level progress bar with its arrow and the level number at the top, and the combo bar
/// with its warning below it, and the pause control in the corner. Nothing else in it catches presses: they reach the
/// input surface, which holds the knife.
/// </summary>
internal static class StackKnifeHud
{
    /// <summary>
    /// Shared by the gold fill and the arrow's track, so that the arrow stays level with the end of
    /// the fill.
    /// </summary>
    public const float TrackWidth = 600f;

    /// <summary>The first session's hint, until the first press: its key in the string files.</summary>
    public const string Hint = "hint.tower";

    /// <summary>The preference that marks the hint as used.</summary>
    public const string HintKey = "hint.stackKnife";

    private static readonly Color Pill = new(0.08f, 0.07f, 0.14f, 0.5f);
    private static readonly Color Gold = Color.FromHex("#FFD54A");
    private static readonly Color Warning = Color.FromHex("#FF5A5F");

    public sealed record Widgets(Canvas Canvas, CanvasGroup Progress, Image ProgressFill, RectTransform ProgressArrow, Text Level,
        GameObject Combo, Image ComboFill, GameObject ComboWarning);

    public static Widgets Build()
    {
        var canvas = Ui.Canvas("StackKnifeHud", sortOrder: 15);

        var top = new Vector2(0.5f, 1f);
        // A dark plate under the level, its bar and the combo: they read over the pole and the flying pieces.
        var plate = Ui.Rect(canvas, "Plate", top, new Vector2(TrackWidth + 140, 330), new Vector2(0, -235));
        Ui.Image(plate, Pill, ImageShape.RoundedRectangle, 48).RaycastTarget = false;
        var level = Ui.Label(canvas, "Level", "", 64, Ui.Paper, top, new Vector2(500, 90), new Vector2(0, -130), bold: true);
        level.GameObject.SetActive(false);

        var progress = Ui.Rect(canvas, "LevelProgress", top, new Vector2(TrackWidth + 80, 90), new Vector2(0, -225));
        var group = progress.GameObject.AddComponent<CanvasGroup>();
        var back = Ui.Rect(progress, "Bar", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth + 20, 40), Vector2.Zero);
        Ui.Image(back, Pill, ImageShape.RoundedRectangle, 20).RaycastTarget = false;
        var fillRect = Ui.Rect(back, "Fill", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 26), Vector2.Zero);
        var fill = Ui.Image(fillRect, Gold, ImageShape.RoundedRectangle, 13);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var track = Ui.Rect(progress, "Track", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 10), Vector2.Zero);
        var arrow = Ui.Rect(track, "Arrow", new Vector2(0f, 0.5f), new Vector2(46, 46), Vector2.Zero);
        Ui.Image(arrow, Ui.Paper, ImageShape.Circle).RaycastTarget = false;
        var dot = Ui.Rect(arrow, "Dot", new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero);
        Ui.Image(dot, Warning, ImageShape.Circle).RaycastTarget = false;
        progress.GameObject.SetActive(false);

        var combo = Ui.Rect(canvas, "Combo", top, new Vector2(460, 110), new Vector2(0, -330));
        Ui.Label(combo, "Title", "hud.combo", 40, Ui.Paper, new Vector2(0.5f, 1f), new Vector2(460, 50), new Vector2(0, -25), bold: true);
        var comboBack = Ui.Rect(combo, "Bar", new Vector2(0.5f, 0f), new Vector2(420, 34), new Vector2(0, 30));
        Ui.Image(comboBack, Pill, ImageShape.RoundedRectangle, 17).RaycastTarget = false;
        var comboFillRect = Ui.Rect(comboBack, "Fill", new Vector2(0.5f, 0.5f), new Vector2(404, 22), Vector2.Zero);
        var comboFill = Ui.Image(comboFillRect, Color.White, ImageShape.RoundedRectangle, 11);
        comboFill.FillMethod = ImageFillMethod.Horizontal;
        comboFill.FillAmount = 0f;
        comboFill.RaycastTarget = false;
        var warning = Ui.Label(combo, "Warning", "hud.combo_ending", 38, Warning, new Vector2(0.5f, 0f), new Vector2(460, 50), new Vector2(0, -25), bold: true);
        warning.GameObject.SetActive(false);
        combo.GameObject.SetActive(false);

        Ui.PauseButton(canvas);
        FirstHint(canvas);
        return new Widgets(canvas, group, fill, arrow, level, combo.GameObject, comboFill, warning.GameObject);
    }

    // Low on the screen, under the tower's top where the knife waits, never over it.
    private static void FirstHint(Canvas canvas)
    {
        var pill = Ui.Rect(canvas, "Hint", new Vector2(0.5f, 0f), new Vector2(760, 96), new Vector2(0, 260));
        Ui.Image(pill, Ui.DarkPill.WithAlpha(0.7f), ImageShape.RoundedRectangle, 48).RaycastTarget = false;
        Ui.Text(Ui.Stretched(pill, "Label"), Hint, 44, Ui.Paper, bold: true);
        pill.GameObject.AddComponent(new FirstUseHint { Key = HintKey });
    }
}
