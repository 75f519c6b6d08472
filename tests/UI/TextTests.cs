/*
 * Checks how a text component wraps, styles, caches, aligns, shrinks and draws its content. Each
 * test builds one label in a fresh scene through MakeText, then either reads the layout directly,
 * often through Lines, or draws the canvas with UIRenderer.Draw and inspects the recorded text
 * calls. The surface supplies the glyph widths as well as the record, so every expected number
 * follows from its fixed advances. Layout values are in canvas units, while recorded origins and
 * sizes are in pixels, half as large.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

/// <summary>The recording surface measures 0.55 of the size per letter, 0.3 per space, 0.6 per bold letter.</summary>
public sealed class TextTests
{
    private static (Text Text, RecordingSurface Surface) MakeText(string value, float width, float height = 400f, float size = 100f)
    {
        // The label's bottom-left corner sits on the canvas origin, so positions expected inside
        // the rect need no offset.
        var ui = new UiFixture();
        var text = UiFixture.Rect("label", ui.Root, 0f, 0f, width, height).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return (text, new RecordingSurface());
    }

    /// <summary>
    /// Flattens a layout to one string with "|" between lines. Runs are appended to the line they
    /// belong to, so a line split by style still reads as one piece.
    /// </summary>
    private static string Lines(Text text, IDrawSurface surface)
    {
        var layout = text.Layout(surface);
        var lines = new string[layout.LineCount];
        Array.Fill(lines, "");
        for (var i = 0; i < layout.Runs.Count; i++)
        {
            var run = layout.Runs[i];
            lines[run.Line] += layout.TextOf(run).ToString();
        }
        return string.Join("|", lines);
    }

    /// <summary>
    /// "aa bb cc" is 6 * 55 + 2 * 30 = 390 wide, so a rect of exactly 390 still holds it. At 350 it
    /// wraps after "aa bb" (250) and keeps its full size, because two lines fit the height of 400.
    /// Spaces at a wrap are dropped, while those inside a line stay, as in "two  three".
    /// </summary>
    [Theory]
    // Each letter is 55 units wide at size 100, a space 30.
    [InlineData("aa bb cc", 350f, "aa bb|cc")]
    [InlineData("aa bb cc", 390f, "aa bb cc")]
    [InlineData("aa bb cc", 1000f, "aa bb cc")]
    // A word too long for a line even at the smallest size (half: 27.5 a letter) breaks between letters.
    [InlineData("aaaaaaaaaaaaaaaaaaaaaa b", 300f, "aaaaaaaaaa|aaaaaaaaaa|aa b")]
    [InlineData("one\ntwo  three", 2000f, "one|two  three")]
    [InlineData("aa    bb", 150f, "aa|bb")]
    [InlineData("", 100f, "")]
    public void WordsWrapInsideTheRect(string value, float width, string expected)
    {
        var (text, surface) = MakeText(value, width);
        Assert.Equal(expected, Lines(text, surface));
    }

    [Fact]
    public void RichTagsBecomeStyledRunsAndUnknownTagsStayText()
    {
        // The width of 5000 keeps everything on one line, so the run positions below simply add
        // up.
        var (text, surface) = MakeText("Win <color=#FF0000>x2</color> <b>now</b> <i>!</i> <color=#00FF0080>ok</color>", 5000f);
        var layout = text.Layout(surface);

        Assert.Equal("Win x2 now <i>!</i> ok", layout.Chars.ToString());
        var runs = layout.Runs;
        // An unknown tag opens no run of its own: it stays in the plain run together with the
        // spaces around it.
        Assert.Equal(["Win ", "x2", " ", "now", " <i>!</i> ", "ok"], Enumerable.Range(0, runs.Count).Select(i => layout.TextOf(runs[i]).ToString()));
        Assert.Equal(new Color(1f, 0f, 0f), runs[1].Color);
        Assert.True(runs[1].HasColor && !runs[0].HasColor && !runs[2].HasColor);
        Assert.True(runs[3].Bold && !runs[2].Bold && !runs[4].Bold);
        Assert.Equal(0f, runs[5].Color.R);
        // The last two hex digits are the alpha: 80 is 128 of 255.
        Assert.Equal(128f / 255f, runs[5].Color.A, 4);
        // Runs follow one another by their measured widths: "Win " = 3 * 55 + 30, bold "now" = 3 * 60.
        Assert.Equal(195f, runs[1].X, 3);
        Assert.Equal(195f + 110f + 30f, runs[3].X, 3);
        Assert.Equal(180f, runs[3].Width, 3);
    }

    [Fact]
    public void RichTextOffKeepsTagsAsTheyStand()
    {
        // The flag is switched off after the value is set, so the layout has to respect it when it
        // is asked for, not when the text is assigned.
        var (text, surface) = MakeText("<b>a</b>", 5000f);
        text.RichText = false;
        Assert.Equal("<b>a</b>", text.Layout(surface).Chars.ToString());
    }

    /// <summary>Counts the measurements a layout asks for.</summary>
    private sealed class CountingSurface : IDrawSurface
    {
        /// <summary>
        /// Supplies the same widths as the other tests use; drawing goes nowhere, so measuring is
        /// all that this surface does.
        /// </summary>
        private readonly RecordingSurface _inner = new() { Record = false };
        public int Measures;
        public int Width => _inner.Width;
        public int Height => _inner.Height;
        public void Clear(Color color) { }
        public void DrawQuad(Texture2D? texture, in Quad corners, in Quad uvs, Color tint) { }
        public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 origin, float size, float rotationDegrees, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }

        public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size)
        {
            Measures++;
            return _inner.MeasureText(font, text, size);
        }
    }

    [Fact]
    public void TheLayoutIsKeptUntilTheTextTheSizeOrTheWidthChanges()
    {
        var (text, _) = MakeText("aa bb cc", 350f);
        var surface = new CountingSurface();
        UIRenderer.Draw(surface, behindScene: false);
        // Proves that the first draw does measure, without which the zero expected further down
        // would mean nothing.
        Assert.NotEqual(0, surface.Measures);

        // Three changes that must not cost a new layout: a plain redraw, an equal string held in
        // another object (so contents count, not references), and a new colour.
        surface.Measures = 0;
        UIRenderer.Draw(surface, behindScene: false);
        text.Value = string.Concat("aa bb", " cc"); // the same text in a new string
        text.Color = new Color(1f, 0f, 0f);
        UIRenderer.Draw(surface, behindScene: false);
        Assert.Equal(0, surface.Measures);

        // At 1000 wide the 390 of text fits one line, so a layout kept from the old width would
        // show up as a wrong line break too.
        text.RectTransform.SizeDelta = new Vector2(1000f, 400f);
        UIRenderer.Draw(surface, behindScene: false);
        Assert.NotEqual(0, surface.Measures);
        Assert.Equal("aa bb cc", Lines(text, surface));

        surface.Measures = 0;
        text.FontSize = 20f;
        UIRenderer.Draw(surface, behindScene: false);
        Assert.NotEqual(0, surface.Measures);
        // No draw comes between the change and the check: asking for the layout must itself notice
        // the new value. Null lays out like an empty text.
        text.Value = "dd";
        Assert.Equal("dd", Lines(text, surface));
        text.Value = null;
        Assert.Equal("", Lines(text, surface));
    }

    /// <summary>
    /// The block is 115 + 100 = 215 high in a rect of 400, with y growing upwards. Centred, the
    /// first line starts at (1000 - 220) / 2 = 390 and the block's top is at 200 + 107.5 = 307.5;
    /// at the lower right these are 1000 - 220 = 780 and 215.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 400f)]
    [InlineData(TextAnchor.MiddleCenter, 390f, 200f + (100f + 115f) / 2f)]
    [InlineData(TextAnchor.LowerRight, 780f, 215f)]
    public void AlignmentPlacesEachLineAndTheBlock(TextAnchor alignment, float firstLineX, float top)
    {
        // Two lines: "aaaa" (220 wide) and "bb" (110); line step 1.15 of the size.
        var (text, surface) = MakeText("aaaa\nbb", 1000f);
        text.Alignment = alignment;
        text.Color = new Color(0f, 0f, 1f);

        UIRenderer.Draw(surface, behindScene: false);

        var calls = surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Text).ToList();
        Assert.Equal(["aaaa", "bb"], calls.Select(c => c.Text));
        // Pixels are half canvas units.
        Assert.Equal(new Vector2(firstLineX, top) / 2f, calls[0].Origin);
        // The second line lies one line step lower, 115 units or 57.5 pixels.
        Assert.Equal(top / 2f - 115f / 2f, calls[1].Origin.Y, 3);
        Assert.Equal(50f, calls[0].Size, 3);
        Assert.Equal(new Color(0f, 0f, 1f), calls[0].Color);
        Assert.Same(Font.Default, calls[0].Font);
    }

    [Theory]
    // It fits as it is: drawn at its size.
    [InlineData("aa bb", 1000f, 400f, 100f, "aa bb")]
    // "aaaaaaaa" (440 at 100) in 300: the largest twentieth step that keeps the word whole is 65 (286 wide).
    [InlineData("aaaaaaaa", 300f, 400f, 65f, "aaaaaaaa")]
    // Two lines need 215 at 100 but the rect is 200 high; at 90 they still take two lines (351 wide in one), 193.5 high.
    [InlineData("aa bb cc", 350f, 200f, 90f, "aa bb|cc")]
    // Nothing fits even at half the size: drawn at half, the word broken there.
    [InlineData("aaaaaaaaaaaaaaaaaaaaaa", 300f, 400f, 50f, "aaaaaaaaaa|aaaaaaaaaa|aa")]
    public void ATextTooBigForItsRectIsDrawnSmallerDownToHalfItsSize(string value, float width, float height, float drawn, string lines)
    {
        var (text, surface) = MakeText(value, width, height);
        UIRenderer.Draw(surface, behindScene: false);

        Assert.Equal(lines, Lines(text, surface));
        Assert.Equal(drawn, text.DrawnSize, 3);
        var calls = surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Text).ToList();
        // Pixels are half canvas units.
        Assert.All(calls, c => Assert.Equal(drawn / 2f, c.Size, 3));
        Assert.All(calls, c => Assert.InRange(c.Origin.X, 0f, width / 2f));
    }

    [Fact]
    public void BoldTextDrawsInTheBoldFont()
    {
        // The colour tag splits the text into two runs, so the start of the second shows the width
        // used for the first: 60 for a bold letter, where a regular one would give 55.
        var (text, surface) = MakeText("<color=#FFFFFF>a</color>b", 1000f);
        text.Bold = true;
        UIRenderer.Draw(surface, behindScene: false);
        var calls = surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Text).ToList();
        Assert.All(calls, c => Assert.Same(Font.DefaultBold, c.Font));
        Assert.Equal(60f / 2f, calls[1].Origin.X, 3);
    }
}
