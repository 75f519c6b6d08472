using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The settings screen: a card of four switches (sound, music, full screen, camera shake), the button to the About
/// screen and a close button; the About screen is built with it, over it.
/// </summary>
internal static class SettingsLayout
{
    public static SettingsScreen Build(Canvas canvas)
    {
        var panel = Ui.ScreenPanel(canvas, "SettingsScreen", shown: false);
        Ui.Image(Ui.Stretched(panel, "Shade"), Color.Black.WithAlpha(0.6f));
        var card = Ui.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(880f, 1000f), Vector2.Zero);
        Ui.Image(card, Color.White, ImageShape.RoundedRectangle, 56f);
        Ui.Label(card, "Title", "SETTINGS", 72f, Ui.Ink, new Vector2(0.5f, 1f), new Vector2(800f, 100f), new Vector2(0f, -90f), bold: true);
        var screen = new SettingsScreen
        {
            _buttonSound = Switch(card, "Sound", "Sound effects", 0),
            _buttonMusic = Switch(card, "Music", "Music", 1),
            _buttonFullscreen = Switch(card, "Fullscreen", "Full screen", 2),
            _buttonShake = Switch(card, "Shake", "Camera shake", 3),
            _buttonClose = Ui.Button(card, "Close", "DONE", Ui.Accent, new Vector2(0.5f, 0f), new Vector2(340f, 120f), new Vector2(190f, 100f), 52f),
        };
        var about = AboutLayout.Build(canvas);
        Ui.Button(card, "About", "ABOUT", Ui.Muted, new Vector2(0.5f, 0f), new Vector2(340f, 120f), new Vector2(-190f, 100f), 52f).OnClick.AddListener(about.Enable);
        return (SettingsScreen)panel.GameObject.AddComponent(screen);
    }

    /// <summary>One row: its name at the left, a sliding switch at the right whose knob is its first child.</summary>
    private static Button Switch(RectTransform card, string name, string label, int row)
    {
        var y = -230f - row * 150f;
        var text = Ui.Label(card, name + "Label", label, 48f, Ui.Ink, new Vector2(0f, 1f), new Vector2(520f, 80f), new Vector2(340f, y));
        text.Alignment = TextAnchor.MiddleLeft;
        var rect = Ui.Rect(card, name, new Vector2(1f, 1f), new Vector2(170f, 88f), new Vector2(-160f, y));
        Ui.Image(rect, Ui.Muted, ImageShape.RoundedRectangle, 44f);
        var button = rect.GameObject.AddComponent<Button>();
        var knob = Ui.Rect(rect, "Knob", new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(43f, 0f));
        Ui.Image(knob, Color.White, ImageShape.Circle).RaycastTarget = false;
        return button;
    }
}
