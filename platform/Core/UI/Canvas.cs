using System.Numerics;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// The root of a tree of widgets. Canvas units are those of a 1080 x 1920 portrait reference; the game area is
/// letterboxed to 9:16, so one factor scales both axes. Canvases draw in <see cref="SortOrder"/> (earliest
/// activated first on a tie), those with <see cref="DrawBehindScene"/> before the 3D scene.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The current engine's active canvases.</summary>
    internal static List<Canvas> Active => Engine.Current.Local<Registry>().Active;

    /// <summary>The reference resolution in canvas units.</summary>
    public Vector2 ReferenceResolution => Reference;

    /// <summary>Game-area pixels per canvas unit.</summary>
    public float ScaleFactor => CurrentScale;

    public int SortOrder { get; set; }

    /// <summary>Drawn before the 3D scene (backdrops) instead of over it.</summary>
    public bool DrawBehindScene { get; set; }

    internal static readonly Vector2 Reference = new(1080f, 1920f);

    internal static float CurrentScale => Screen.Width / Reference.X;

    /// <summary>The game area in canvas units: the reference width and the height the screen's aspect gives.</summary>
    internal static Vector2 CanvasSize => new(Reference.X, Screen.Height / CurrentScale);

    protected override void Awake()
    {
        var rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rect.Stretch();
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    /// <summary>Orders <see cref="Active"/> by sort order, keeping activation order on ties (in place, no allocation).</summary>
    internal static void SortActive()
    {
        var active = Active;
        for (var i = 1; i < active.Count; i++)
        {
            var item = active[i];
            var j = i - 1;
            while (j >= 0 && active[j].SortOrder > item.SortOrder)
            {
                active[j + 1] = active[j];
                j--;
            }
            active[j + 1] = item;
        }
    }

    private sealed class Registry
    {
        public readonly List<Canvas> Active = new();
    }
}
