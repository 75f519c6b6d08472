using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// Text word-wrapped inside its rect. With <see cref="RichText"/> the tags &lt;b&gt;...&lt;/b&gt;,
/// &lt;color=#RRGGBB&gt; and &lt;color=#RRGGBBAA&gt; ... &lt;/color&gt; style parts of it. The layout is kept
/// until the text, its size, style or the rect's width change.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    internal const float LineSpacing = 1.15f;

    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private string? _laidValue;
    private float _laidSize, _laidWidth;
    private bool _laidBold, _laidRich;
    private Font? _laidFont;
    private IDrawSurface? _laidSurface;
    private string _value = "";

    /// <summary>The text, tags included; null reads back as empty.</summary>
    [AllowNull]
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public Font Font { get; set; } = Font.Default;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Draws with <see cref="Font.DefaultBold"/>.</summary>
    public bool Bold { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>The height of the text block as last drawn, in canvas units (0 before its first draw): a column that scrolls the text sizes itself from it.</summary>
    public float LaidOutHeight { get; private set; }

    /// <summary>The current layout, rebuilt with <paramref name="measure"/> when anything it depends on changed.</summary>
    internal TextLayout Layout(IDrawSurface measure)
    {
        var width = RectTransform.Width;
        var layout = _layout ??= new TextLayout();
        if (_laidSurface == measure && string.Equals(_laidValue, Value, StringComparison.Ordinal) && _laidSize == FontSize
            && _laidWidth == width && _laidBold == Bold && _laidRich == RichText && ReferenceEquals(_laidFont, Font))
            return layout;
        var font = Bold ? Font.DefaultBold : Font;
        layout.Build(Value, RichText, Bold, font, Font.DefaultBold, FontSize, width, measure);
        _laidSurface = measure;
        _laidValue = Value;
        _laidSize = FontSize;
        _laidWidth = width;
        _laidBold = Bold;
        _laidRich = RichText;
        _laidFont = Font;
        return layout;
    }

    internal override void Draw(IDrawSurface surface, in Matrix3x2 toPixels, Color color)
    {
        var layout = Layout(surface);
        var rect = RectTransform.Rect;
        var step = FontSize * LineSpacing;
        var blockHeight = (layout.LineCount - 1) * step + FontSize;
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
            if (!UIRenderer.Shows(RectTransform.Bounds(new Rect(left + run.X, lineTop - FontSize, run.Width, FontSize), toPixels))) continue;
            var origin = Vector2.Transform(new Vector2(left + run.X, lineTop), toPixels);
            var runColor = run.HasColor ? run.Color with { A = run.Color.A * color.A } : color;
            surface.DrawText(run.Bold ? Font.DefaultBold : regular, layout.TextOf(run), origin, FontSize * scale, rotation, runColor);
        }
    }
}
