using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Skins;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The Knife Hit template objects built from the designer files: a thrown knife per skin, and the board, cube and
/// disk with their pieces and obstacle slots. Built once per run; templates are never
/// live, only cloned.
/// </summary>
internal static class KnifeHitTemplates
{
    private const float HandleLength = SkinTemplates.HandleLength;

    /// <summary>Width of a knife's collider across and through: what a later knife must miss.</summary>
    public const float ColliderWidth = 0.2f;

    public const float KnifeLength = SkinTemplates.BladeLength + SkinTemplates.HandleLength;

    private static readonly Color EntryMark = Color.FromHex("#1B120C");

    // A thrown knife is its skin's mesh made stouter across, not longer: seen almost end-on in a board, a thicker
    // handle and guard still read as a knife standing out towards the thrower.
    private static readonly Vector3 ThrownGirth = new(1.35f, 1f, 1.35f);

    /// <summary>The knife's origin is the middle of its length; the point is this far ahead.</summary>
    public const float TipOffset = KnifeLength / 2f;


    // A round body is wood whatever the level's colours: the face, its growth rings and grain, the bark rim. Only its
    // accents (the heart and a band inside the rim) take the preset's colour.
    private static readonly Color FaceWood = Color.FromHex("#E2B57A");
    private static readonly Color RingWood = Color.FromHex("#B57B45");
    private static readonly Color Grain = Color.FromHex("#7A4A26");
    private static readonly Color Bark = Color.FromHex("#5B3A22");

    // A boss is banded in iron where the others show bark, so that it reads as the row's last at a glance.
    private static readonly Color BossRim = Color.FromHex("#2E3138");

    /// <summary>Growth rings of a round face, inner and outer radius as fractions of its radius.</summary>
    private static readonly (float Inner, float Outer)[] Rings = [(0.2f, 0.225f), (0.42f, 0.45f), (0.64f, 0.67f)];

    /// <summary>The accents: the heart and a band inside the rim, as fractions of the radius.</summary>
    private static readonly (float Inner, float Outer)[] Accents = [(0f, 0.11f), (0.8f, 0.86f)];

    // Grain marks that make the turn of a bare face plain: a knot and a long split, in two wedges across the face,
    // as (wedge, inner radius, outer radius, sweep in degrees).
    private static readonly (int Wedge, float Inner, float Outer, float Sweep)[] Marks = [(0, 0.5f, 0.6f, 9f), (0, 0.25f, 0.7f, 2f), (3, 0.3f, 0.62f, 2.5f)];
    private const int RoundSegments = 40;

    // A cube is steel: a dark frame round each face of a block, a light panel, and an inset that takes the preset.
    private const float CubeFrame = 0.09f;
    private static readonly Color CubeFrameShade = Color.FromHex("#5E6672");
    private static readonly Color CubePanel = Color.FromHex("#C9CFD8");

    private static readonly ContentCache<List<Knife>> KnifeCache = new(static () => BuildKnives(SkinTemplates.Skins, SkinTemplates.Knives.Meshes));
    private static readonly ContentCache<TargetTemplates> TargetCache = new(static () => BuildTargets(KnifeHitContent.Shapes));

    /// <summary>The templates; a boss board or disk is its ordinary one grown by its shape's boss scale, iron-rimmed.</summary>
    public sealed record TargetTemplates(TargetShapes Shapes, Mark Board, Cube Cube, Flat Disk, Mark BossBoard, Flat BossDisk);

    /// <summary>The thrown knife of each skin, entry i being skin i.</summary>
    public static List<Knife> Knives => KnifeCache.Value;

    public static TargetTemplates Targets => TargetCache.Value;

    private static List<Knife> BuildKnives(List<KnifeSkin> skins, List<Mesh> meshes)
    {
        var effect = StuckEffect();
        var mark = (Meshes.Cylinder(0.17f, 0.01f, 18), new Material(EntryMark));
        var knives = new List<Knife>(skins.Count);
        foreach (var skin in skins) knives.Add(ThrowableKnife(skin, meshes[skin.Index], effect, mark));
        return knives;
    }

