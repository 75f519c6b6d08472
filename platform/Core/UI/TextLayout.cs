/*
 * Turns a string with optional bold and colour tags into single-style runs placed on lines,
 * measured with the surface it is given. Build drives it all: it stores the fonts, size and
 * surface in fields, Parse strips the tags into characters and style spans, then Wrap cuts those
 * into words and emits runs and line widths. Wrap depends on what Parse left behind, so the two
 * cannot swap. The next Build overwrites the results; Text fits a string by rebuilding one
 * instance at smaller sizes and draws from the last build.
 */
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>One piece of laid-out text: a slice of <see cref="TextLayout.Chars"/> drawn in one style on one line.</summary>
internal record struct TextRun(int Start, int Length, int Line, float X, float Width, bool HasColor, Color Color, bool Bold);

/// <summary>
/// Rich text parsed into styled runs and word-wrapped into lines, in canvas units. The buffers are reused, so a
/// re-layout allocates only when the text outgrows them.
/// </summary>
internal sealed class TextLayout
{
    private readonly record struct Span(int Start, int Length, bool HasColor, Color Color, bool Bold);

    /// <summary>
    /// In text order, non-empty and without gaps, together covering 0..CharCount; Measure and Emit
    /// rely on this.
    /// </summary>
    private readonly List<Span> _spans = new();
    /// <summary>
    /// Open colour tags, innermost last.
    /// </summary>
    private readonly List<Color> _colorStack = new();
    private readonly List<TextRun> _runs = new();
    private readonly List<float> _lineWidths = new();
    /// <summary>
    /// Often longer than the text: only the first CharCount entries belong to the current one.
    /// </summary>
    private char[] _chars = new char[32];
    private IDrawSurface _measure = null!;
    private Font _font = null!;
    private Font _boldFont = null!;
    private float _size;
    /// <summary>
    /// Width placed on the unfinished line so far, which is also where the next run starts; 0 means
    /// nothing has taken up room there yet.
    /// </summary>
    private float _x;

    /// <summary>The text without its tags; runs index into it.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, CharCount);

    public int CharCount { get; private set; }
    public IReadOnlyList<TextRun> Runs => _runs;
    public int LineCount => _lineWidths.Count;

    /// <summary>True when a word longer than the width was broken between its letters.</summary>
    public bool BrokeWord { get; private set; }
    public float LineWidth(int line) => _lineWidths[line];

    /// <summary>
    /// A view into the shared buffer, not a copy, so use it before the next Build.
    /// </summary>
    public ReadOnlySpan<char> TextOf(in TextRun run) => _chars.AsSpan(run.Start, run.Length);

    /// <summary>
    /// A zero or negative maxWidth turns wrapping off; newlines still break lines.
    /// </summary>
    public void Build(string value, bool rich, bool bold, Font font, Font boldFont, float size, float maxWidth, IDrawSurface measure)
    {
        _measure = measure;
        _font = font;
        _boldFont = boldFont;
        _size = size;
        Parse(value, rich, bold);
        // A little slack, so text in a rect sized to fit it exactly is not wrapped by rounding.
        Wrap(maxWidth > 0f ? maxWidth + 0.01f : float.PositiveInfinity);
    }

    private void Parse(string value, bool rich, bool bold)
    {
        _spans.Clear();
        _colorStack.Clear();
        // Tags only ever remove characters, so the raw length is always enough. Old contents are
        // not copied, since parsing refills from the start.
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        var length = 0;
        var spanStart = 0;
        var boldDepth = 0;
        var i = 0;
        while (i < value.Length)
        {
            // Anything that is not a complete, valid tag falls through and is kept as literal
            // text.
            if (rich && value[i] == '<' && TryTag(value.AsSpan(i), out var tagLength, out var tag, out var color))
            {
                // Closed before the tag takes effect, so the characters ahead of it keep the style
                // they were written in.
                CloseSpan(spanStart, length, bold || boldDepth > 0);
                spanStart = length;
                switch (tag)
                {
                    case Tag.Bold: boldDepth++; break;
                    // A stray closing tag is ignored rather than driving the depth negative, which
                    // would cancel a later opening tag.
                    case Tag.EndBold: boldDepth = Math.Max(0, boldDepth - 1); break;
                    case Tag.Color: _colorStack.Add(color); break;
                    case Tag.EndColor: if (_colorStack.Count > 0) _colorStack.RemoveAt(_colorStack.Count - 1); break;
                }
                i += tagLength;
                continue;
            }
            _chars[length++] = value[i++];
        }
        CloseSpan(spanStart, length, bold || boldDepth > 0);
        CharCount = length;
    }

    private void CloseSpan(int start, int end, bool bold)
    {
        // Adjacent tags leave nothing between them and add no span.
        if (end <= start) return;
        var hasColor = _colorStack.Count > 0;
        _spans.Add(new Span(start, end - start, hasColor, hasColor ? _colorStack[^1] : default, bold));
    }

