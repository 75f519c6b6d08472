using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// A draw surface without a window: it measures text with fixed advances (0.55 of the size per character, 0.3 for a
/// space, 0.6 in a bold font) and records the draw calls when <see cref="Record"/> is on.
/// </summary>
public sealed class RecordingSurface(int width = 540, int height = 960) : IDrawSurface
{
    public enum CallKind { Quad, Text, PushClip, PopClip }

    /// <summary>One recorded call; only the fields of its kind are set.</summary>
    public readonly record struct Call(CallKind Kind, Texture2D? Texture, Quad Corners, Quad Uvs, Color Color,
        string? Text, Font? Font, Vector2 Origin, float Size, float Rotation, Rect Clip);

    private readonly List<Call> _calls = new();

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Off, nothing is kept and drawing allocates nothing.</summary>
    public bool Record { get; set; } = true;

    public IReadOnlyList<Call> Calls => _calls;

    public void ClearCalls() => _calls.Clear();

    public void Clear(Color color) { }

    public void DrawQuad(Texture2D? texture, in Quad corners, in Quad uvs, Color tint)
    {
        if (Record) _calls.Add(new Call(CallKind.Quad, texture, corners, uvs, tint, null, null, default, 0f, 0f, default));
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 origin, float size, float rotationDegrees, Color color)
    {
        if (Record) _calls.Add(new Call(CallKind.Text, null, default, default, color, text.ToString(), font, origin, size, rotationDegrees, default));
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size)
    {
        var bold = font == Font.DefaultBold;
        var width = 0f;
        foreach (var c in text) width += c == ' ' ? 0.3f : bold ? 0.6f : 0.55f;
        return new Vector2(width * size, size);
    }

    public void PushClip(Rect rect)
    {
        if (Record) _calls.Add(new Call(CallKind.PushClip, null, default, default, default, null, null, default, 0f, 0f, rect));
    }

    public void PopClip()
    {
        if (Record) _calls.Add(new Call(CallKind.PopClip, null, default, default, default, null, null, default, 0f, 0f, default));
    }
}
