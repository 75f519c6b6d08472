using System.Numerics;

namespace KnifeArcade.Platform;

/// <summary>A perspective camera: the scene's view and its clear colour. The active camera of highest depth draws the frame.</summary>
public sealed class Camera : Component
{
    /// <summary>The current engine's active cameras.</summary>
    private static List<Camera> Active => Engine.Current.Local<Registry>().Active;

    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Parallel projection instead of perspective: the view is <see cref="OrthographicSize"/> high either way from its centre.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>Among active cameras the highest depth draws the frame (a mode scene's camera over the menu's).</summary>
    public int Depth { get; set; }

    /// <summary>The camera that draws the frame: the active one of highest depth, the earliest activated on a tie.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var active = Active;
            for (var i = 0; i < active.Count; i++)
                if (best == null || active[i].Depth > best.Depth) best = active[i];
            return best;
        }
    }

    /// <summary>Width over height of the game area, which every camera fills.</summary>
    public static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>
    /// From world space to camera space: x to the right of the view, y up, z the distance along the view axis
    /// (the camera looks along its forward, +Z). The transform's scale does not count.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// From camera space to clip space for a view of the given aspect: x, y and depth from −1 to 1 after the divide
    /// (depth −1 on the near plane, 1 on the far one).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = NearClip, f = FarClip;
        if (Orthographic)
        {
            return new Matrix4x4(
                1f / (OrthographicSize * aspect), 0, 0, 0,
                0, 1f / OrthographicSize, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var scale = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            scale / aspect, 0, 0, 0,
            0, scale, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>
    /// Where a world point shows in the game area: x and y in pixels from the bottom left, z its distance in front
    /// of the camera along the view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(Aspect));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * Screen.Width, (clip.Y / w + 1f) * 0.5f * Screen.Height, view.Z);
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    private sealed class Registry
    {
        public readonly List<Camera> Active = new();
    }
}
