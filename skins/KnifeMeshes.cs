using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Skins;

/// <summary>The procedural knives: a blade per <see cref="KnifeBladeShape"/>, a handle per <see cref="KnifeHandleShape"/>.</summary>
internal static class KnifeMeshes
{
    private const int BladeStations = 24;

    /// <summary>
    /// A knife blade pointing up: from y = 0 (where the handle meets it) to the point at y = <paramref name="length"/>,
    /// <paramref name="width"/> across x and <paramref name="thickness"/> at its ridge along z. Sharp edges are thin,
    /// spines keep most of the thickness.
    /// </summary>
    public static Mesh Blade(KnifeBladeShape shape, float length, float width, float thickness)
    {
        var b = new MeshBuilder();
        Span<Station> stations = stackalloc Station[BladeStations + 1];
        for (var i = 0; i <= BladeStations; i++)
        {
            var t = i / (float)BladeStations;
            stations[i] = Outline(shape, t).Scaled(t * length, width, thickness * 0.5f * (1f - 0.5f * t));
        }
        for (var i = 0; i < BladeStations; i++)
        {
            var s0 = stations[i];
            var s1 = stations[i + 1];
            for (var side = -1; side <= 1; side += 2)
            {
                var front = side > 0;
                Strip(b, s0.L(side), s0.K(side), s1.K(side), s1.L(side), front);
                Strip(b, s0.K(side), s0.R(side), s1.R(side), s1.K(side), front);
            }
            b.FlatQuad(s0.L(-1), s0.L(1), s1.L(1), s1.L(-1));
            b.FlatQuad(s0.R(1), s0.R(-1), s1.R(-1), s1.R(1));
        }
        EndCap(b, stations[0], up: false);
        EndCap(b, stations[BladeStations], up: true);
        return b.ToMesh();

        static void Strip(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, bool front)
        {
            if (front) b.FlatQuad(a, c, d, e);
            else b.FlatQuad(e, d, c, a);
        }
    }

