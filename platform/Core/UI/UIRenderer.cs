using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// Draws the canvases through the surface: canvases in sort order, the widgets of each depth first in sibling
/// order, canvas units scaled to surface pixels. Canvas groups multiply their alpha down the tree (a group at 0
/// hides its subtree); rect masks clip their descendants, nested masks to the intersection. Nothing is sent that
/// cannot be seen: a widget wholly outside the surface or its clip, drawn before an opaque widget that covers
/// the whole surface (<see cref="FindCover"/>), or, over the scene, the part of it that a large opaque panel drawn
/// later hides (the hole: the layer's widgets before the panel are drawn through the bands round it).
/// </summary>
public static class UIRenderer
{
    private const int MaxClipDepth = 32;

    /// <summary>A panel must hide at least this share of the surface for its hole to be cut.</summary>
    private const float HoleShare = 0.25f;

    /// <summary>
    /// The last graphic, in drawing order, that is opaque and covers the whole surface: everything drawn before it
    /// (the clear colour, the layers under it, the 3D scene when it is over the scene) is hidden.
    /// </summary>
    public static UICover FindCover(IDrawSurface surface)
    {
        var s = S;
        s.Finding = true;
        s.Found = new UICover(false, false, 0);
        try
        {
            Walk(surface, behindScene: true, default);
            Walk(surface, behindScene: false, default);
        }
        finally
        {
            s.Finding = false;
        }
        return s.Found;
    }

    /// <summary>Draws one layer of canvases; the graphics <paramref name="cover"/> hides are left out.</summary>
    public static void Draw(IDrawSurface surface, bool behindScene, UICover cover = default) => Walk(surface, behindScene, cover);

    private static void Walk(IDrawSurface surface, bool behindScene, UICover cover)
    {
        var s = S;
        s.View = new Rect(0f, 0f, surface.Width, surface.Height);
        var first = cover.Hides(behindScene) ? int.MaxValue : cover.Found && cover.BehindScene == behindScene ? cover.Index : 0;
        if (behindScene || s.Finding || cover.HoleIndex <= first)
        {
            WalkRange(surface, behindScene, first, int.MaxValue);
            return;
        }
        var hole = cover.Hole;
        Span<Rect> bands =
        [
            new(s.View.XMin, hole.YMax, s.View.Width, s.View.YMax - hole.YMax),
            new(s.View.XMin, s.View.YMin, s.View.Width, hole.YMin - s.View.YMin),
            new(s.View.XMin, hole.YMin, hole.XMin - s.View.XMin, hole.Height),
            new(hole.XMax, hole.YMin, s.View.XMax - hole.XMax, hole.Height),
        ];
        foreach (var band in bands)
        {
            if (band.Width <= 0f || band.Height <= 0f) continue;
            if (PushClip(surface, band)) WalkRange(surface, behindScene, first, cover.HoleIndex);
            PopClip(surface);
        }
        WalkRange(surface, behindScene, cover.HoleIndex, int.MaxValue);
    }

