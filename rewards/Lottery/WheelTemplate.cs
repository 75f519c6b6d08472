using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.Localization;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade;

/// <summary>
/// The prize wheel template, built once per run from the wheel file: a wooden drum whose front face carries a
/// painted slice per prize (colour, icon, word), and per slice a section that knives stick into. The template is
/// laid out to be turned half round about the vertical axis by the spawner, so its local +z face meets the thrower.
/// </summary>
internal static class WheelTemplate
{
    public const float Thickness = 0.4f;
    private const int FaceSegments = 96;
    private const int FaceTexture = 768;

    private static readonly Color Wood = Color.FromHex("#6B4226");
    private static readonly Color Separator = Color.FromHex("#FFF4D6");

    private static readonly ContentCache<Wheels> BuiltCache = new(static () => new Wheels());

    public static WheelFile File => KnifeHitContent.Wheel;

    public static Lottery Template => Built.Template;

    private static (WheelFile File, Lottery Template) Built =>
        BuiltCache.Value.ByLanguage.GetOrAdd(Strings.Current?.Code ?? Strings.English, static _ => Build(KnifeHitContent.Wheel, Words(KnifeHitContent.Wheel)));

    // Read here, on the thread of a game: the face is painted in parallel, where no game's strings are at hand.
    private static string[] Words(WheelFile file) => file.Sections.Select(PrizeArt.Word).ToArray();

    /// <summary>
    /// The wheel file and the template built from it, one a language (the prize words are painted on its face), shared
    /// by every engine reading the same content.
    /// </summary>
    private sealed class Wheels
    {
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, (WheelFile File, Lottery Template)> ByLanguage = new();
    }

    private static (WheelFile, Lottery) Build(WheelFile file, string[] words)
    {
        var root = GameObject.CreateTemplate("Lottery");
        var body = Child(root, "Body");

        var drum = Child(body, "Drum");
        drum.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        drum.AddComponent<MeshRenderer>().SharedMaterial = new Material(Wood) { Glossiness = 0.2f };
        drum.GetComponent<MeshRenderer>()!.Mesh = Meshes.Cylinder(file.Radius * 1.03f, Thickness, FaceSegments);

        var face = Child(body, "Face");
        face.AddComponent<MeshRenderer>().Mesh = FaceMesh(file.Radius, Thickness / 2f + 0.01f);
        face.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Color.White) { Texture = PaintFace(file.Sections, words), Emission = 0.35f, Glossiness = 0.3f };

        var sweep = 360f / file.Sections.Count;
        for (var i = 0; i < file.Sections.Count; i++) Section(body, i, file.Sections[i], (i + 0.5f) * sweep, sweep, file.StrikeRadius);

