using System.Buffers;
using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// Draws a mesh into a texture without the 3D renderer, for pictures in the interface: orthographic, seen from in
/// front (looking along +z), fitted into the texture with a margin, lit by one light from the upper left, with
/// smooth edges from four samples a pixel. Vertex colours give the surface colour; the rest stays transparent.
/// </summary>
public static class MeshPicture
{
    private const int Samples = 2;
    private const float Ambient = 0.34f;
    private const float Diffuse = 0.56f;
    private const float Specular = 0.3f;
    private static readonly Color Outline = new(0.1f, 0.09f, 0.16f, 0.85f);
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, -0.65f));
    private static readonly Vector3 Half = Vector3.Normalize(Light + new Vector3(0f, 0f, -1f));

    /// <summary>The mesh turned by <paramref name="rotation"/>, drawn into a new texture of the given size; safe on any thread.</summary>
    public static Texture2D Render(Mesh mesh, Quaternion rotation, int width, int height, float margin = 0.06f)
    {
        var count = mesh.VertexCount;
        var points = new Vector3[count];
        var normals = new Vector3[count];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            points[i] = Vector3.Transform(mesh.Positions[i], rotation);
            normals[i] = Vector3.Transform(mesh.Normals[i], rotation);
            min = Vector2.Min(min, new Vector2(points[i].X, points[i].Y));
            max = Vector2.Max(max, new Vector2(points[i].X, points[i].Y));
        }

        int w = width * Samples, h = height * Samples;
        var size = Vector2.Max(max - min, new Vector2(1e-5f));
        var scale = MathF.Min(w * (1f - 2f * margin) / size.X, h * (1f - 2f * margin) / size.Y);
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            points[i].X = w * 0.5f + (points[i].X - centre.X) * scale;
            points[i].Y = h * 0.5f + (points[i].Y - centre.Y) * scale;
        }

        // The sample buffers are borrowed: a run draws dozens of pictures, and each buffer is a few megabytes.
        var depth = ArrayPool<float>.Shared.Rent(w * h);
        var colour = ArrayPool<Color>.Shared.Rent(w * h);
        try
        {
            depth.AsSpan(0, w * h).Fill(float.MaxValue);
            colour.AsSpan(0, w * h).Clear();
            var indices = mesh.Indices;
            for (var t = 0; t < indices.Length; t += 3)
                Triangle(mesh, points, normals, indices[t], indices[t + 1], indices[t + 2], w, h, depth, colour);
            return Resolve(colour, w, width, height);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(depth);
            ArrayPool<Color>.Shared.Return(colour);
        }
    }

    /// <summary>The samples averaged into the pixels of a new texture, outlined.</summary>
    private static Texture2D Resolve(Color[] colour, int w, int width, int height)
    {
        var texture = new Texture2D(width, height) { Wrap = WrapMode.Clamp };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = colour[(y * Samples + sy) * w + x * Samples + sx];
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                }
                // Colours averaged by coverage, so an edge fades in alpha rather than darkening.
                texture.SetPixel(x, y, a > 0 ? new Color(r / a, g / a, b / a, a / (Samples * Samples)) : Color.Clear);
            }
        }
        OutlineSilhouette(texture);
        texture.Apply();
        return texture;
    }

    // A dark rim one pixel wide round the shape, so a pale surface still stands out on a pale background.
    private static void OutlineSilhouette(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var solid = new bool[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) solid[y * w + x] = texture.GetPixel(x, y).A > 0.5f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (solid[y * w + x]) continue;
                var near = (x > 0 && solid[y * w + x - 1]) || (x < w - 1 && solid[y * w + x + 1])
                    || (y > 0 && solid[(y - 1) * w + x]) || (y < h - 1 && solid[(y + 1) * w + x]);
                if (near) texture.SetPixel(x, y, Outline);
            }
        }
    }

    private static void Triangle(Mesh mesh, Vector3[] p, Vector3[] n, int i0, int i1, int i2, int w, int h, float[] depth, Color[] colour)
    {
        Vector3 a = p[i0], b = p[i1], c = p[i2];
        var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        var colors = mesh.Colors;
        Color c0 = colors?[i0] ?? Color.White, c1 = colors?[i1] ?? Color.White, c2 = colors?[i2] ?? Color.White;
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var w0 = ((b.X - px) * (c.Y - py) - (c.X - px) * (b.Y - py)) / area;
                var w1 = ((c.X - px) * (a.Y - py) - (a.X - px) * (c.Y - py)) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var at = y * w + x;
                if (z >= depth[at]) continue;
                depth[at] = z;
                var normal = Vector3.Normalize(w0 * n[i0] + w1 * n[i1] + w2 * n[i2]);
                // Seen from the front: a normal pointing away belongs to a face seen from behind.
                if (normal.Z > 0) normal = -normal;
                var light = Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(normal, Light));
                var shine = Specular * MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, Half)), 24f);
                var baseColour = new Color(
                    w0 * c0.R + w1 * c1.R + w2 * c2.R,
                    w0 * c0.G + w1 * c1.G + w2 * c2.G,
                    w0 * c0.B + w1 * c1.B + w2 * c2.B);
                colour[at] = new Color(
                    MathF.Min(1f, baseColour.R * light + shine),
                    MathF.Min(1f, baseColour.G * light + shine),
                    MathF.Min(1f, baseColour.B * light + shine));
            }
        }
    }
}
