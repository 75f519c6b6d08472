using System.Numerics;

namespace KnifeArcade.App.Icon;

/// <summary>
/// The game's icon: a knife stuck in a round wooden board, drawn from shapes at any size (4 x 4 samples a pixel), so
/// every platform's sizes come out sharp. The window's icon at run time; tools/draw-icons.cs writes the files the
/// builds carry (.ico, .icns, .png) from it.
/// </summary>
public static class IconPainter
{
    private const int SamplesPerSide = 4;

    // The picture on a unit square, y down.
    private static readonly Vector2 BoardCentre = new(0.58f, 0.42f);
    private const float BoardRadius = 0.39f;
    private const float RimWidth = 0.045f;
    private static readonly Vector2 Tip = new(0.53f, 0.47f);
    private static readonly Vector2 Pommel = new(0.12f, 0.89f);
    private const float Embedded = 0.07f, BladeEnd = 0.46f, GuardHalfLength = 0.085f, GuardHalfWidth = 0.022f;
    private const float BladeWidth = 0.105f, HandleWidth = 0.085f;

    private static readonly Vector4 Rim = Rgb(0x6B, 0x3E, 0x1E), Wood = Rgb(0xC9, 0x8A, 0x4B), Ring = Rgb(0xA8, 0x6C, 0x36);
    private static readonly Vector4 Slit = Rgb(0x3B, 0x22, 0x10), Steel = Rgb(0xE4, 0xEA, 0xF0), SteelEdge = Rgb(0x93, 0xA0, 0xAE);
    private static readonly Vector4 Guard = Rgb(0x2E, 0x2E, 0x34), Handle = Rgb(0xC8, 0x32, 0x2C), HandleBand = Rgb(0x8E, 0x1F, 0x1B);

    /// <summary>The icon as <paramref name="size"/> x <paramref name="size"/> pixels, RGBA, rows from the top.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < SamplesPerSide; sy++)
                    for (var sx = 0; sx < SamplesPerSide; sx++)
                    {
                        var point = new Vector2((x + (sx + 0.5f) / SamplesPerSide) / size, (y + (sy + 0.5f) / SamplesPerSide) / size);
                        var colour = Sample(point);
                        sum += new Vector4(colour.X * colour.W, colour.Y * colour.W, colour.Z * colour.W, colour.W);
                    }
                sum /= SamplesPerSide * SamplesPerSide;
                var at = (y * size + x) * 4;
                // Stored straight (not premultiplied), as image files and window icons want it.
                var alpha = sum.W;
                pixels[at] = ToByte(alpha > 0 ? sum.X / alpha : 0);
                pixels[at + 1] = ToByte(alpha > 0 ? sum.Y / alpha : 0);
                pixels[at + 2] = ToByte(alpha > 0 ? sum.Z / alpha : 0);
                pixels[at + 3] = ToByte(alpha);
            }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square; the knife lies over the board.</summary>
    private static Vector4 Sample(Vector2 point)
    {
        var axis = Vector2.Normalize(Pommel - Tip);
        var along = Vector2.Dot(point - Tip, axis);
        var across = Cross(axis, point - Tip);
        var length = Vector2.Distance(Tip, Pommel);

        if (along > BladeEnd + GuardHalfWidth && along < length && MathF.Abs(across) < HandleWidth / 2)
            return MathF.Floor((along - BladeEnd) / 0.07f) % 2 == 1 ? HandleBand : Handle;
        if (Vector2.Distance(point, Tip + axis * length) < HandleWidth * 0.62f) return Guard;
        if (MathF.Abs(along - BladeEnd) < GuardHalfWidth && MathF.Abs(across) < GuardHalfLength) return Guard;
        if (along > Embedded && along < BladeEnd)
        {
            // The blade widens from its buried tip to the guard; the cutting edge is the darker lower strip.
            var halfWidth = BladeWidth / 2 * MathF.Min(1f, 0.45f + along / BladeEnd);
            if (across > -halfWidth && across < halfWidth) return across > halfWidth * 0.35f ? SteelEdge : Steel;
        }
        var fromCentre = Vector2.Distance(point, BoardCentre);
        if (fromCentre > BoardRadius) return Vector4.Zero;
        if (MathF.Abs(along - Embedded) < 0.018f && MathF.Abs(across) < BladeWidth * 0.42f) return Slit;
        if (fromCentre > BoardRadius - RimWidth) return Rim;
        var ring = fromCentre / (BoardRadius - RimWidth) * 4.5f;
        return ring - MathF.Floor(ring) < 0.14f ? Ring : Wood;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255);
}