    /// <summary>
    /// A handle hanging down from y = 0 to y = −<paramref name="length"/>, <paramref name="radius"/> thick,
    /// to sit under a <see cref="Blade"/>.
    /// </summary>
    public static Mesh Handle(KnifeHandleShape shape, float length, float radius)
    {
        var l = length;
        var r = radius;
        switch (shape)
        {
            case KnifeHandleShape.Round:
                return Meshes.Lathe([new(0, 0, true), new(0, 0.85f * r, true), new(-0.06f * l, r, true), new(-0.94f * l, r, true), new(-l, 0.85f * r, true), new(-l, 0, true)], 16);
            case KnifeHandleShape.Wrapped:
                {
                    const int bands = 7;
                    var profile = new List<LathePoint> { new(0, 0, true), new(0, 0.9f * r, true) };
                    for (var i = 0; i <= bands * 3; i++)
                    {
                        var t = i / (float)(bands * 3);
                        var bump = 0.5f + 0.5f * MathF.Cos(t * bands * 2 * MathF.PI);
                        profile.Add(new(-t * l, r * (0.86f + 0.14f * bump), false));
                    }
                    profile[^1] = profile[^1] with { Crease = true };
                    profile.Add(new(-l, 0, true));
                    return Meshes.Lathe(profile.ToArray(), 12);
                }
            case KnifeHandleShape.Guarded:
                {
                    var grip = Meshes.Lathe([new(0, 0, true), new(0, 0.8f * r, true), new(-l, 0.8f * r, true), new(-l, 0, true)], 14);
                    var guard = Meshes.Box(new Vector3(4.4f * r, 0.7f * r, 1.4f * r), new Vector3(0, -0.35f * r, 0));
                    var pommel = Meshes.Sphere(1.15f * r, 14);
                    return Meshes.Merge(new MeshPart(grip), new MeshPart(guard), new MeshPart(pommel, Matrix4x4.CreateTranslation(0, -l, 0)));
                }
            case KnifeHandleShape.Tapered:
                return Meshes.Lathe([new(0, 0, true), new(0, 0.75f * r, true), new(-0.7f * l, 0.95f * r, false), new(-0.9f * l, 1.25f * r, true), new(-l, 1.3f * r, true), new(-l, 0, true)], 16);
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }

    /// <summary>Where the blade is at fraction t of its length, as fractions of the width (−0.5 to 0.5).</summary>
    private static Station Outline(KnifeBladeShape shape, float t)
    {
        switch (shape)
        {
            case KnifeBladeShape.Classic:
                {
                    var spine = t < 0.8f ? -0.5f : -0.5f + 0.15f * Smooth((t - 0.8f) / 0.2f);
                    var edge = t < 0.45f ? 0.5f : -0.35f + 0.85f * MathF.Sqrt(Math.Max(0f, 1f - Sq((t - 0.45f) / 0.55f)));
                    return SingleEdged(spine, edge);
                }
            case KnifeBladeShape.Dagger:
                {
                    var half = 0.5f * (1f - MathF.Pow(t, 1.4f));
                    return DoubleEdged(0f, half);
                }
            case KnifeBladeShape.Cleaver:
                {
                    var edge = t < 0.85f ? 0.5f : 0.5f - 0.2f * Sq((t - 0.85f) / 0.15f);
                    return SingleEdged(-0.5f, edge);
                }
            case KnifeBladeShape.Kris:
                {
                    var half = 0.3f * (1f - MathF.Pow(t, 2.2f)) + 0.06f * (1f - t);
                    var centre = 0.14f * MathF.Sin(t * 5f * MathF.PI) * (1f - t);
                    return DoubleEdged(centre, half);
                }
            case KnifeBladeShape.Tanto:
                {
                    var spine = t < 0.88f ? -0.5f : -0.5f + 0.2f * (t - 0.88f) / 0.12f;
                    var edge = t < 0.75f ? 0.5f : 0.5f - 0.8f * (t - 0.75f) / 0.25f;
                    return SingleEdged(spine, edge);
                }
            case KnifeBladeShape.Butterfly:
                {
                    var spine = t < 0.55f ? -0.5f : -0.5f + 0.55f * MathF.Pow((t - 0.55f) / 0.45f, 0.6f);
                    var edge = t < 0.35f ? 0.5f : 0.05f + 0.45f * MathF.Sqrt(Math.Max(0f, 1f - Sq((t - 0.35f) / 0.65f)));
                    return SingleEdged(spine, edge);
                }
            case KnifeBladeShape.Sword:
                {
                    var half = t < 0.82f ? 0.5f - 0.06f * t : (0.5f - 0.06f * 0.82f) * (1f - (t - 0.82f) / 0.18f);
                    return DoubleEdged(0f, half);
                }
            case KnifeBladeShape.Serrated:
                {
                    var classic = Outline(KnifeBladeShape.Classic, t);
                    // Saw teeth over the straight part of the edge, three stations to a tooth.
                    if (t is > 0.08f and < 0.45f) classic = classic with { Right = classic.Right - 0.16f * Fraction(t * 8f) };
                    return classic;
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }

        static float Sq(float x) => x * x;
        static float Smooth(float x) => x * x * (3 - 2 * x);
        static float Fraction(float x) => x - MathF.Floor(x + 1e-4f);
    }

    private static Station SingleEdged(float spine, float edge) =>
        new(spine, spine + 0.3f * (edge - spine), edge, 0.75f, 0.12f);

    private static Station DoubleEdged(float centre, float half) =>
        new(centre - half, centre, centre + half, 0.12f, 0.12f);

    private static void EndCap(MeshBuilder b, in Station s, bool up)
    {
        Span<Vector3> corners = [s.L(1), s.K(1), s.R(1), s.R(-1), s.K(-1), s.L(-1)];
        if (!up) corners.Reverse();
        b.FlatPolygon(corners);
    }

    /// <summary>
    /// A cross-section of a blade: its two edges and ridge across x, how thick each edge is (as a part of the ridge),
    /// and, once scaled, its height along the blade and the ridge's half thickness.
    /// </summary>
    private readonly record struct Station(float Left, float Ridge, float Right, float LeftThickness, float RightThickness, float Y = 0f, float HalfZ = 0f)
    {
        public Station Scaled(float y, float width, float halfZ)
        {
            // The point closes to nothing, so the faces meet there rather than leave a sliver.
            var point = Right - Left < 1e-4f;
            return new Station(Left * width, Ridge * width, Right * width, LeftThickness, RightThickness, y, point ? 0f : halfZ);
        }

        public Vector3 L(int side) => new(Left, Y, side * HalfZ * LeftThickness);
        public Vector3 K(int side) => new(Ridge, Y, side * HalfZ);
        public Vector3 R(int side) => new(Right, Y, side * HalfZ * RightThickness);
    }
}
