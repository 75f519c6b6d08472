using System.Numerics;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The Knife Hit mode scene: the camera with its two poses, the six target spawners, the throw position, the
/// overlay and the mode's managers. Root order is creation order: the handlers that others subscribe to come first.
/// </summary>
internal static class KnifeHitScene
{
    public const string Name = "KnifeHit";

    /// <summary>Height of the throw line: knives fly at this height, straight along +Z.</summary>
    public const float ThrowHeight = TargetShapes.KnifeHeight;

    /// <summary>Where the ready knife waits.</summary>
    public static readonly Vector3 ThrowPosition = new(0, ThrowHeight, 3f);

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(Scene scene)
    {
        var targets = KnifeHitTemplates.Targets;

        var cameraMover = CameraRig();
        var mover = new GameObject("TargetMover").AddComponent(new TargetMover { CubeRotatePoints = [.. targets.Shapes.CubeEdgeTurns] }) as TargetMover;
        var spawners = Spawners(targets);
        var overlay = KnifeHitOverlay.Build();

        new GameObject("TargetHandler").AddComponent(new TargetHandler
        {
            LevelProgressDisplayer = overlay.Level,
            HitScoreDisplayer = overlay.HitScores,
            TargetMover = mover!,
            Spawners = spawners,
        });
        var throwPoint = new GameObject("KnifeSpawner");
        throwPoint.Transform.Position = ThrowPosition;
        var knifeSpawner = throwPoint.AddComponent<KnifeSpawner>();
        new GameObject("KnifeHandler").AddComponent(new KnifeHandler { HitScoreDisplayer = overlay.HitScores, KnifeSpawner = knifeSpawner });
        new GameObject("ObstacleHandler").AddComponent<ObstacleHandler>();
        LotteryScene.Build(overlay.Level, overlay.HitScores);
        new GameObject("KnifeHitManager").AddComponent(new KnifeHitManager { CameraMover = cameraMover });
        new GameObject("ThrowKey").AddComponent<ThrowKey>();
    }

    // Both poses look down on the front target from above and behind the thrower, low enough that the row behind it
    // shows over its top edge and meets the horizon below the overlay's level number: pose 0 for the first variants
    // from straight behind, pose 1 for the second variants from the left, where the stuck knives show side-on.
    private static CameraMover CameraRig()
    {
        var pose0 = Pose("CameraPose0", new Vector3(0, 11.5f, -3f), new Vector3(38, 0, 0));
        var pose1 = Pose("CameraPose1", new Vector3(-3f, 11.5f, -3f), new Vector3(38, 12, 0));
        var go = new GameObject("Camera");
        go.Transform.SetPositionAndRotation(pose0.Position, pose0.Rotation);
        var camera = go.AddComponent<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 50f;
        camera.FarClip = 300f;
        camera.ClearColor = Color.FromHex("#241C3A");
        go.AddComponent(new CameraMover { MovementPoints = [pose0, pose1], AnimationDuration = 0.8f });
        return go.GetComponent<CameraMover>()!;
    }

    private static Transform Pose(string name, Vector3 position, Vector3 euler)
    {
        var pose = new GameObject(name);
        pose.Transform.SetPositionAndRotation(position, Euler.ToQuaternion(euler));
        return pose.Transform;
    }

    private static List<TargetSpawner> Spawners(KnifeHitTemplates.TargetTemplates targets)
    {
        var root = new GameObject("Spawners");
        var shapes = targets.Shapes;
        // The order is the variant order every index in the mode relies on.
        return
        [
            Spawner(root, new MarkSpawner { Template = targets.Board, SpawnY = shapes.Mark.SpawnY, BossTemplate = targets.BossBoard, BossSpawnY = shapes.Mark.Boss().SpawnY }),
            Spawner(root, new CubeSpawner { Template = targets.Cube, SpawnY = shapes.Cube.SpawnY }),
            Spawner(root, new FlatSpawner { Template = targets.Disk, SpawnY = shapes.Flat.SpawnY, BossTemplate = targets.BossDisk, BossSpawnY = shapes.Flat.Boss().SpawnY }),
            Spawner(root, new Mark2Spawner { Template = targets.Board, SpawnY = shapes.Mark.SpawnY, BossTemplate = targets.BossBoard, BossSpawnY = shapes.Mark.Boss().SpawnY }),
            Spawner(root, new Cube2Spawner { Template = targets.Cube, SpawnY = shapes.Cube.SpawnY }),
            Spawner(root, new Flat2Spawner { Template = targets.Disk, SpawnY = shapes.Flat.SpawnY, BossTemplate = targets.BossDisk, BossSpawnY = shapes.Flat.Boss().SpawnY }),
        ];
    }

    private static TargetSpawner Spawner(GameObject root, TargetSpawner spawner)
    {
        var go = new GameObject(spawner.GetType().Name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.AddComponent(spawner);
        return spawner;
    }
}
