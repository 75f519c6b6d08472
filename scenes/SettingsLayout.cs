using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The settings screen: a card of four switches (sound, music, full screen, camera shake), the language, the button to
/// the About screen and a close button; the About screen is built with it, over it.
/// </summary>
internal static class SettingsLayout
{
    public static SettingsScreen Build(Canvas canvas)
    {
        var panel = Ui.ScreenPanel(canvas, "SettingsScreen", shown: false);
        Ui.Image(Ui.Stretched(panel, "Shade"), Color.Black.WithAlpha(0.6f));
        var card = Ui.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(880f, 1150f), Vector2.Zero);
        Ui.Image(card, Color.White, ImageShape.RoundedRectangle, 56f);
        Ui.Label(card, "Title", "settings.title", 72f, Ui.Ink, new Vector2(0.5f, 1f), new Vector2(800f, 100f), new Vector2(0f, -90f), bold: true);
        var screen = new SettingsScreen
        {
            _buttonSound = Switch(card, "Sound", "settings.sound", 0),
            _buttonMusic = Switch(card, "Music", "settings.music", 1),
            _buttonFullscreen = Switch(card, "Fullscreen", "settings.fullscreen", 2),
            _buttonShake = Switch(card, "Shake", "settings.shake", 3),
            _buttonLanguage = Choice(card, "Language", "settings.language", 4, out var languageName),
            _languageName = languageName,
            _buttonClose = Ui.Button(card, "Close", "settings.done", Ui.Accent, new Vector2(0.5f, 0f), new Vector2(340f, 120f), new Vector2(190f, 100f), 52f),
        };
        var about = AboutLayout.Build(canvas);
        Ui.Button(card, "About", "settings.about", Ui.Muted, new Vector2(0.5f, 0f), new Vector2(340f, 120f), new Vector2(-190f, 100f), 52f).OnClick.AddListener(about.Enable);
        return (SettingsScreen)panel.GameObject.AddComponent(screen);
    }

    /// <summary>One row: its name at the left, a sliding switch at the right whose knob is its first child.</summary>
    private static Button Switch(RectTransform card, string name, string label, int row)
    {
        var y = RowLabel(card, name, label, row, 520f);
        var rect = Ui.Rect(card, name, new Vector2(1f, 1f), new Vector2(170f, 88f), new Vector2(-160f, y));
        Ui.Image(rect, Ui.Muted, ImageShape.RoundedRectangle, 44f);
        var button = rect.GameObject.AddComponent<Button>();
        var knob = Ui.Rect(rect, "Knob", new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(43f, 0f));
        Ui.Image(knob, Color.White, ImageShape.Circle).RaycastTarget = false;
        return button;
    }

    /// <summary>One row: its name at the left, a button at the right naming the choice in use; a press takes the next.</summary>
    private static Button Choice(RectTransform card, string name, string label, int row, out Text choice)
    {
        var y = RowLabel(card, name, label, row, 380f);
        var button = Ui.Button(card, name, "", Ui.Ink, new Vector2(1f, 1f), new Vector2(320f, 88f), new Vector2(-240f, y), 40f);
        choice = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        return button;
    }

    private static float RowLabel(RectTransform card, string name, string label, int row, float width)
    {
        var y = -230f - row * 150f;
        var text = Ui.Label(card, name + "Label", label, 48f, Ui.Ink, new Vector2(0f, 1f), new Vector2(width, 80f), new Vector2(80f + width / 2f, y));
        text.Alignment = TextAnchor.MiddleLeft;
        return y;
    }
}
