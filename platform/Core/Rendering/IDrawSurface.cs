using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// What the engine draws through, in game-area pixels with the origin at the bottom left and y up.
/// The desktop backend draws with Raylib; the headless host measures text and draws nothing.
/// </summary>
public interface IDrawSurface
{
    int Width { get; }
    int Height { get; }

    /// <summary>Fills the game area (the camera's clear colour).</summary>
    void Clear(Color color);

    /// <summary>A textured quad; corners in order bottom-left, bottom-right, top-right, top-left, with their UVs (v up).</summary>
    void DrawQuad(Texture2D? texture, in Quad corners, in Quad uvs, Color tint);

    /// <summary>One line of text; <paramref name="origin"/> is the top-left of the line box, rotated by <paramref name="rotationDegrees"/> about it.</summary>
    void DrawText(Font font, ReadOnlySpan<char> text, Vector2 origin, float size, float rotationDegrees, Color color);

    /// <summary>Width and height of one line of text at a size.</summary>
    Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size);

    /// <summary>Clips further drawing to a rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);
    void PopClip();
}

/// <summary>Four corners: bottom-left, bottom-right, top-right, top-left.</summary>
public readonly record struct Quad(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3)
{
    public static Quad FromRect(Rect r) => new(new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax));

    public static readonly Quad UnitUv = new(new(0, 0), new(1, 0), new(1, 1), new(0, 1));
}

/// <summary>An axis-aligned rectangle: position of its bottom-left corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
