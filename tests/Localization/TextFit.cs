using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Tests.Localization;

/// <summary>
/// Every text of the loaded scenes (shown or not) laid out as it would be drawn: the ones that do not fit their
/// rect at the size they are drawn, a word broken between letters, a line wider or the lines taller than the rect.
/// Texts that keep their size (<see cref="Text.ShrinkToFit"/> off) are left out: their column grows to them.
/// </summary>
internal static class TextFit
{
    public static List<string> Misfits(IDrawSurface surface)
    {
        var misfits = new List<string>();
        var texts = new List<Text>();
        foreach (var scene in SceneManager.LoadedScenes)
            for (var r = 0; r < scene.RootCount; r++)
                texts.AddRange(scene.GetRoot(r).GetComponentsInChildren<Text>(includeInactive: true));
        foreach (var text in texts)
        {
            // A text that keeps its size has a column that grows to it.
            if (text.Value.Length == 0 || !text.ShrinkToFit) continue;
            var layout = text.Layout(surface);
            var size = text.DrawnSize;
            var rect = text.RectTransform;
            var widest = 0f;
            for (var i = 0; i < layout.LineCount; i++) widest = MathF.Max(widest, layout.LineWidth(i));
            var height = (layout.LineCount - 1) * size * Text.LineSpacing + size;
            var problem = layout.BrokeWord ? "a word is broken"
                : widest > rect.Width + 0.5f ? $"{widest:0} wide in {rect.Width:0}"
                : height > rect.Height + 0.5f ? $"{height:0} high in {rect.Height:0}"
                : null;
            if (problem != null) misfits.Add($"{PathOf(text.Transform)} \"{text.Value}\" at {size:0}: {problem}");
        }
        return misfits;
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}
