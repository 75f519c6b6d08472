using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// The authored objects of the Knife Fest scene that are cloned: the arithmetic wall and the two kinds of
/// cutscene step. Built once per run and kept, like the other modes' templates.
/// </summary>
internal static class KnifeFestTemplates
{
    public const float WallWidth = 2.9f;
    public const float WallHeight = 3f;

    /// <summary>Width of the road and of the steps.</summary>
    public const float RoadWidth = 6.4f;

    /// <summary>A step's wall stands this far before the step's own position, so the end step's stops the knife before the path ends.</summary>
    public const float StepWallOffset = -8f;

    public static readonly Color Positive = Color.FromHex("#2FD27A");
    public static readonly Color Negative = Color.FromHex("#FF4160");
    public static readonly Color LabelOutline = Color.FromHex("#1E1B2E").WithAlpha(0.85f);
    private static readonly Color EndColor = Color.FromHex("#FFD54A");

    /// <summary>A step's floor shows the step's colour darkened, under its brighter blocks.</summary>
    private static readonly Color FloorShade = new(0.72f, 0.72f, 0.72f);

    /// <summary>Step floors stand this much over the road that runs on beneath them.</summary>
    private const float FloorLift = 0.03f;

    private static readonly ContentCache<Wall> WallCache = new(BuildWall);
    private static readonly ContentCache<StepCutscene> StepCache = new(static () => BuildStep("Step", end: false));
    private static readonly ContentCache<StepCutscene> EndStepCache = new(static () => BuildStep("StepEnd", end: true));

    public static Wall Wall => WallCache.Value;

    public static StepCutscene Step => StepCache.Value;

    public static StepCutscene EndStep => EndStepCache.Value;

    /// <summary>
    /// The wall stands on the road with its centre 1.5 up: a low frame in the operation's solid colour, a panel that
    /// fades from that colour into transparency towards its top, and the big label in front.
    /// </summary>
    private static Wall BuildWall()
    {
        var root = GameObject.CreateTemplate("Wall");
        var frame = Meshes.Merge(
            new MeshPart(Meshes.Box(new Vector3(WallWidth, 0.22f, 0.3f), new Vector3(0f, -WallHeight / 2f + 0.11f, 0f))),
            new MeshPart(Meshes.Box(new Vector3(0.16f, WallHeight, 0.3f), new Vector3(-WallWidth / 2f + 0.08f, 0f, 0f))),
            new MeshPart(Meshes.Box(new Vector3(0.16f, WallHeight, 0.3f), new Vector3(WallWidth / 2f - 0.08f, 0f, 0f))));
        root.AddComponent<MeshRenderer>().Mesh = frame;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(WallWidth, WallHeight, 0.4f);
        collider.IsTrigger = true;
        // No depth: only its two faces, so that seen edge-on from beside it the panel shows no line of colour.
        var panel = Meshes.Box(new Vector3(WallWidth - 0.3f, WallHeight - 0.2f, 0f), new Vector3(0f, 0.1f, 0f));
        var label = Child(root, "Label", new Vector3(0f, 0.15f, -0.3f)).AddComponent(Label(1.25f)) as WorldText;
        root.AddComponent(new Wall
        {
            _text = label!,
            _positive = new Material(Positive) { Emission = 0.35f, Glossiness = 0.3f },
            _negative = new Material(Negative) { Emission = 0.35f, Glossiness = 0.3f },
            _positiveImage = Image(root, "PositiveImage", panel, Positive),
            _negativeImage = Image(root, "NegativeImage", panel, Negative),
        });
        return root.GetComponent<Wall>()!;
    }

    /// <summary>
    /// A step as it stands beyond the road: a wall across the road and the decoration, which takes the step's colour:
    /// a floor slab and a barrier of blocks in front of the wall that explodes. Then the multiplier label above.
    /// Steps are turned a quarter about the vertical when spawned, so their content sits under a child turned back:
    /// it is laid out in road axes. The end step is golden whatever the colours.
    /// </summary>
    private static StepCutscene BuildStep(string name, bool end)
    {
        var root = GameObject.CreateTemplate(name);
        root.SetActive(false);
        var content = Child(root, "Content", Vector3.Zero);
        content.Transform.LocalRotation = Quaternion.Inverse(Euler.ToQuaternion(new Vector3(0f, 90f, 0f)));

        var wall = Child(content, "Wall", new Vector3(0f, WallHeight / 2f, StepWallOffset));
        var trigger = wall.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(RoadWidth, WallHeight, 1f);
        trigger.IsTrigger = true;
        wall.AddComponent<WallCutscene>();

        var floorParent = end ? content : Child(content, "Mark", Vector3.Zero);
        if (!end) floorParent.AddComponent<StepMark>();
        var slab = Child(floorParent, "Floor", new Vector3(0f, FloorLift - 0.25f, 0f));
        var slabRenderer = slab.AddComponent<MeshRenderer>();
        slabRenderer.Mesh = Meshes.Box(new Vector3(RoadWidth, 0.5f, FinalCutscene.StepSpacing - 0.4f));
        slabRenderer.SharedMaterial = new Material(EndColor) { Glossiness = 0.2f, Emission = 0.2f };
        slabRenderer.SetTint(FloorShade);

        var mark = end ? Child(content, "Mark", new Vector3(0f, 0f, StepWallOffset)) : Child(floorParent, "Blocks", new Vector3(0f, 0f, StepWallOffset));
        if (end) mark.AddComponent<StepMark>();
        const int columns = 4, rows = 2;
        var piece = new Vector3(RoadWidth / columns - 0.06f, WallHeight / rows - 0.06f, 0.6f);
        var pieceMesh = Meshes.Box(piece);
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var at = new Vector3((c + 0.5f) * RoadWidth / columns - RoadWidth / 2f, (r + 0.5f) * WallHeight / rows, 0f);
                var block = Child(mark, $"Piece {c}-{r}", at);
                block.AddComponent<MeshRenderer>().Mesh = pieceMesh;
                block.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(end ? EndColor : Color.White) { Glossiness = 0.4f, Emission = end ? 0.3f : 0.15f };
                var box = block.AddComponent<BoxCollider>();
                box.Size = piece;
                box.IsTrigger = true;
                var body = block.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                // Heavy enough that the explosion's push sends them tumbling aside rather than vanishing at once.
                body.Mass = 3f;
            }
        }

        var label = Child(content, "Label", new Vector3(0f, WallHeight + 1.2f, StepWallOffset)).AddComponent(Label(end ? 2.2f : 1.6f)) as WorldText;
        root.AddComponent(new StepCutscene { _text = label! });
        return root.GetComponent<StepCutscene>()!;
    }

    public static WorldText Label(float size) => new() { Size = size, Bold = true, Color = Color.White, Outline = LabelOutline };

    private static MeshRenderer Image(GameObject parent, string name, Mesh mesh, Color color)
    {
        var image = Child(parent, name, Vector3.Zero);
        image.SetActive(false);
        var renderer = image.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(color.WithAlpha(0.9f)) { Emission = 0.6f };
        return renderer;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
