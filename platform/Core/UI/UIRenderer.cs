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
        S.Finding = true;
        S.Found = new UICover(false, false, 0);
        try
        {
            Walk(surface, behindScene: true, default);
            Walk(surface, behindScene: false, default);
        }
        finally
        {
            S.Finding = false;
        }
        return S.Found;
    }

    /// <summary>Draws one layer of canvases; the graphics <paramref name="cover"/> hides are left out.</summary>
    public static void Draw(IDrawSurface surface, bool behindScene, UICover cover = default) => Walk(surface, behindScene, cover);

    private static void Walk(IDrawSurface surface, bool behindScene, UICover cover)
    {
        S.View = new Rect(0f, 0f, surface.Width, surface.Height);
        var first = cover.Hides(behindScene) ? int.MaxValue : cover.Found && cover.BehindScene == behindScene ? cover.Index : 0;
        if (behindScene || S.Finding || cover.HoleIndex <= first)
        {
            WalkRange(surface, behindScene, first, int.MaxValue);
            return;
        }
        var hole = cover.Hole;
        Span<Rect> bands =
        [
            new(S.View.XMin, hole.YMax, S.View.Width, S.View.YMax - hole.YMax),
            new(S.View.XMin, S.View.YMin, S.View.Width, hole.YMin - S.View.YMin),
            new(S.View.XMin, hole.YMin, hole.XMin - S.View.XMin, hole.Height),
            new(hole.XMax, hole.YMin, S.View.XMax - hole.XMax, hole.Height),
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
        S.Sequence = 0;
        S.FirstShown = first;
        S.LastShown = end;
        var toPixels = Matrix3x2.CreateScale(Canvas.CurrentScale);
        Canvas.SortActive();
        for (var i = 0; i < Canvas.Active.Count; i++)
        {
            var canvas = Canvas.Active[i];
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
        var view = S.ClipDepth > 0 ? S.Clips[S.ClipDepth - 1] : S.View;
        return pixels.XMax > view.XMin && pixels.XMin < view.XMax && pixels.YMax > view.YMin && pixels.YMin < view.YMax;
    }

    /// <summary>Clips to <paramref name="pixels"/> within the current clip; false when nothing is left visible. Always pair with <see cref="PopClip"/>.</summary>
    internal static bool PushClip(IDrawSurface surface, Rect pixels)
    {
        if (S.ClipDepth > 0)
        {
            var outer = S.Clips[S.ClipDepth - 1];
            var x0 = MathF.Max(outer.XMin, pixels.XMin);
            var y0 = MathF.Max(outer.YMin, pixels.YMin);
            var x1 = MathF.Min(outer.XMax, pixels.XMax);
            var y1 = MathF.Min(outer.YMax, pixels.YMax);
            pixels = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        if (S.ClipDepth == MaxClipDepth) throw new InvalidOperationException("UI clips nested too deep.");
        S.Clips[S.ClipDepth++] = pixels;
        if (!S.Finding) surface.PushClip(pixels);
        return pixels.Width > 0f && pixels.Height > 0f && Shows(pixels);
    }

    internal static void PopClip(IDrawSurface surface)
    {
        S.ClipDepth--;
        if (!S.Finding) surface.PopClip();
    }

    private static void DrawNode(IDrawSurface surface, GameObject gameObject, in Matrix3x2 parentMatrix, in Matrix3x2 toPixels, float alpha,
        bool isRoot, bool behindScene)
    {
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
        if (gameObject.GetComponent<UIParticles>() is { Enabled: true } particles && Shown(S.Sequence++) && !S.Finding)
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

    private static bool Shown(int index) => index >= S.FirstShown && index < S.LastShown;

    /// <summary>The whole pixels of an opaque interior within the surface, if it is large enough to be worth a hole.</summary>
    private static Rect? Hole(Rect inside)
    {
        var x0 = MathF.Ceiling(MathF.Max(inside.XMin, S.View.XMin));
        var y0 = MathF.Ceiling(MathF.Max(inside.YMin, S.View.YMin));
        var x1 = MathF.Floor(MathF.Min(inside.XMax, S.View.XMax));
        var y1 = MathF.Floor(MathF.Min(inside.YMax, S.View.YMax));
        var area = (x1 - x0) * (y1 - y0);
        return x1 > x0 && y1 > y0 && area >= HoleShare * S.View.Width * S.View.Height ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static void Graphic(IDrawSurface surface, Graphic graphic, in Matrix3x2 pixels, Color color, bool behindScene)
    {
        var index = S.Sequence++;
        if (S.Finding)
        {
            if (S.ClipDepth > 0) return;
            if (graphic.CoversOpaque(pixels, color, S.View)) S.Found = S.Found with { Found = true, BehindScene = behindScene, Index = index };
            else if (!behindScene && graphic.OpaqueInterior(pixels, color) is { } inside && Hole(inside) is { } hole)
                S.Found = S.Found with { Hole = hole, HoleIndex = index };
            return;
        }
        if (!Shown(index)) return;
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
