using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>Shape drawing shared by the widgets: rects, rounded rects, discs and radial fills, all as quads.</summary>
internal static class UIDraw
{
    private const int DiscTextureSize = 128;
    private const int CircleSegments = 48;

    private static readonly Lazy<Texture2D> DiscTexture = new(MakeDisc);

    /// <summary>A white anti-aliased disc filling its texture (made once, never changed): circles and the corners of rounded rects.</summary>
    public static Texture2D Disc => DiscTexture.Value;

    /// <summary>A rect in local space with a sub-rect of UVs (v up).</summary>
    public static void Quad(IDrawSurface surface, in Matrix3x2 m, Rect rect, Texture2D? texture, Rect uv, Color color)
    {
        var corners = new Quad(
            Vector2.Transform(new Vector2(rect.XMin, rect.YMin), m),
            Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m),
            Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m),
            Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m));
        if (!Shows(corners)) return;
        var uvs = new Quad(new(uv.XMin, uv.YMin), new(uv.XMax, uv.YMin), new(uv.XMax, uv.YMax), new(uv.XMin, uv.YMax));
        surface.DrawQuad(texture, corners, uvs, color);
    }

    /// <summary>A rect with quarter-disc corners of the given radius, as nine quads.</summary>
    public static void RoundedRect(IDrawSurface surface, in Matrix3x2 m, Rect rect, float radius, Color color)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r <= 0f)
        {
            Quad(surface, m, rect, null, new Rect(0, 0, 1, 1), color);
            return;
        }
        var disc = Disc;
        float x0 = rect.XMin, x1 = rect.XMin + r, x2 = rect.XMax - r, x3 = rect.XMax;
        float y0 = rect.YMin, y1 = rect.YMin + r, y2 = rect.YMax - r, y3 = rect.YMax;
        // Columns and rows of the texture: the disc's left half, its centre line, its right half.
        Span<float> xs = [x0, x1, x2, x3];
        Span<float> ys = [y0, y1, y2, y3];
        Span<float> us = [0f, 0.5f, 0.5f, 1f];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var cell = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                var uv = new Rect(us[col], us[row], us[col + 1] - us[col], us[row + 1] - us[row]);
                Quad(surface, m, cell, disc, uv, color);
            }
    }

    /// <summary>
    /// The part of a rect (or of the ellipse inscribed in it) swept clockwise from the bottom by
    /// <paramref name="amount"/> of a full turn, as a fan of triangles about the centre.
    /// </summary>
    public static void Radial(IDrawSurface surface, in Matrix3x2 m, Rect rect, bool ellipse, Texture2D? texture, float amount, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var sweep = amount * MathF.Tau;
        Span<float> cuts = stackalloc float[CircleSegments + 6];
        var count = 0;
        cuts[count++] = 0f;
        if (ellipse)
        {
            for (var i = 1; i < CircleSegments; i++)
            {
                var d = i * MathF.Tau / CircleSegments;
                if (d < sweep) cuts[count++] = d;
            }
        }
        else
        {
            // The boundary between two corners is straight, so cutting at the corners keeps the fan exact.
            var half = rect.Size / 2f;
            Span<float> corners = stackalloc float[4];
            corners[0] = ClockwiseFromBottom(MathF.Atan2(-half.Y, -half.X));
            corners[1] = ClockwiseFromBottom(MathF.Atan2(half.Y, -half.X));
            corners[2] = ClockwiseFromBottom(MathF.Atan2(half.Y, half.X));
            corners[3] = ClockwiseFromBottom(MathF.Atan2(-half.Y, half.X));
            for (var i = 0; i < 4; i++)
                if (corners[i] > 0f && corners[i] < sweep) cuts[count++] = corners[i];
            cuts[1..count].Sort();
        }
        cuts[count++] = sweep;
        var center = rect.Center;
        var centerUv = new Vector2(0.5f, 0.5f);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = Boundary(rect, ellipse, cuts[i]);
            var b = Boundary(rect, ellipse, cuts[i + 1]);
            // Counter-clockwise corner order: the centre, the later point, the earlier one.
            var corners = new Quad(Vector2.Transform(center, m), Vector2.Transform(b, m), Vector2.Transform(a, m), Vector2.Transform(a, m));
            if (!Shows(corners)) continue;
            var ub = UvOf(rect, b);
            var ua = UvOf(rect, a);
            surface.DrawQuad(texture, corners, new Quad(centerUv, ub, ua, ua), color);
        }
    }

    /// <summary>Whether any of a quad can be seen: the cells of a rounded rect or a fan at the edge of the view may not.</summary>
    private static bool Shows(in Quad q)
    {
        var min = Vector2.Min(Vector2.Min(q.P0, q.P1), Vector2.Min(q.P2, q.P3));
        var max = Vector2.Max(Vector2.Max(q.P0, q.P1), Vector2.Max(q.P2, q.P3));
        return UIRenderer.Shows(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    /// <summary>The angle (radians, standard orientation) measured clockwise from straight down, in 0..2π.</summary>
    private static float ClockwiseFromBottom(float angle)
    {
        var d = -MathF.PI / 2f - angle;
        while (d < 0f) d += MathF.Tau;
        while (d >= MathF.Tau) d -= MathF.Tau;
        return d;
    }

    private static Vector2 Boundary(Rect rect, bool ellipse, float clockwiseFromBottom)
    {
        var angle = -MathF.PI / 2f - clockwiseFromBottom;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = rect.Size / 2f;
        if (ellipse) return rect.Center + dir * half;
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return rect.Center + dir * MathF.Min(tx, ty);
    }

    private static Vector2 UvOf(Rect rect, Vector2 p) =>
        new(rect.Width > 0 ? (p.X - rect.XMin) / rect.Width : 0f, rect.Height > 0 ? (p.Y - rect.YMin) / rect.Height : 0f);

    private static Texture2D MakeDisc()
    {
        var texture = new Texture2D(DiscTextureSize, DiscTextureSize) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        var radius = DiscTextureSize / 2f;
        for (var y = 0; y < DiscTextureSize; y++)
            for (var x = 0; x < DiscTextureSize; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius, radius));
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(radius - d, 0f, 1f)));
            }
        texture.Apply();
        return texture;
    }
}
