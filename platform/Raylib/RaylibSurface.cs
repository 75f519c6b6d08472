using System.Numerics;
using System.Text;
using KnifeArcade.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Draws the game area: straight into its place in the window (a viewport and a scissor box around it), or into a
/// render texture of its size when the picture is to be read back. Between <see cref="Begin"/> and <see cref="End"/>
/// the projection is y-up with the origin at the area's bottom left, as the engine draws; raylib's own text, which
/// lays glyphs out y-down, is drawn through a local flip.
/// </summary>
public sealed unsafe class RaylibSurface : IDrawSurface, IDisposable
{
    private readonly RenderTexture2D? _target;
    private readonly List<Rect> _clips = new();
    private byte[] _utf8 = new byte[256];
    private int _x, _y;

    /// <summary>A surface of its own render texture, for pictures read back with <see cref="Capture"/>.</summary>
    public RaylibSurface(int width, int height)
    {
        Width = width;
        Height = height;
        _target = LoadRenderTexture(width, height);
    }

    private RaylibSurface(GameArea area, int windowHeight) => Place(area, windowHeight);

    /// <summary>A surface that draws into the window's back buffer, within the game area.</summary>
    public static RaylibSurface InWindow(GameArea area, int windowHeight) => new(area, windowHeight);

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Moves a window surface to where the game area now is (window pixels, y down, as <see cref="GameArea"/> has them).</summary>
    public void Place(GameArea area, int windowHeight)
    {
        if (_target != null) throw new InvalidOperationException("A render-texture surface has a fixed place.");
        Width = area.Width;
        Height = area.Height;
        _x = area.X;
        // GL counts window rows from the bottom.
        _y = windowHeight - area.Y - area.Height;
    }

    /// <summary>
    /// Starts drawing a frame: into the render texture (no other texture mode may be open), or into the window between
    /// the host's BeginDrawing and EndDrawing.
    /// </summary>
    public void Begin()
    {
        if (_target is { } target) BeginTextureMode(target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(_x, _y, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, 0, Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        ApplyClip();
    }

    public void End()
    {
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (_target != null)
        {
            EndTextureMode();
            return;
        }
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    /// <summary>The last frame drawn into the render texture, top row first and opaque, as the window shows it (unload it after use).</summary>
    public Image Capture()
    {
        if (_target is not { } target) throw new InvalidOperationException("Only a render-texture surface can be read back.");
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    public void Clear(Color color) => ClearBackground(ToRaylib(color));

    public void DrawQuad(Texture2D? texture, in Quad corners, in Quad uvs, Color tint)
    {
        var id = texture == null ? Rlgl.GetTextureIdDefault() : RaylibTextures.Prepare(texture);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        Rlgl.Normal3f(0, 0, 1);
        // Back faces are culled: a mirrored quad (clockwise corners) is sent the other way round to stay visible.
        var d1 = corners.P1 - corners.P0;
        var d2 = corners.P3 - corners.P0;
        if (d1.X * d2.Y - d1.Y * d2.X >= 0)
        {
            Vertex(corners.P0, uvs.P0);
            Vertex(corners.P1, uvs.P1);
            Vertex(corners.P2, uvs.P2);
            Vertex(corners.P3, uvs.P3);
        }
        else
        {
            Vertex(corners.P0, uvs.P0);
            Vertex(corners.P3, uvs.P3);
            Vertex(corners.P2, uvs.P2);
            Vertex(corners.P1, uvs.P1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 origin, float size, float rotationDegrees, Color color)
    {
        if (text.IsEmpty) return;
        var atlas = RaylibFonts.Get(font);
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0);
        if (rotationDegrees != 0) Rlgl.Rotatef(rotationDegrees, 0, 0, 1);
        Rlgl.Scalef(1, -1, 1);
        fixed (byte* utf8 = Utf8(text)) DrawTextEx(atlas, (sbyte*)utf8, Vector2.Zero, size, 0, ToRaylib(color));
        Rlgl.PopMatrix();
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        var atlas = RaylibFonts.Get(font);
        fixed (byte* utf8 = Utf8(text)) return MeasureTextEx(atlas, (sbyte*)utf8, size, 0);
    }

    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0) rect = Intersect(rect, _clips[^1]);
        _clips.Add(rect);
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    public void Dispose()
    {
        if (_target is { } target) UnloadRenderTexture(target);
    }

    /// <summary>
    /// The scissor box is always on: without a clip it is the game area, so that clearing (which ignores the viewport)
    /// leaves the letterbox bars alone.
    /// </summary>
    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        if (_clips.Count == 0)
        {
            Rlgl.Scissor(_x, _y, Width, Height);
            return;
        }
        // GL rows count from the bottom as the engine's y does, so a clip only moves by the area's corner; it never
        // reaches past the area.
        var clip = _clips[^1];
        var x0 = Math.Clamp((int)MathF.Floor(clip.XMin), 0, Width);
        var y0 = Math.Clamp((int)MathF.Floor(clip.YMin), 0, Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax), 0, Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(clip.YMax), 0, Height);
        Rlgl.Scissor(_x + x0, _y + y0, Math.Max(x1 - x0, 0), Math.Max(y1 - y0, 0));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        return new Rect(x0, y0, MathF.Max(MathF.Min(a.XMax, b.XMax) - x0, 0), MathF.Max(MathF.Min(a.YMax, b.YMax) - y0, 0));
    }

    /// <summary>The text as NUL-terminated UTF-8 in a reused buffer.</summary>
    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[needed];
        _utf8[Encoding.UTF8.GetBytes(text, _utf8)] = 0;
        return _utf8;
    }

    private static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
