using System.Numerics;
using System.Text;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

/// <summary>
/// The layout rule of what a player sees, checked on the live UI tree: every visible text and control pairwise
/// apart and inside the game area. A text is measured by its laid-out lines (the ink, not its box), with glyph
/// advances as wide as the game's bold capitals so that a text that fits here fits on screen too. A control is
/// measured as drawn: its own rect with everything visible inside it (badges, tags, counts); its label (a text
/// right under a button) must lie inside the button's own rect. A slider counts as a control, and a row of marks (a layout group,
/// such as a level's target dots) as one item, the extent of its visible marks. Use it on whatever is shown
/// (<see cref="OnScreen"/>), or on one panel (<see cref="Under"/>); texts in any language are measured alike.
/// </summary>
internal static class LayoutRule
{
    private const float VisibleAlpha = 0.05f;

    // Overlaps and overhangs smaller than this (canvas units, 1/1080 of the width) are rounding, not layout.
    private const float Slack = 1f;

    /// <summary>A text or control as laid out, in canvas units (origin bottom left).</summary>
    public readonly record struct Item(string Path, Rect Box, GameObject Owner, bool IsControl, string? Fault = null);

    /// <summary>The visible texts and controls of every loaded scene's canvases, the kept-alive ones included.</summary>
    public static List<Item> OnScreen()
    {
        var items = new List<Item>();
        foreach (var scene in LoadedScenesAndKept())
            for (var i = 0; i < scene.RootCount; i++)
                foreach (var canvas in scene.GetRoot(i).GetComponentsInChildren<Canvas>())
                    Collect(canvas.GameObject, items);
        return items;
    }

    /// <summary>The visible texts and controls under one object (a panel, a HUD).</summary>
    public static List<Item> Under(GameObject root)
    {
        var items = new List<Item>();
        Collect(root, items);
        return items;
    }

    /// <summary>The game area in canvas units.</summary>
    public static Rect Area => new(0f, 0f, Canvas.CanvasSize.X, Canvas.CanvasSize.Y);

