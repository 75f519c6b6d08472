using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Paths;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// The Knife Fest mode scene: the road and its path, the knife on its follower, the camera behind it, the wall
/// spawner, the staircase of the final cutscene and the steering zone. Root order is creation order: the steering
/// zone exists before the knife that reads it, the knife before those that subscribe to it.
/// </summary>
internal static class KnifeFestScene
{
    public const string Name = "KnifeFest";

    /// <summary>Length of the road as built, before the spawner stretches it to the level.</summary>
    public const float RoadLength = 17.5f;

    /// <summary>The road is built twice as long as its stretch asks for, so it still runs on under the first steps.</summary>
    private const float RoadOverrun = 2f;

    /// <summary>Running speed at the start, world units per second.</summary>
    public const float StartSpeed = 12f;

    /// <summary>Height of the knife over the road.</summary>
    public const float KnifeHeight = 0.35f;

    public static readonly Vector3 KnifeScale = new(1.4f, 1.4f, 1.4f);

    private static readonly Color RailColor = Color.FromHex("#FFFFFF");

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(Scene scene)
    {
        var path = new BezierPath([Vector3.Zero, new Vector3(0f, 0f, RoadLength)]);
        var tracker = SteeringZone();
        var road = Road();

        var followerObject = new GameObject("PathFollower");
        var knifeObject = new GameObject("Knife");
        knifeObject.Transform.SetParent(followerObject.Transform, worldPositionStays: false);
        knifeObject.Transform.LocalPosition = new Vector3(0f, KnifeHeight, 0f);
        var body = knifeObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = knifeObject.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.5f, 0.6f, 1.4f);
        trigger.IsTrigger = true;
        var knife = (Knife)knifeObject.AddComponent(new Knife { _cursorTracker = tracker, _defaultScale = KnifeScale });
        var follower = (PathFollower)followerObject.AddComponent(new PathFollower { _path = path, _knife = knife, _speed = StartSpeed });

        var weight = new GameObject("Weight");
        weight.Transform.SetParent(knifeObject.Transform, worldPositionStays: false);
        weight.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.6f);
        var weightText = (WorldText)weight.AddComponent(KnifeFestTemplates.Label(0.55f));
        followerObject.AddComponent(new WeightDisplay { _knife = knife, _text = weightText });
        followerObject.AddComponent(new RoadRevival { _pathFollower = follower });

        var (camera, view) = CameraRig(knifeObject.Transform);
        new GameObject("WallSpawner").AddComponent(new WallSpawner
        {
            _path = path,
            _road = road,
            _template = KnifeFestTemplates.Wall,
            _leftX = -1.5f,
            _rightX = 1.5f,
            _camera = view,
            _knife = knifeObject.Transform,
        });
        new GameObject("FinalCutscene").AddComponent(new FinalCutscene
        {
            _template = KnifeFestTemplates.Step,
            _templateStepEnd = KnifeFestTemplates.EndStep,
            _pathFollower = follower,
            _knifeFollower = camera,
        });
        new GameObject("KnifeFestManager").AddComponent(new KnifeFestManager { _pathFollower = follower });
    }

    /// <summary>The road: a slab laid along the path as built, with white rails along both edges and a centre line.</summary>
    private static Transform Road()
    {
        var road = new GameObject("Road");
        // From a little behind the start, so the camera never looks past the road's near end.
        var built = new BezierPath([new Vector3(0f, 0f, -RoadLength * 0.1f), new Vector3(0f, 0f, RoadLength * RoadOverrun)]);
        road.AddComponent<MeshRenderer>().Mesh = Meshes.Strip(built, KnifeFestTemplates.RoadWidth, 0.6f);
        road.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Color.FromHex("#3B2F4A")) { Glossiness = 0.25f };
        var rail = new Material(RailColor) { Emission = 0.4f };
        var length = RoadLength * RoadOverrun;
        var half = KnifeFestTemplates.RoadWidth / 2f;
        Line(road, "RailLeft", new Vector3(-half, 0.1f, length / 2f), new Vector3(0.22f, 0.3f, length), rail);
        Line(road, "RailRight", new Vector3(half, 0.1f, length / 2f), new Vector3(0.22f, 0.3f, length), rail);
        Line(road, "CentreLine", new Vector3(0f, 0.01f, length / 2f), new Vector3(0.08f, 0.02f, length), new Material(RailColor.WithAlpha(0.35f)));
        return road.Transform;
    }

    private static void Line(GameObject road, string name, Vector3 at, Vector3 size, Material material)
    {
        var line = new GameObject(name);
        line.Transform.SetParent(road.Transform, worldPositionStays: false);
        line.Transform.LocalPosition = at;
        var renderer = line.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(size);
        renderer.SharedMaterial = material;
    }

    // Behind and above the knife, looking down the road so the walls ahead show over it.
    private static (KnifeFollower Follower, Camera Camera) CameraRig(Transform knife)
    {
        var go = new GameObject("Camera");
        var follower = new KnifeFollower { _target = knife, _offsetYPos = 4f, _offsetZPos = 5.5f };
        go.Transform.SetPositionAndRotation(knife.Position + new Vector3(0f, 4f, -5.5f), Euler.ToQuaternion(new Vector3(24f, 0f, 0f)));
        var camera = go.AddComponent<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        camera.ClearColor = Color.FromHex("#241C3A");
        go.AddComponent(follower);
        return (follower, camera);
    }

    /// <summary>The first session's hint under the knife, until the first press on the road: its key in the string files.</summary>
    public const string Hint = "hint.road";

    /// <summary>The preference that marks the hint as used.</summary>
    public const string HintKey = "hint.knifeFest";

    /// <summary>
    /// The full-screen steering zone over the input surface, the level number on a plate at the top, the first hint below the knife, and the
    /// pause control above the zone.
    /// </summary>
    private static CursorTracker SteeringZone()
    {
        var canvas = Ui.Canvas("KnifeFestCanvas", sortOrder: 12);
        var zone = Ui.Stretched(canvas, "CursorTracker");
        Ui.Image(zone, Color.Clear);
        var level = DataManager.Instance.GameData.ProgressData.CurrentKnifeFestLevel;
        // On a plate in the pause control's row, above the far end of the road where the walls' labels come from.
        var plate = Ui.Rect(canvas, "Level", new Vector2(0.5f, 1f), new Vector2(480f, 110f), new Vector2(0f, -95f));
        Ui.Image(plate, Ui.DarkPill.WithAlpha(0.7f), ImageShape.RoundedRectangle, 55f).RaycastTarget = false;
        var label = Ui.Text(Ui.Stretched(plate, "Label"), "", 64f, Color.White, bold: true);
        if (level is >= 0 and < int.MaxValue) label.Show("hud.level", level + 1L);
        label.RaycastTarget = false;
        // Low on the road, under the knife: the walls come from the top.
        var hint = Ui.Rect(canvas, "Hint", new Vector2(0.5f, 0f), new Vector2(900f, 96f), new Vector2(0f, 220f));
        Ui.Image(hint, Ui.DarkPill.WithAlpha(0.7f), ImageShape.RoundedRectangle, 48f).RaycastTarget = false;
        Ui.Text(Ui.Stretched(hint, "Label"), Hint, 40f, Color.White, bold: true).RaycastTarget = false;
        hint.GameObject.AddComponent(new FirstUseHint { Key = HintKey });
        Ui.PauseButton(canvas);
        return zone.GameObject.AddComponent<CursorTracker>();
    }
}
