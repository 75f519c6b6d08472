using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// Draws the canvases through the surface: canvases in sort order, the widgets of each depth first in sibling
/// order, canvas units scaled to surface pixels. Canvas groups multiply their alpha down the tree (a group at 0
/// hides its subtree); rect masks clip their descendants, nested masks to the intersection.
/// </summary>
public static class UIRenderer
{
    private const int MaxClipDepth = 32;
    private static readonly Rect[] Clips = new Rect[MaxClipDepth];
    private static int _clipDepth;

    public static void Draw(IDrawSurface surface, bool behindScene)
    {
        var toPixels = Matrix3x2.CreateScale(Canvas.CurrentScale);
        Canvas.SortActive();
        for (var i = 0; i < Canvas.Active.Count; i++)
        {
            var canvas = Canvas.Active[i];
            if (canvas.DrawBehindScene != behindScene || !canvas.IsActiveAndEnabled) continue;
            DrawNode(surface, canvas.GameObject, ParentMatrixOf(canvas), toPixels, 1f, isRoot: true);
        }
    }

    /// <summary>Canvas space of a canvas's parent: the parent rect's for a canvas nested in widgets, else the identity.</summary>
    internal static Matrix3x2 ParentMatrixOf(Canvas canvas) =>
        canvas.GetComponent<RectTransform>()?.ParentRect?.CanvasMatrix() ?? Matrix3x2.Identity;

    /// <summary>Clips to <paramref name="pixels"/> within the current clip; false when nothing is left visible. Always pair with <see cref="PopClip"/>.</summary>
    internal static bool PushClip(IDrawSurface surface, Rect pixels)
    {
        if (_clipDepth > 0)
        {
            var outer = Clips[_clipDepth - 1];
            var x0 = MathF.Max(outer.XMin, pixels.XMin);
            var y0 = MathF.Max(outer.YMin, pixels.YMin);
            var x1 = MathF.Min(outer.XMax, pixels.XMax);
            var y1 = MathF.Min(outer.YMax, pixels.YMax);
            pixels = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        if (_clipDepth == MaxClipDepth) throw new InvalidOperationException("UI clips nested too deep.");
        Clips[_clipDepth++] = pixels;
        surface.PushClip(pixels);
        return pixels.Width > 0f && pixels.Height > 0f;
    }

    internal static void PopClip(IDrawSurface surface)
    {
        _clipDepth--;
        surface.PopClip();
    }

    internal static void Reset() => _clipDepth = 0;

    private static void DrawNode(IDrawSurface surface, GameObject gameObject, in Matrix3x2 parentMatrix, in Matrix3x2 toPixels, float alpha, bool isRoot)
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
            if (color.A > 0f) graphic.Draw(surface, pixels, color);
        }
        if (gameObject.GetComponent<UIParticles>() is { Enabled: true } particles) particles.Draw(surface, pixels, alpha);
        var t = gameObject.Transform;
        if (t.ChildCount == 0) return;
        var masked = gameObject.GetComponent<RectMask>() is { Enabled: true };
        var visible = !masked || PushClip(surface, RectTransform.Bounds(rect.Rect, pixels));
        if (visible)
            for (var i = 0; i < t.ChildCount; i++)
                DrawNode(surface, t.GetChild(i).GameObject, matrix, toPixels, alpha, isRoot: false);
        if (masked) PopClip(surface);
    }
}
