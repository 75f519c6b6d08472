using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// One line of text standing in the 3D world at its object's position, facing the viewer: drawn over the scene,
/// centred on the point, sized by its world height and the camera's perspective, farther labels first.
/// </summary>
public sealed class WorldText : Component, IEnabledSlot
{
    /// <summary>The current engine's enabled members.</summary>
    private static EnabledSet<WorldText> Active => Engine.Current.Local<Registry>().Active;

    [field: NonSerialized] int IEnabledSlot.EnabledSlot { get; set; } = -1;

    public string Value { get; set; } = "";

    /// <summary>Height of the line in world units.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    /// <summary>Drawn in this colour a few pixels behind the text, unless fully transparent.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The labels that draw this frame, in no particular order.</summary>
    internal static IReadOnlyList<WorldText> Drawn => Active.Members;

    protected override void OnEnable()
    {
        Active.Add(this);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
    }
    private sealed class Registry
    {
        public readonly EnabledSet<WorldText> Active = new();
    }
}

/// <summary>Draws the live <see cref="WorldText"/> labels for a camera through the 2D surface, reusing its lists.</summary>
internal static class WorldTextPass
{
    private static readonly Comparison<(WorldText Label, Vector3 Screen)> FarToNear = static (a, b) => b.Screen.Z.CompareTo(a.Screen.Z);

    /// <summary>Pixels per world unit at depth 1 in front of the camera.</summary>
    private static float PixelsPerUnit(Camera camera, int height) =>
        camera.Orthographic ? height * 0.5f / camera.OrthographicSize : height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

    public static void Draw(IDrawSurface surface, Camera camera)
    {
        var labels = WorldText.Drawn;
        if (labels.Count == 0) return;
        var visible = Engine.Current.Local<Labels>().Visible;
        visible.Clear();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Value.Length == 0 || label.Color.A <= 0f) continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClip || screen.Z > camera.FarClip) continue;
            visible.Add((label, screen));
        }
        visible.Sort(FarToNear);
        var unit = PixelsPerUnit(camera, surface.Height);
        for (var i = 0; i < visible.Count; i++)
        {
            var (label, screen) = visible[i];
            var size = label.Size * unit / (camera.Orthographic ? 1f : screen.Z);
            if (size < 1f) continue;
            var font = label.Bold ? Font.DefaultBold : Font.Default;
            var measured = surface.MeasureText(font, label.Value, size);
            var origin = new Vector2(screen.X - measured.X * 0.5f, screen.Y + measured.Y * 0.5f);
            if (label.Outline.A > 0f)
            {
                var o = MathF.Max(1f, size * 0.04f);
                var outline = label.Outline.WithAlpha(label.Outline.A * label.Color.A);
                surface.DrawText(font, label.Value, origin + new Vector2(o, -o), size, 0f, outline);
                surface.DrawText(font, label.Value, origin + new Vector2(-o, o), size, 0f, outline);
            }
            surface.DrawText(font, label.Value, origin, size, 0f, label.Color);
        }
        visible.Clear();
    }

    private sealed class Labels
    {
        // Sized for a busy view from the start: a list growing mid-run would allocate in a frame.
        public readonly List<(WorldText Label, Vector3 Screen)> Visible = new(128);
    }
}
