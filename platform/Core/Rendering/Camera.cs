namespace KnifeArcade.Platform;

/// <summary>A perspective camera: the scene's view and its clear colour. The active camera of highest depth draws the frame.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Active = new();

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
            for (var i = 0; i < Active.Count; i++)
                if (best == null || Active[i].Depth > best.Depth) best = Active[i];
            return best;
        }
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