        var lottery = root.AddComponent<Lottery>();
        lottery._body = body.Transform;
        lottery._definitions = file.Turns;
        lottery.HitToBreak = file.HitToBreak;
        return (file, lottery);
    }

    /// <summary>
    /// The direction, in the template's local x-y plane, of an angle measured counter-clockwise from the right as the
    /// thrower sees the face: the half turn mirrors local x.
    /// </summary>
    public static Vector2 Direction(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Cos(a), MathF.Sin(a));
    }

    // A box per slice whose front face spans exactly the slice's chord on the strike circle: a knife's point, which
    // always meets the face on that circle, is inside the box of the slice it visibly lands in.
    private static void Section(GameObject body, int index, RewardName prize, float middle, float sweep, float strikeRadius)
    {
        var half = sweep / 2f * MathF.PI / 180f;
        var section = Child(body, $"Section {index} {prize}");
        section.Layer = KnifeHitLayers.Target;
        var inward = strikeRadius * MathF.Cos(half);
        var direction = Direction(middle);
        section.Transform.LocalPosition = new Vector3(direction * inward, 0f);
        section.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-direction.X, direction.Y));
        var rigidbody = section.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        section.AddComponent<BoxCollider>().Size = new Vector3(2f * strikeRadius * MathF.Sin(half), 0.6f, Thickness);
        section.AddComponent<LotterySection>()._name = prize;
    }

    /// <summary>A flat disc facing local +z, its texture mapped so that the thrower, facing it after the half turn, sees it unmirrored.</summary>
    private static Mesh FaceMesh(float radius, float z)
    {
        var positions = new Vector3[FaceSegments + 1];
        var normals = new Vector3[FaceSegments + 1];
        var uvs = new Vector2[FaceSegments + 1];
        positions[0] = new Vector3(0f, 0f, z);
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < FaceSegments; i++)
        {
            var a = i * MathF.Tau / FaceSegments;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            positions[i + 1] = new Vector3(p, z);
            uvs[i + 1] = new Vector2(0.5f - p.X / (2f * radius), 0.5f + p.Y / (2f * radius));
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = Vector3.UnitZ;
        var indices = new ushort[FaceSegments * 3];
        for (var i = 0; i < FaceSegments; i++)
        {
            indices[i * 3] = 0;
            indices[i * 3 + 1] = (ushort)(i + 1);
            indices[i * 3 + 2] = (ushort)((i + 1) % FaceSegments + 1);
        }
        return new Mesh(positions, normals, indices, uvs);
    }

    /// <summary>The wheel's face as a round picture, for a button that leads to the lottery.</summary>
    public static Texture2D Picture(int size)
    {
        // Words would be a few pixels high at a button's size: the slices show their icons only.
        var painter = new FacePainter(File.Sections, size / 2f, words: null);
        return PrizeArt.Sprite((x, y) => x * x + y * y > 1f ? null : painter.At(x, y), size);
    }

    /// <summary>The face as the thrower sees it: texture x to the right, y up, one slice per prize from the right counter-clockwise.</summary>
    private static Texture2D PaintFace(IReadOnlyList<RewardName> sections, string[] words)
    {
        var painter = new FacePainter(sections, FaceTexture / 2f, words);
        return PrizeArt.Sprite((x, y) => painter.At(x, y), FaceTexture);
    }

    /// <summary>The colour of the face at a point of the unit disc.</summary>
    private sealed class FacePainter(IReadOnlyList<RewardName> sections, float pixelsPerRadius, string[]? words)
    {
        private const float WordRadius = 0.66f, HubRadius = 0.12f;
        private readonly float _iconRadius = words != null ? 0.36f : 0.6f, _iconSize = words != null ? 0.15f : 0.24f;
        private readonly float _sweep = MathF.Tau / sections.Count;

        public Color At(float x, float y)
        {
            var r = MathF.Sqrt(x * x + y * y);
            if (r > 0.955f) return r > 0.985f ? PrizeArt.GoldEdge : PrizeArt.Gold;
            if (r > 0.935f) return PrizeArt.GoldEdge;
            if (r < HubRadius) return r < HubRadius * 0.55f ? PrizeArt.GoldEdge : PrizeArt.Gold;
            var angle = MathF.Atan2(y, x);
            if (angle < 0f) angle += MathF.Tau;
            var index = Math.Min((int)(angle / _sweep), sections.Count - 1);
            var prize = sections[index];
            var fromEdge = MathF.Min(angle - index * _sweep, (index + 1) * _sweep - angle) * r * pixelsPerRadius;
            if (fromEdge < 2.5f) return Separator;
            // The skull's slice is edged in red so it reads as the one to avoid even while the wheel spins.
            if (prize == RewardName.Death && (fromEdge < 9f || r > 0.9f)) return PrizeArt.Blood;

            var middle = (index + 0.5f) * _sweep;
            var outward = new System.Numerics.Vector2(MathF.Cos(middle), MathF.Sin(middle));
            var along = new System.Numerics.Vector2(outward.Y, -outward.X);
            var point = new System.Numerics.Vector2(x, y);

            var icon = point - outward * _iconRadius;
            if (PrizeArt.Icon(prize, System.Numerics.Vector2.Dot(icon, along) / _iconSize, System.Numerics.Vector2.Dot(icon, outward) / _iconSize) is { } inked) return inked;
            if (words == null) return Shaded(prize, r);

            var word = words[index];
            var cell = MathF.Min(0.034f, 2f * WordRadius * MathF.Sin(_sweep / 2f) * 0.8f / WheelLettering.Width(word));
            var w = point - outward * WordRadius;
            var wx = System.Numerics.Vector2.Dot(w, along) / cell + WheelLettering.Width(word) / 2f;
            var wy = System.Numerics.Vector2.Dot(w, outward) / cell + WheelLettering.Rows / 2f;
            if (WheelLettering.Inked(word, (int)MathF.Floor(wx), (int)MathF.Floor(wy))) return PrizeArt.WordColor(prize);
            if (WheelLettering.Inked(word, (int)MathF.Floor(wx - 0.35f), (int)MathF.Floor(wy + 0.35f))) return PrizeArt.WedgeColor(prize) * new Color(0.45f, 0.45f, 0.45f);
            return Shaded(prize, r);
        }

        // A little lighter towards the rim.
        private static Color Shaded(RewardName prize, float r)
        {
            var shade = PrizeArt.WedgeColor(prize);
            var light = 0.82f + 0.25f * r;
            return new Color(MathF.Min(1f, shade.R * light), MathF.Min(1f, shade.G * light), MathF.Min(1f, shade.B * light));
        }
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
