using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using KnifeArcade.Platform.Localization;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// Text word-wrapped inside its rect. With <see cref="RichText"/> the tags &lt;b&gt;...&lt;/b&gt;,
/// &lt;color=#RRGGBB&gt; and &lt;color=#RRGGBBAA&gt; ... &lt;/color&gt; style parts of it. The layout is kept
/// until the text, its size, style or the rect's size change. A text shown by its key (<see cref="Show(string)"/>)
/// is read from the string tables, and read again when another language comes into use. A text too big for its
/// rect (a line wider than it, or more lines than its height holds) is drawn smaller, down to
/// <see cref="MinScale"/> of its size, instead of being cut between letters or spilling out.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    internal const float LineSpacing = 1.15f;

    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private string? _laidValue;
    /// <summary>The smallest a text is shrunk to fit its rect, as a share of <see cref="FontSize"/>.</summary>
    public const float MinScale = 0.5f;

    private float _laidSize, _laidWidth, _laidHeight, _drawnSize;
    private bool _laidBold, _laidRich, _laidShrink;
    private Font? _laidFont;
    private IDrawSurface? _laidSurface;
    private string _value = "";
    private string? _key;
    private long _a, _b;
    private int _numbers, _generation;
    // The strings of the engine the text was shown in; a copy (a template's clone) takes those of the engine it is read in.
    [NonSerialized] private Strings.State? _strings;

    /// <summary>The text, tags included; null reads back as empty. Setting it ends showing a key.</summary>
    [AllowNull]
    public string Value
    {
        get
        {
            if (_key != null && _generation != (_strings ??= Strings.Here).Generation) Resolve();
            return _value;
        }
        set
        {
            _key = null;
            _value = value ?? "";
        }
    }

    /// <summary>The key the text is shown by; null for a text set through <see cref="Value"/>.</summary>
    public string? Key => _key;

    /// <summary>Shows the text of <paramref name="key"/> in the language in use.</summary>
    public void Show(string key) => Show(key, 1, 0, 0);

    /// <summary>Shows the text of <paramref name="key"/> in the form for <paramref name="n"/>, with "{0}" written as it.</summary>
    public void Show(string key, long n) => Show(key, n, 0, 1);

    /// <summary>Shows the text of <paramref name="key"/> in the form for <paramref name="a"/>, with "{0}" and "{1}" written as the numbers.</summary>
    public void Show(string key, long a, long b) => Show(key, a, b, 2);

    private void Show(string key, long a, long b, int numbers)
    {
        _strings ??= Strings.Here;
        if (ReferenceEquals(key, _key) && a == _a && b == _b && numbers == _numbers && _generation == _strings.Generation) return;
        _key = key;
        _a = a;
        _b = b;
        _numbers = numbers;
        Resolve();
    }

    private void Resolve()
    {
        var strings = _strings!;
        _value = _numbers == 0 ? Strings.Get(strings, _key!) : Strings.Format(strings, _key!, _a, _b, _numbers);
        _generation = strings.Generation;
    }

    public Font Font { get; set; } = Font.Default;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Draws with <see cref="Font.DefaultBold"/>.</summary>
    public bool Bold { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>
    /// Off, the text keeps its size whatever its rect (a long word breaks between letters, the lines run past the
    /// rect's foot): for a text whose column grows to it (<see cref="LaidOutHeight"/>).
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less where that would not fit (known once laid out).</summary>
    public float DrawnSize => _drawnSize > 0f ? _drawnSize : FontSize;

    /// <summary>The height of the text block as last drawn, in canvas units (0 before its first draw): a column that scrolls the text sizes itself from it.</summary>
    public float LaidOutHeight { get; private set; }

    /// <summary>The current layout, rebuilt with <paramref name="measure"/> when anything it depends on changed.</summary>
    internal TextLayout Layout(IDrawSurface measure)
    {
        var width = RectTransform.Width;
        var height = RectTransform.Height;
        var value = Value;
        var layout = _layout ??= new TextLayout();
        if (_laidSurface == measure && string.Equals(_laidValue, value, StringComparison.Ordinal) && _laidSize == FontSize
            && _laidWidth == width && _laidHeight == height && _laidShrink == ShrinkToFit && _laidBold == Bold && _laidRich == RichText && ReferenceEquals(_laidFont, Font))
            return layout;
        var font = Bold ? Font.DefaultBold : Font;
        _drawnSize = Fit(layout, value, font, width, height, measure);
        _laidSurface = measure;
        _laidValue = value;
        _laidSize = FontSize;
        _laidWidth = width;
        _laidHeight = height;
        _laidShrink = ShrinkToFit;
        _laidBold = Bold;
        _laidRich = RichText;
        _laidFont = Font;
        return layout;
    }

    // The largest size, from the font size down in steps of a twentieth to the floor, whose layout breaks no word
    // and whose lines fit the rect's height; the floor when none does.
    private float Fit(TextLayout layout, string value, Font font, float width, float height, IDrawSurface measure)
    {
        var floor = FontSize * MinScale;
        var step = FontSize * 0.05f;
        for (var k = 0; ; k++)
        {
            var size = FontSize - k * step;
            layout.Build(value, RichText, Bold, font, Font.DefaultBold, size, width, measure);
            var blockHeight = (layout.LineCount - 1) * size * LineSpacing + size;
            var fits = !layout.BrokeWord && (height <= 0f || blockHeight <= height + 0.01f);
            if (fits || !ShrinkToFit || !(size - step >= floor - 1e-3f) || step <= 0f) return size;
        }
    }

    internal override void Draw(IDrawSurface surface, in Matrix3x2 toPixels, Color color)
    {
        var layout = Layout(surface);
        var size = DrawnSize;
        var rect = RectTransform.Rect;
        var step = size * LineSpacing;
        var blockHeight = (layout.LineCount - 1) * step + size;
        LaidOutHeight = blockHeight;
        var top = rect.YMax - (rect.Height - blockHeight) * Alignment.FromTop();
        var scale = new Vector2(toPixels.M11, toPixels.M12).Length();
        var rotation = MathF.Atan2(toPixels.M12, toPixels.M11) * (180f / MathF.PI);
        var regular = Bold ? Font.DefaultBold : Font;
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var left = rect.XMin + (rect.Width - layout.LineWidth(run.Line)) * Alignment.Horizontal();
            var lineTop = top - run.Line * step;
            if (!UIRenderer.Shows(RectTransform.Bounds(new Rect(left + run.X, lineTop - size, run.Width, size), toPixels))) continue;
            var origin = Vector2.Transform(new Vector2(left + run.X, lineTop), toPixels);
            var runColor = run.HasColor ? run.Color with { A = run.Color.A * color.A } : color;
            surface.DrawText(run.Bold ? Font.DefaultBold : regular, layout.TextOf(run), origin, size * scale, rotation, runColor);
        }
    }
}