    // Knives fly along +Z with their point ahead: the model, built pointing up, is laid forward.
    private static Knife ThrowableKnife(KnifeSkin skin, Mesh mesh, ParticleBurst effect, (Mesh Mesh, Material Material) entryMark)
    {
        var root = GameObject.CreateTemplate($"Knife {skin.Index} {skin.Name}");
        root.Layer = KnifeHitLayers.Knife;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.ContinuousDetection = true;
        body.Mass = 1f;
        root.AddComponent<BoxCollider>().Size = new Vector3(ColliderWidth, ColliderWidth, KnifeLength);
        var model = Child(root, "Model");
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        model.Transform.LocalPosition = new Vector3(0, 0, HandleLength - KnifeLength / 2f);
        model.Transform.LocalScale = ThrownGirth;
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        // A dark ring on the board face round the blade, shown once the knife is in: seen almost end on, a knife's
        // place still reads at a glance, and so do the gaps between two.
        var mark = Child(root, "Mark");
        mark.Transform.LocalPosition = new Vector3(0, 0, TipOffset - Knife.EmbedDepth - 0.012f);
        mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var renderer = mark.AddComponent<MeshRenderer>();
        renderer.Mesh = entryMark.Mesh;
        renderer.SharedMaterial = entryMark.Material;
        mark.SetActive(false);
        root.AddComponent(new Knife { StuckEffect = effect, ObstacleRotation = skin.ObstacleRotation, TipOffset = TipOffset });
        return root.GetComponent<Knife>()!;
    }

    private static ParticleBurst StuckEffect()
    {
        var effect = GameObject.CreateTemplate("Sparks");
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Count = 14;
        burst.Lifetime = 0.45f;
        burst.SpeedMin = 2f;
        burst.SpeedMax = 6f;
        burst.Size = 0.08f;
        burst.SizeEnd = 0.01f;
        burst.Color = Color.FromHex("#FFF3B0");
        burst.ColorEnd = Color.FromHex("#FF8A3D");
        burst.Shape = ParticleShape.Sphere;
        return burst;
    }

    private static TargetTemplates BuildTargets(TargetShapes shapes) =>
        new(shapes, Board("Board", shapes.Mark, Bark), CubeTemplate(shapes.Cube, shapes.CubeEdgeTurns), Disk("Disk", shapes.Flat, Bark),
            Board("Boss board", shapes.Mark.Boss(), BossRim), Disk("Boss disk", shapes.Flat.Boss(), BossRim));

