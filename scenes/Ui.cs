using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>Small builders for the scenes' widgets, so that a layout reads as a list of what is on screen.</summary>
internal static class Ui
{
    public static readonly Color Ink = Color.FromHex("#1E1B2E");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color Accent = Color.FromHex("#FF5A5F");
    public static readonly Color Muted = Color.FromHex("#8C86A6");

    /// <summary>A root canvas covering the game area.</summary>
    public static Canvas Canvas(string name, int sortOrder, bool behindScene = false)
    {
        var go = new GameObject(name);
        // Sized now, so that the widgets built under it are placed against the real canvas size.
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.DrawBehindScene = behindScene;
        return canvas;
    }

    /// <summary>The menu's dark-to-light purple gradient filling its parent, painted as soon as it wakes; the loader shows the same one.</summary>
    public static RectTransform Backdrop(Component parent)
    {
        var backdrop = Stretched(parent, "Backdrop");
        var gradient = backdrop.GameObject.AddComponent<GradientBackground>();
        gradient.backgroundImage = backdrop.GameObject.AddComponent<RawImage>();
        gradient.startColor = Color.FromHex("#1B1240");
        gradient.endColor = Color.FromHex("#6A3FB5");
        gradient.initOnAwake = true;
        return backdrop;
    }

    /// <summary>An empty widget filling its parent.</summary>
    public static RectTransform Stretched(Component parent, string name)
    {
        var rect = Rect(parent, name);
        rect.Stretch();
        return rect;
    }

    /// <summary>An empty widget of a size, its centre at <paramref name="position"/> from the anchor point.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = Rect(parent, name);
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Image(RectTransform rect, Color color, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>
    /// A text widget. A <paramref name="value"/> written as a key of the string files (lower-case words joined by
    /// dots, "menu.play") shows that key's text in the language in use; anything else (digits, marks) shows as it is.
    /// </summary>
    public static Text Text(RectTransform rect, string value, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        Say(text, value);
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Shows <paramref name="value"/> by its key if it is one (see <see cref="Text(RectTransform, string, float, Color, bool, TextAnchor)"/>), else as it is.</summary>
    public static void Say(Text text, string value)
    {
        if (IsKey(value)) text.Show(value);
        else text.Value = value;
    }

    private static bool IsKey(string value) =>
        value.Contains('.') && char.IsAsciiLetterLower(value[0]) && value.All(static c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '.' or '_');

    /// <summary>A line of text in its own widget.</summary>
    public static Text Label(Component parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 boxSize, Vector2 position, bool bold = false) =>
        Text(Rect(parent, name, anchor, boxSize, position), value, size, color, bold);

    /// <summary>A rounded button with a centred bold label.</summary>
    public static Button Button(Component parent, string name, string label, Color color, Vector2 anchor, Vector2 size, Vector2 position, float fontSize = 56f)
    {
        var rect = Rect(parent, name, anchor, size, position);
        Image(rect, color, ImageShape.RoundedRectangle, size.Y * 0.5f);
        var button = rect.GameObject.AddComponent<Button>();
        Text(Stretched(rect, "Label"), label, fontSize, Paper, bold: true);
        return button;
    }

    public static readonly Color Coin = Color.FromHex("#FFD54A");
    public static readonly Color DarkPill = new(0.08f, 0.07f, 0.14f, 0.45f);

    /// <summary>The player's coins in a dark pill: a gold coin and the amount, rolling to each new balance.</summary>
    public static RectTransform CoinPill(Component parent, Vector2 anchor, Vector2 position)
    {
        var pill = CoinPill(parent, anchor, position, out var amount);
        pill.GameObject.AddComponent(new MoneyDisplayer { MoneyText = amount });
        return pill;
    }

    /// <summary>The coin pill with an amount its owner writes.</summary>
    public static RectTransform CoinPill(Component parent, Vector2 anchor, Vector2 position, out Text amount)
    {
        var pill = Rect(parent, "Coins", anchor, new Vector2(260, 96), position);
        Image(pill, DarkPill, ImageShape.RoundedRectangle, 48).RaycastTarget = false;
        var coin = Rect(pill, "Coin", new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(52, 0));
        Image(coin, Coin, ImageShape.Circle).RaycastTarget = false;
        amount = Label(pill, "Amount", "0", 52, Paper, new Vector2(1f, 0.5f), new Vector2(170, 90), new Vector2(-95, 0), bold: true);
        amount.Alignment = TextAnchor.MiddleRight;
        return pill;
    }

    /// <summary>A round button with a short bold word, in a colour, with a darker rim below it.</summary>
    public static Button RoundButton(Component parent, string name, string word, Color color, Vector2 anchor, float diameter, Vector2 position, float fontSize = 32f)
    {
        var rim = Rect(parent, name + "Rim", anchor, new Vector2(diameter, diameter), position + new Vector2(0f, -8f));
        Image(rim, new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f), ImageShape.Circle).RaycastTarget = false;
        var rect = Rect(parent, name, anchor, new Vector2(diameter, diameter), position);
        Image(rect, color, ImageShape.Circle);
        var button = rect.GameObject.AddComponent<Button>();
        Text(Stretched(rect, "Label"), word, fontSize, Paper, bold: true);
        return button;
    }

    /// <summary>The HUD's pause control in the top left corner, away from the play: a dark disc with two bars, no word.</summary>
    public static Button PauseButton(Component hud)
    {
        const float diameter = 110f;
        var rect = Rect(hud, "Pause", new Vector2(0f, 1f), new Vector2(diameter, diameter), new Vector2(95f, -95f));
        Image(rect, DarkPill.WithAlpha(0.7f), ImageShape.Circle);
        foreach (var x in new[] { -16f, 16f })
            Image(Rect(rect, x < 0f ? "Left" : "Right", new Vector2(0.5f, 0.5f), new Vector2(18f, 50f), new Vector2(x, 0f)), Paper, ImageShape.RoundedRectangle, 6f).RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        rect.GameObject.AddComponent<PauseButton>();
        return button;
    }

    /// <summary>A small red dot with "!" at the upper right of a control: something new waits behind it.</summary>
    public static GameObject Badge(Component control, float diameter = 48f)
    {
        var badge = Rect(control, "Badge", new Vector2(0.85f, 0.85f), new Vector2(diameter, diameter), Vector2.Zero);
        Image(badge, Color.FromHex("#FF3B47"), ImageShape.Circle).RaycastTarget = false;
        Text(Stretched(badge, "Mark"), "!", diameter * 0.7f, Paper, bold: true);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>A full-screen panel shown and hidden through its canvas group; hidden until a screen shows it.</summary>
    public static RectTransform ScreenPanel(Component parent, string name, bool shown)
    {
        var rect = Stretched(parent, name);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
        return rect;
    }

    private static RectTransform Rect(Component parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }
}
