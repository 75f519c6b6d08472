/*
 * Builds the mode's objects in code and wires them together by passing references into component
 * fields. Definition hands Build to the scene system, and Build works in the order of those
 * references: the tower and its LevelController, the player with its model and effects, the HUD,
 * then the controllers that take all of these. GameController comes after the other controllers
 * and the camera because it receives them. The small helpers below each make one child or the
 * camera and return the component that a controller needs.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Animation;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// The Stack Knife mode scene: the camera that follows the knife, the turning tower round its pillar, the knife with
/// its broken model and effects, the HUD and the mode's controllers.
/// </summary>
internal static class StackKnifeScene
{
    /// <summary>Where the knife's line meets the ground: in front of the axis, towards the camera.</summary>
    public static readonly Vector3 KnifeLine = new(0f, 0f, -StackKnifeTemplates.KnifeRadius);

    public static SceneDefinition Definition() => new(ModeScenes.SceneName(Gamemod.StackKnife), Build);

    /// <summary>
    /// StackKnifeContent.Load must have run on the current engine first: Project, Audio and Levels
    /// are read from that engine's store with their null checks suppressed, so an earlier build
    /// would hand nulls to the components.
    /// </summary>
    private static void Build(Scene scene)
    {
        var project = StackKnifeContent.Project;
        var audio = StackKnifeContent.Audio;

        var tower = new GameObject("Tower");
        var container = new GameObject("Platforms");
        container.Transform.SetParent(tower.Transform, worldPositionStays: false);
        var pillar = new GameObject("Pillar");
        pillar.Transform.SetParent(tower.Transform, worldPositionStays: false);
        var pillarRenderer = pillar.AddComponent<MeshRenderer>();
        // The tower stretches the pillar to (1, N, 1) and lifts it to N - 1: a mesh from y = -1 to -0.45 then reaches
        // from just below the bottom ring to a little above the top one, whatever the ring count.
        pillarRenderer.Mesh = Meshes.Merge(new MeshPart(Meshes.Cylinder(InnerPillarRadius, 0.55f, 40), Matrix4x4.CreateTranslation(0f, -0.725f, 0f)));
        pillarRenderer.SharedMaterial = new Material(Color.FromHex("#F4F1FA")) { Glossiness = 0.35f };
        var levelController = tower.AddComponent(new LevelController { projectData = project, platformsContainer = container.Transform, pillarTransform = pillar.Transform }) as LevelController;

        var player = new GameObject("Player");
        player.Transform.Position = KnifeLine;
        var knife = KnifeModel(player);
        var trail = Trail(player);
        var combo = ComboFlame(player);
        // Not under the knife: the pieces stay on screen once the knife is hidden.
        var broken = StackKnifeTemplates.BrokenKnife(Color.FromHex("#D9DEE8"), Color.FromHex("#6B4226"));
        var win = WinBurst(player);

        var hud = StackKnifeHud.Build();
        var playerController = (PlayerController)new GameObject("PlayerController").AddComponent(new PlayerController
        {
            playerTransform = player.Transform,
            playerAnimator = knife,
            playerDestructedModel = broken,
            playerTrailParticleSystem = trail,
            projectData = project,
            audioSettings = audio,
            levelController = levelController!,
            comboObject = hud.Combo,
            comboFillbarImage = hud.ComboFill,
            comboWarningObject = hud.ComboWarning,
            comboParticleSystem = combo,
        });
        // The fields are filled before the component is attached, since UIController's Awake
        // measures the arrow's parent and its OnEnable subscribes to playerController; attaching
        // first and filling later could run them on nulls.
        var ui = (UIController)hud.Canvas.GameObject.AddComponent(new UIController
        {
            playerController = playerController,
            levelProgressCanvasGroup = hud.Progress,
            levelProgressImage = hud.ProgressFill,
            levelProgressArrow = hud.ProgressArrow,
            _level = hud.Level,
        });
        var hit = (PlayerHitParticle)new GameObject("PlayerHitParticle").AddComponent(new PlayerHitParticle
        {
            playerController = playerController,
            levelController = levelController!,
            playerPosition = player.Transform,
            projectData = project,
            hitParticleTemplate = StackKnifeTemplates.HitEffect(),
            particleOffset = new Vector3(0f, -0.25f, 0f),
        });
        var follow = Camera(player.Transform);
        new GameObject("GameController").AddComponent(new GameController
        {
            playerController = playerController,
            playerHitParticle = hit,
            levelController = levelController!,
            cameraFollow = follow,
            uiController = ui,
            projectData = project,
            audioSettings = audio,
            levelDatabase = StackKnifeContent.Levels,
            defaultPlatformMaterial = new Material(Color.White) { Glossiness = 0.45f },
            obstaclePlatformMaterial = new Material(Color.FromHex("#221E2B")) { Glossiness = 0.8f },
            winParticle = win,
        });
        new GameObject("HoldKey").AddComponent<HoldKey>();
    }

    /// <summary>
    /// Set on the knife's holder only, so the trail, flame and win burst beside it keep their own
    /// sizes. The holder's position is in the player's unscaled space, which is why the rest height
    /// multiplies the blade length by it.
    /// </summary>
    private const float KnifeScale = 1.45f;

    /// <summary>
    /// 0.62 - 0.04 = 0.58, which keeps the pillar's side clear of the inner faces of unscaled
    /// rings.
    /// </summary>
    private const float InnerPillarRadius = StackKnifeTemplates.InnerRadius - 0.04f;

    private static CameraFollow Camera(Transform target)
    {
        var go = new GameObject("Camera");
        // The knife's line at z = -1.5 is 8.1 in front of the camera and the player's origin
        // starts 5.5 below it, about 34 degrees down. A tilt of 31 degrees therefore shows it
        // slightly below the middle of the view.
        go.Transform.SetPositionAndRotation(new Vector3(0f, 5.5f, -9.6f), Euler.ToQuaternion(new Vector3(31f, 0f, 0f)));
        var camera = go.AddComponent<Camera>();
        // Over the main scene's view.
        camera.Depth = 1;
        camera.FieldOfView = 52f;
        camera.FarClip = 200f;
        camera.ClearColor = Color.FromHex("#241C3A");
        return (CameraFollow)go.AddComponent(new CameraFollow { target = target, offsetY = 5.2f, speed = 9f, minYPosition = 5.6f });
    }

    /// <summary>
    /// The knife stands point down on the ring below it, leaning a little while it waits and straightening into a
    /// stab while it falls. The skin model points up from its guard, so the holder turns it over.
    /// </summary>
    private static Animator KnifeModel(GameObject player)
    {
        var holder = new GameObject("Knife");
        holder.Transform.SetParent(player.Transform, worldPositionStays: false);
        holder.Transform.LocalScale = new Vector3(KnifeScale);
        // The point touches the ring's top face: the blade is 0.75 long from the guard.
        var rest = new Vector3(0f, 0.75f * KnifeScale - 0.27f, 0f);
        // The rest height is 0.75 * 1.45 - 0.27 = 0.8175. A turn of 180 degrees is point down, so
        // the waiting knife leans 20 to 24 degrees while it bobs by 0.06. The first and last keys
        // are equal, so the 1.2 second cycle repeats without a jump; change them together.
        var idle = new AnimationClip(true,
            new PoseKey(0f, rest, new Vector3(0f, 0f, 160f)),
            new PoseKey(0.6f, rest + new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0f, 156f)),
            new PoseKey(1.2f, rest, new Vector3(0f, 0f, 160f)));
        // The stab starts 0.12 above the rest position, already upright, and reaches it in 0.08
        // seconds. It ends at the same height as the idle pose, so blending back changes only the
        // lean.
        var down = new AnimationClip(false,
            new PoseKey(0f, rest + new Vector3(0f, 0.12f, 0f), new Vector3(0f, 0f, 180f)),
            new PoseKey(0.08f, rest, new Vector3(0f, 0f, 180f)));
        var animator = holder.AddComponent<Animator>();
        animator.States = [new AnimatorState("Idle", idle), new AnimatorState("Down", down)];
        // Both transitions watch the one "Down" switch: true blends into the stab in 0.05 seconds,
        // false returns to idle in 0.15. The names must match the states above.
        animator.Transitions = [new AnimatorTransition("Idle", "Down", "Down", true, 0.05f), new AnimatorTransition("Down", "Idle", "Down", false, 0.15f)];
        // StackKnife spawns the skin under its own transform, so placing it on the holder gives
        // each new skin the scale and the animated pose.
        holder.AddComponent<StackKnife>();
        return animator;
    }

    private static ParticleBurst Trail(GameObject player)
    {
        var go = new GameObject("Trail");
        go.Transform.SetParent(player.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var trail = go.AddComponent<ParticleBurst>();
        trail.Count = 0;
        // With no opening burst, 45 particles a second living 0.4 seconds keep about 18 alive. At
        // 0.3 or slower and without gravity, each drifts at most 0.12 before it fades.
        trail.Rate = 45f;
        trail.Loop = true;
        trail.Lifetime = 0.4f;
        trail.SpeedMin = 0f;
        trail.SpeedMax = 0.3f;
        trail.Gravity = Vector3.Zero;
        trail.Size = 0.1f;
        trail.SizeEnd = 0f;
        trail.Color = new Color(1f, 1f, 1f, 0.8f);
        trail.ColorEnd = new Color(1f, 1f, 1f, 0f);
        trail.Shape = ParticleShape.Sphere;
        return trail;
    }

    private static ParticleBurst ComboFlame(GameObject player)
    {
        var go = new GameObject("ComboEffect");
        go.Transform.SetParent(player.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var flame = go.AddComponent<ParticleBurst>();
        flame.Count = 12;
        flame.Rate = 70f;
        flame.Loop = true;
        flame.Lifetime = 0.45f;
        flame.SpeedMin = 0.8f;
        flame.SpeedMax = 2.2f;
        // Gravity points upwards here: over a life of 0.45 seconds it adds 1.8 to the rising
        // speed, which pulls the sphere of sparks into a flame.
        flame.Gravity = new Vector3(0f, 4f, 0f);
        flame.Size = 0.16f;
        flame.SizeEnd = 0.02f;
        flame.Color = Color.FromHex("#FFE066");
        flame.ColorEnd = Color.FromHex("#FF3B30");
        flame.Shape = ParticleShape.Sphere;
        // The opening 12 and the steady 70 * 0.45 = 31.5 come to about 44 alive, well under this
        // cap. Raising the rate or lifetime needs a check against it.
        flame.MaxParticles = 96;
        return flame;
    }

    private static ParticleBurst WinBurst(GameObject player)
    {
        var go = new GameObject("WinParticle");
        go.Transform.SetParent(player.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = 60;
        // Equal to Count, so the cap leaves room for the whole burst; raise both together.
        burst.MaxParticles = 60;
        burst.Lifetime = 1.4f;
        burst.SpeedMin = 3f;
        burst.SpeedMax = 7f;
        burst.Spread = 40f;
        burst.Size = 0.14f;
        burst.SizeEnd = 0.05f;
        burst.Color = Color.FromHex("#FFD54A");
        burst.ColorEnd = Color.FromHex("#FF5A5F");
        burst.Shape = ParticleShape.Cone;
        return burst;
    }
}