    private enum Tag { Bold, EndBold, Color, EndColor }

    private static bool TryTag(ReadOnlySpan<char> s, out int length, out Tag tag, out Color color)
    {
        color = default;
        tag = default;
        length = 0;
        if (s.StartsWith("<b>")) { tag = Tag.Bold; length = 3; return true; }
        if (s.StartsWith("</b>")) { tag = Tag.EndBold; length = 4; return true; }
        if (s.StartsWith("</color>")) { tag = Tag.EndColor; length = 8; return true; }
        if (!s.StartsWith("<color=#")) return false;
        var close = s.IndexOf('>');
        // The prefix is 8 characters long: in "<color=#FF0000>" the '>' is at 14, giving 6 digits
        // and a tag length of 15.
        var digits = close - 8;
        if (close < 0 || (digits != 6 && digits != 8) || !TryHex(s.Slice(8, digits), out color)) return false;
        tag = Tag.Color;
        length = close + 1;
        return true;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        // Alpha starts at 1, so six digits give an opaque colour; eight overwrite it, "80"
        // becoming 128/255, about 0.5.
        Span<float> c = [0f, 0f, 0f, 1f];
        for (var k = 0; k < hex.Length / 2; k++)
        {
            int hi = HexDigit(hex[k * 2]), lo = HexDigit(hex[k * 2 + 1]);
            if (hi < 0 || lo < 0) return false;
            c[k] = (hi * 16 + lo) / 255f;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static int HexDigit(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };

    private void Wrap(float maxWidth)
    {
        _runs.Clear();
        _lineWidths.Clear();
        _x = 0f;
        BrokeWord = false;
        var pos = 0;
        while (pos < CharCount)
        {
            if (_chars[pos] == '\n')
            {
                EndLine();
                pos++;
                continue;
            }
            var spacesStart = pos;
            while (pos < CharCount && _chars[pos] == ' ') pos++;
            var wordStart = pos;
            while (pos < CharCount && _chars[pos] != ' ' && _chars[pos] != '\n') pos++;
            var spaces = Measure(spacesStart, wordStart);
            var word = Measure(wordStart, pos);
            // With a width of 100, 60 used, a space of 5 and a word of 40, the sum 105 wraps and
            // the word starts the next line at 0. The test on _x avoids an empty line before an
            // overlong first word.
            if (_x > 0f && _x + spaces + word > maxWidth)
            {
                EndLine();
                spacesStart = wordStart; // a wrapped line starts at its word
                spaces = 0f;
            }
            if (_x + spaces + word <= maxWidth)
            {
                Emit(spacesStart, pos);
                continue;
            }
            // A word longer than a whole line breaks between letters.
            BrokeWord = true;
            // The line is always empty here: either it was just ended above or nothing had been
            // placed on it.
            Emit(spacesStart, wordStart);
            for (var k = wordStart; k < pos; k++)
            {
                // At least one letter goes on each line, even one wider than the line.
                if (_x > 0f && _x + Measure(k, k + 1) > maxWidth) EndLine();
                Emit(k, k + 1);
            }
        }
        // Closes the last line, so empty text counts as one line and "a\n" as two.
        EndLine();
    }

    private void EndLine()
    {
        _lineWidths.Add(_x);
        _x = 0f;
    }

    /// <summary>Width of the characters from..to in their styles.</summary>
    private float Measure(int from, int to)
    {
        // Summed span by span, because a word may change font partway through.
        var width = 0f;
        for (var i = 0; i < _spans.Count && from < to; i++)
        {
            var s = _spans[i];
            var a = Math.Max(from, s.Start);
            var b = Math.Min(to, s.Start + s.Length);
            if (b > a) width += _measure.MeasureText(s.Bold ? _boldFont : _font, _chars.AsSpan(a, b - a), _size).X;
        }
        return width;
    }

    private void Emit(int from, int to)
    {
        // Finished lines are the only ones with a recorded width, so their count is the index of
        // the current line.
        var line = _lineWidths.Count;
        for (var i = 0; i < _spans.Count && from < to; i++)
        {
            var s = _spans[i];
            var a = Math.Max(from, s.Start);
            var b = Math.Min(to, s.Start + s.Length);
            if (b <= a) continue;
            var width = _measure.MeasureText(s.Bold ? _boldFont : _font, _chars.AsSpan(a, b - a), _size).X;
            var last = _runs.Count - 1;
            // Extends the previous run when text, line and style all continue, so a word emitted
            // letter by letter still becomes one run per line and style.
            if (last >= 0 && _runs[last] is var prev && prev.Line == line && prev.Start + prev.Length == a
                && prev.Bold == s.Bold && prev.HasColor == s.HasColor && prev.Color == s.Color)
                _runs[last] = prev with { Length = prev.Length + b - a, Width = prev.Width + width };
            else
                _runs.Add(new TextRun(a, b - a, line, _x, width, s.HasColor, s.Color, s.Bold));
            _x += width;
        }
    }
}
