using System.Numerics;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// The root of a tree of widgets. Canvas units are those of a 1080 x 1920 portrait reference; the game area is
/// letterboxed to 9:16, so one factor scales both axes. Canvases draw in <see cref="SortOrder"/> (earliest
/// activated first on a tie), those with <see cref="DrawBehindScene"/> before the 3D scene.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> Active = new();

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
        for (var i = 1; i < Active.Count; i++)
        {
            var item = Active[i];
            var j = i - 1;
            while (j >= 0 && Active[j].SortOrder > item.SortOrder)
            {
                Active[j + 1] = Active[j];
                j--;
            }
            Active[j + 1] = item;
        }
    }
}