    /// <summary>Fails, naming every fault, unless the items are pairwise apart, inside the area, and each label inside its control.</summary>
    public static void AssertLaidOut(IReadOnlyList<Item> items, string where)
    {
        var faults = new StringBuilder();
        var area = Area;
        foreach (var item in items)
            if (item.Fault != null) faults.AppendLine($"{item.Path} {Show(item.Box)}: {item.Fault}");
        foreach (var item in items)
            if (!Inside(item.Box, area)) faults.AppendLine($"{item.Path} {Show(item.Box)} leaves the area {Show(area)}");
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                Item a = items[i], b = items[j];
                if (IsWithin(a.Owner, b.Owner) || IsWithin(b.Owner, a.Owner)) continue;
                if (Overlap(a.Box, b.Box)) faults.AppendLine($"{a.Path} {Show(a.Box)} overlaps {b.Path} {Show(b.Box)}");
            }
        Assert.True(faults.Length == 0, $"{where}: {items.Count} texts and controls, laid out with these faults:\n{faults}");
    }

    private static IEnumerable<Scene> LoadedScenesAndKept()
    {
        for (var i = 0; i < SceneManager.LiveSceneCount; i++) yield return SceneManager.GetLiveScene(i);
    }

    private static void Collect(GameObject root, List<Item> items)
    {
        foreach (var rect in root.GetComponentsInChildren<RectTransform>())
        {
            var owner = rect.GameObject;
            if (InsideControl(owner)) continue;
            if (owner.GetComponent<LayoutGroup>() != null)
            {
                if (Marks(rect) is { } marks) items.Add(new Item(PathOf(owner), marks, owner, IsControl: true));
                continue;
            }
            if ((owner.GetComponent<Button>() != null || owner.GetComponent<Slider>() != null) && owner.GetComponent<Graphic>() is { } face)
            {
                if (Alpha(owner, face.Color.A) > VisibleAlpha) items.Add(Control(rect));
                continue;
            }
            if (owner.GetComponent<Text>() is { } text && Shows(text))
                items.Add(new Item($"{PathOf(owner)} \"{text.Value}\"", Ink(text), owner, IsControl: false));
        }
    }

    // A control with what is drawn inside it; a label right under it that does not fit its rect is a fault of its own.
    private static Item Control(RectTransform control)
    {
        var box = control.GetWorldRect();
        string? fault = null;
        foreach (var graphic in control.GameObject.GetComponentsInChildren<Graphic>())
        {
            if (graphic.GameObject == control.GameObject || Alpha(graphic.GameObject, graphic.Color.A) <= VisibleAlpha) continue;
            if (graphic is Text text)
            {
                if (!Shows(text)) continue;
                var ink = Ink(text);
                if (control.GameObject.GetComponent<Button>() != null && text.Transform.Parent == control.Transform && !Inside(ink, control.GetWorldRect()))
                    fault = $"its label \"{text.Value}\" {Show(ink)} runs out of it";
                box = Union(box, ink);
            }
            else box = Union(box, graphic.RectTransform.GetWorldRect());
        }
        return new Item(PathOf(control.GameObject), box, control.GameObject, IsControl: true, fault);
    }

    // The visible marks of a row, or null when none shows.
    private static Rect? Marks(RectTransform row)
    {
        Rect? box = null;
        foreach (var graphic in row.GameObject.GetComponentsInChildren<Graphic>())
        {
            if (Alpha(graphic.GameObject, graphic.Color.A) <= VisibleAlpha) continue;
            var r = graphic is Text text ? Ink(text) : graphic.RectTransform.GetWorldRect();
            box = box is { } b ? Union(b, r) : r;
        }
        return box;
    }

    private static bool Shows(Text text) => !string.IsNullOrWhiteSpace(text.Value) && Alpha(text.GameObject, text.Color.A) > VisibleAlpha;

    private static bool InsideControl(GameObject gameObject)
    {
        for (var t = gameObject.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() != null || t.GameObject.GetComponent<Slider>() != null || t.GameObject.GetComponent<LayoutGroup>() != null) return true;
        return false;
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.XMin, b.XMin), y = MathF.Min(a.YMin, b.YMin);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    // The laid-out lines' extent, placed as the text draws them, then into canvas units.
    private static Rect Ink(Text text)
    {
        var layout = text.Layout(Measure);
        var rect = text.RectTransform.Rect;
        // At the size it is drawn: a text too big for its rect is drawn smaller.
        var step = text.DrawnSize * Text.LineSpacing;
        var height = (layout.LineCount - 1) * step + text.DrawnSize;
        var top = rect.YMax - (rect.Height - height) * text.Alignment.FromTop();
        var width = 0f;
        for (var line = 0; line < layout.LineCount; line++) width = MathF.Max(width, layout.LineWidth(line));
        var left = rect.XMin + (rect.Width - width) * text.Alignment.Horizontal();
        return RectTransform.Bounds(new Rect(left, top - height, width, height), text.RectTransform.CanvasMatrix());
    }

    private static float Alpha(GameObject gameObject, float own)
    {
        var alpha = own;
        for (var t = gameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        return alpha;
    }

    private static bool IsWithin(GameObject inner, GameObject outer)
    {
        for (var t = inner.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject == outer) return true;
        return false;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMin >= outer.YMin - Slack && inner.YMax <= outer.YMax + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > Slack;

    private static string PathOf(GameObject gameObject)
    {
        var path = gameObject.Name;
        for (var t = gameObject.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    private static string Show(Rect r) => $"[{r.XMin:0},{r.YMin:0} {r.Width:0}x{r.Height:0}]";

    private static readonly WideGlyphs Measure = new();

    /// <summary>
    /// Measures text as the game's bold font draws capitals and digits (about 0.72 of the size), its small letters
    /// a little narrower; it draws nothing.
    /// </summary>
    private sealed class WideGlyphs : IDrawSurface
    {
        public int Width => 540;
        public int Height => 960;

        public void Clear(Color color) { }

        public void DrawQuad(Texture2D? texture, in Quad corners, in Quad uvs, Color tint) { }

        public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 origin, float size, float rotationDegrees, Color color) { }

        public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size)
        {
            var bold = font == Font.DefaultBold;
            var width = 0f;
            foreach (var c in text)
                width += c == ' ' ? 0.32f
                    : char.IsUpper(c) || char.IsDigit(c) ? (bold ? 0.74f : 0.68f)
                    : char.IsLower(c) ? (bold ? 0.64f : 0.58f)
                    : 0.45f;
            return new Vector2(width * size, size);
        }

        public void PushClip(Rect rect) { }

        public void PopClip() { }
    }
}
