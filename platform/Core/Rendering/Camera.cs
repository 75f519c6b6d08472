namespace KnifeArcade.Platform;

/// <summary>A perspective camera: the scene's view and its clear colour. The first active camera draws the frame.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Active = new();

    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>The camera that draws the frame: the first one activated that is still active.</summary>
    public static Camera? Main => Active.Count > 0 ? Active[0] : null;

    protected internal override void OnEnable() => Active.Add(this);

    protected internal override void OnDisable() => Active.Remove(this);
}