    /// <summary>One pass over a layer's canvases drawing the graphics numbered from <paramref name="first"/> to before <paramref name="end"/>.</summary>
    private static void WalkRange(IDrawSurface surface, bool behindScene, int first, int end)
    {
        var s = S;
        s.Sequence = 0;
        s.FirstShown = first;
        s.LastShown = end;
        var toPixels = Matrix3x2.CreateScale(Canvas.CurrentScale);
        Canvas.SortActive();
        var canvases = Canvas.Active;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.DrawBehindScene != behindScene || !canvas.IsActiveAndEnabled) continue;
            DrawNode(surface, canvas.GameObject, ParentMatrixOf(canvas), toPixels, 1f, isRoot: true, behindScene);
        }
    }

    /// <summary>Canvas space of a canvas's parent: the parent rect's for a canvas nested in widgets, else the identity.</summary>
    internal static Matrix3x2 ParentMatrixOf(Canvas canvas) =>
        canvas.GetComponent<RectTransform>()?.ParentRect?.CanvasMatrix() ?? Matrix3x2.Identity;

    /// <summary>Whether a rect of surface pixels shows at all within the surface and the current clip.</summary>
    internal static bool Shows(Rect pixels)
    {
        var s = S;
        var view = s.ClipDepth > 0 ? s.Clips[s.ClipDepth - 1] : s.View;
        return pixels.XMax > view.XMin && pixels.XMin < view.XMax && pixels.YMax > view.YMin && pixels.YMin < view.YMax;
    }

    /// <summary>Clips to <paramref name="pixels"/> within the current clip; false when nothing is left visible. Always pair with <see cref="PopClip"/>.</summary>
    internal static bool PushClip(IDrawSurface surface, Rect pixels)
    {
        var s = S;
        if (s.ClipDepth > 0)
        {
            var outer = s.Clips[s.ClipDepth - 1];
            var x0 = MathF.Max(outer.XMin, pixels.XMin);
            var y0 = MathF.Max(outer.YMin, pixels.YMin);
            var x1 = MathF.Min(outer.XMax, pixels.XMax);
            var y1 = MathF.Min(outer.YMax, pixels.YMax);
            pixels = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        if (s.ClipDepth == MaxClipDepth) throw new InvalidOperationException("UI clips nested too deep.");
        s.Clips[s.ClipDepth++] = pixels;
        if (!s.Finding) surface.PushClip(pixels);
        return pixels.Width > 0f && pixels.Height > 0f && Shows(pixels);
    }

    internal static void PopClip(IDrawSurface surface)
    {
        var s = S;
        s.ClipDepth--;
        if (!s.Finding) surface.PopClip();
    }

    private static void DrawNode(IDrawSurface surface, GameObject gameObject, in Matrix3x2 parentMatrix, in Matrix3x2 toPixels, float alpha,
        bool isRoot, bool behindScene)
    {
        var s = S;
        if (!gameObject.ActiveSelf) return;
        if (!isRoot && gameObject.GetComponent<Canvas>() is { Enabled: true }) return;
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        if (gameObject.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var matrix = rect.LocalMatrix() * parentMatrix;
        var pixels = matrix * toPixels;
        if (gameObject.GetComponent<Graphic>() is { Enabled: true } graphic)
        {
            var color = graphic.Color * graphic.StateTint;
            color = color with { A = color.A * alpha };
            if (color.A > 0f) Graphic(surface, graphic, pixels, color, behindScene);
        }
        if (gameObject.GetComponent<UIParticles>() is { Enabled: true } particles && Shown(s, s.Sequence++) && !s.Finding)
            particles.Draw(surface, pixels, alpha);
        var t = gameObject.Transform;
        if (t.ChildCount == 0) return;
        var masked = gameObject.GetComponent<RectMask>() is { Enabled: true };
        var visible = !masked || PushClip(surface, RectTransform.Bounds(rect.Rect, pixels));
        if (visible)
            for (var i = 0; i < t.ChildCount; i++)
                DrawNode(surface, t.GetChild(i).GameObject, matrix, toPixels, alpha, isRoot: false, behindScene);
        if (masked) PopClip(surface);
    }

    private static bool Shown(Pass s, int index) => index >= s.FirstShown && index < s.LastShown;

    /// <summary>The whole pixels of an opaque interior within the surface, if it is large enough to be worth a hole.</summary>
    private static Rect? Hole(Rect inside)
    {
        var s = S;
        var x0 = MathF.Ceiling(MathF.Max(inside.XMin, s.View.XMin));
        var y0 = MathF.Ceiling(MathF.Max(inside.YMin, s.View.YMin));
        var x1 = MathF.Floor(MathF.Min(inside.XMax, s.View.XMax));
        var y1 = MathF.Floor(MathF.Min(inside.YMax, s.View.YMax));
        var area = (x1 - x0) * (y1 - y0);
        return x1 > x0 && y1 > y0 && area >= HoleShare * s.View.Width * s.View.Height ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static void Graphic(IDrawSurface surface, Graphic graphic, in Matrix3x2 pixels, Color color, bool behindScene)
    {
        var s = S;
        var index = s.Sequence++;
        if (s.Finding)
        {
            if (s.ClipDepth > 0) return;
            if (graphic.CoversOpaque(pixels, color, s.View)) s.Found = s.Found with { Found = true, BehindScene = behindScene, Index = index };
            else if (!behindScene && graphic.OpaqueInterior(pixels, color) is { } inside && Hole(inside) is { } hole)
                s.Found = s.Found with { Hole = hole, HoleIndex = index };
            return;
        }
        if (!Shown(s, index)) return;
        // Text may run out of its rect, so it is culled line by line as it draws.
        if (graphic is not Text && !Shows(RectTransform.Bounds(graphic.RectTransform.Rect, pixels))) return;
        graphic.Draw(surface, pixels, color);
    }

    private static Pass S => Engine.Current.Local<Pass>();

    /// <summary>
    /// The pass in progress in an engine: the clip stack, whether it only looks for the cover, the surface's own
    /// rect, the graphics met so far in this layer (behind or over the scene), and the range of them that is shown.
    /// </summary>
    private sealed class Pass
    {
        public readonly Rect[] Clips = new Rect[MaxClipDepth];
        public int ClipDepth;
        public bool Finding;
        public Rect View;
        public int Sequence;
        public int FirstShown;
        public int LastShown;
        public UICover Found;
    }
}

/// <summary>
/// Where the last opaque widget covering the whole surface lies: its layer and its place in that layer's drawing
/// order; and the hole, in whole pixels, of the last large opaque panel over the scene, with its place (or -1).
/// </summary>
public readonly record struct UICover(bool Found, bool BehindScene, int Index, Rect Hole = default, int HoleIndex = -1)
{
    /// <summary>The whole layer is hidden: it is drawn before the layer the cover is in.</summary>
    internal bool Hides(bool behindScene) => Found && behindScene && !BehindScene;
}