    // A board faces the thrower: its round face lies across the throw (in x-y) and it turns about the throw axis.
    private static Mark Board(string name, TargetShape shape, Color rim)
    {
        var root = TargetRoot<Mark>(name);
        var hit = Child(root, "Hit");
        hit.Layer = root.Layer;
        hit.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var collider = hit.AddComponent<CylinderCollider>();
        collider.Radius = shape.Size;
        collider.Height = shape.Thickness;
        var body = BodyOf(root);
        var faceUp = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        Wedges(body, shape, rim, faceUp, static (angle, r) => new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0));
        var faceZ = -shape.Thickness / 2f;
        Slots(body, "Obstacles", Quaternion.Identity, shape, static (a, r, z) => Around(Vector3.UnitZ, a, new Vector3(0, -r, z)), static a => Euler.ToQuaternion(new Vector3(0, 0, a)), faceZ);
        return root.GetComponent<Mark>()!;
    }

    // A disk lies flat and turns about the vertical axis; knives strike its rim.
    private static Flat Disk(string name, TargetShape shape, Color rim)
    {
        var root = TargetRoot<Flat>(name);
        var collider = root.AddComponent<CylinderCollider>();
        collider.Radius = shape.Size;
        collider.Height = shape.Thickness;
        var body = BodyOf(root);
        Wedges(body, shape, rim, Matrix4x4.Identity, static (angle, r) => new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r));
        Slots(body, "Obstacles", Quaternion.Identity, shape, static (a, r, z) => Around(Vector3.UnitY, a, new Vector3(0, 0, z)), static a => Euler.ToQuaternion(new Vector3(0, a, 0)), -shape.Size);
        return root.GetComponent<Flat>()!;
    }

    // A cube presents one face at a time; an obstacle spawner per face holds that face's slots, laid out as on a board.
    private static Cube CubeTemplate(TargetShape shape, IReadOnlyList<Vector3> edgeTurns)
    {
        var root = TargetRoot<Cube>("Cube");
        root.AddComponent<BoxCollider>().Size = new Vector3(shape.Size);
        var body = BodyOf(root);
        var half = shape.Size / 2f;
        var perEdge = Math.Max(1, (int)MathF.Round(MathF.Cbrt(shape.Pieces)));
        var size = shape.Size / perEdge;
        var piece = CubePiece(size - 0.03f);
        var inset = CubeInset(size - 0.03f);
        for (var i = 0; i < perEdge * perEdge * perEdge; i++)
        {
            var cell = new Vector3(i % perEdge, i / perEdge % perEdge, i / (perEdge * perEdge));
            Accent(Piece(body, $"Piece {i}", piece, (cell + new Vector3(0.5f)) * size - new Vector3(half), new Vector3(size)), inset);
        }
        for (var k = 0; k < edgeTurns.Count; k++)
        {
            // Spawner k faces the thrower when the body turns to edge k, so it carries the inverse of that turn.
            var facing = Quaternion.Inverse(Euler.ToQuaternion(edgeTurns[k]));
            Slots(body, $"Edge {k} obstacles", facing, shape, static (a, r, z) => Around(Vector3.UnitZ, a, new Vector3(0, -r, z)), static a => Euler.ToQuaternion(new Vector3(0, 0, a)), -half);
        }
        return root.GetComponent<Cube>()!;
    }

    /// <summary>
    /// A block of the cube: a dark core whose edges frame a lighter panel on each face, so that the blocks and the
    /// cube's own edges read under the palest preset. Each panel box spans two opposite faces, a hair proud of them.
    /// </summary>
    private static Mesh CubePiece(float size)
    {
        var panel = size - 2f * CubeFrame;
        var through = size + 0.01f;
        return Meshes.Merge(
            new MeshPart(Meshes.Box(new Vector3(size)), CubeFrameShade),
            new MeshPart(Meshes.Box(new Vector3(panel, panel, through)), CubePanel),
            new MeshPart(Meshes.Box(new Vector3(panel, through, panel)), CubePanel),
            new MeshPart(Meshes.Box(new Vector3(through, panel, panel)), CubePanel));
    }

    /// <summary>The accent of a block: a small square in the middle of each face, a hair proud of the panel.</summary>
    private static Mesh CubeInset(float size)
    {
        var inset = size * 0.34f;
        var through = size + 0.02f;
        return Meshes.Merge(
            new MeshPart(Meshes.Box(new Vector3(inset, inset, through)), Color.White),
            new MeshPart(Meshes.Box(new Vector3(inset, through, inset)), Color.White),
            new MeshPart(Meshes.Box(new Vector3(through, inset, inset)), Color.White));
    }

    private static GameObject TargetRoot<T>(string name) where T : Target, new()
    {
        var root = GameObject.CreateTemplate(name);
        root.Layer = KnifeHitLayers.Target;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<TargetRotator>();
        root.AddComponent<T>();
        return root;
    }

    private static GameObject BodyOf(GameObject root)
    {
        var body = Child(root, "Body");
        body.AddComponent<TargetBase>();
        return body;
    }

    /// <summary>Wedge pieces of a round body, each centred on its own middle so that an explosion throws them apart.</summary>
    private static void Wedges(GameObject body, TargetShape shape, Color rim, Matrix4x4 orient, Func<float, float, Vector3> onFace)
    {
        var sweep = 360f / shape.Pieces;
        for (var i = 0; i < shape.Pieces; i++)
        {
            var start = i * sweep;
            var middle = (start + sweep / 2f) * MathF.PI / 180f;
            var centre = onFace(middle, shape.Size * 0.55f);
            var place = orient * Matrix4x4.CreateTranslation(-centre);
            var segments = Math.Max(1, RoundSegments / shape.Pieces);
            // The rings, marks and rim stand a hair proud of the face so that they never flicker.
            var parts = new List<MeshPart>
            {
                new(Meshes.Shard(shape.Size * 0.88f, shape.Thickness, start, sweep, segments), place, FaceWood),
                new(Meshes.RingSegment(shape.Size * 0.88f, shape.Size, shape.Thickness * 1.04f, start, sweep, segments), place, rim),
            };
            foreach (var (inner, outer) in Rings)
                parts.Add(new MeshPart(Meshes.RingSegment(shape.Size * inner, shape.Size * outer, shape.Thickness * 1.02f, start, sweep, segments), place, RingWood));
            foreach (var (wedge, inner, outer, markSweep) in Marks)
                if (wedge * shape.Pieces / 6 == i)
                    parts.Add(new MeshPart(Meshes.RingSegment(shape.Size * inner, shape.Size * outer, shape.Thickness * 1.03f, start + sweep / 3f, markSweep, 1), place, Grain));
            var piece = Piece(body, $"Piece {i}", Meshes.Merge(parts.ToArray()), centre, new Vector3(shape.Size * 0.5f, shape.Size * 0.5f, shape.Thickness));
            var accents = new MeshPart[Accents.Length];
            for (var a = 0; a < Accents.Length; a++)
                accents[a] = new MeshPart(Meshes.RingSegment(shape.Size * Accents[a].Inner, shape.Size * Accents[a].Outer, shape.Thickness * 1.05f, start, sweep, segments), place, Color.White);
            Accent(piece, Meshes.Merge(accents));
        }
    }

    /// <summary>The part of a piece that takes the level's colour (see <see cref="TargetBase.SetColor"/>).</summary>
    private static void Accent(GameObject piece, Mesh mesh) =>
        Child(piece, TargetBase.AccentName).AddComponent<MeshRenderer>().Mesh = mesh;

    private static GameObject Piece(GameObject body, string name, Mesh mesh, Vector3 position, Vector3 colliderSize)
    {
        var piece = Child(body, name);
        piece.Transform.LocalPosition = position;
        piece.AddComponent<MeshRenderer>().Mesh = mesh;
        var rigidbody = piece.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.Mass = 0.5f;
        var collider = piece.AddComponent<BoxCollider>();
        collider.Size = colliderSize;
        collider.IsTrigger = true;
        return piece;
    }

    /// <summary>
    /// The obstacle slots of one spawner: a slot holds a knife exactly as a thrown knife sticks at that angle, its
    /// point driven in by the embedding depth of a stuck knife.
    /// </summary>
    private static void Slots(GameObject body, string name, Quaternion facing, TargetShape shape,
        Func<float, float, float, Vector3> position, Func<float, Quaternion> rotation, float faceZ)
    {
        var spawner = Child(body, name);
        spawner.Transform.LocalRotation = facing;
        var knifeZ = faceZ + Knife.EmbedDepth - TipOffset;
        var radius = TargetShapes.StrikeRadius(shape);
        for (var i = 0; i < shape.SlotAngles.Count; i++)
        {
            var slot = Child(spawner, $"Slot {i}");
            slot.Transform.LocalPosition = position(shape.SlotAngles[i], radius, knifeZ);
            slot.Transform.LocalRotation = rotation(shape.SlotAngles[i]);
            slot.AddComponent<Obstacle>();
        }
        spawner.AddComponent<ObstacleSpawner>();
    }

    private static Vector3 Around(Vector3 axis, float degrees, Vector3 point) =>
        Vector3.Transform(point, Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f));

    private static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
