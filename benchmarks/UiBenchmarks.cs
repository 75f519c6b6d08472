/*
 * Measures the update and drawing of a menu that gets no input. Setup builds two canvases, a
 * particle backdrop drawn behind the scene and a front one with a column of rows and a horizontal
 * scroll strip, placing their elements through Widget. Frame then advances the host and draws both
 * layers into the shared surface. The tree is built once, so a measured frame creates no widgets
 * or label strings itself.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One headless frame of a static menu (layout groups, buttons, rich text, a scroll view behind a mask, fills and
/// shapes, a looping particle backdrop), drawn into a surface that keeps nothing; the goal is zero bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private readonly RecordingSurface _surface = new() { Record = false };
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.StartEmptyScene();
        var backdrop = new GameObject("Backdrop").AddComponent<Canvas>();
        backdrop.DrawBehindScene = true;
        var sparkles = Widget("sparkles", backdrop.Transform, Vector2.Zero, new Vector2(1080f, 1920f));
        sparkles.GameObject.AddComponent<UIParticles>().Rate = 40f;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var column = Widget("column", canvas.Transform, new Vector2(40f, 40f), new Vector2(1000f, 1800f));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // Twelve rows of height 100, eleven gaps of 12 and 20 of vertical padding come to 1352,
        // which fits the column's 1800.
        layout.Spacing = 12f;
        layout.Padding = new RectOffset(10f, 10f, 10f, 10f);
        layout.ChildControlWidth = true;
        for (var i = 0; i < 12; i++)
        {
            var row = Widget("row" + i, column.Transform, Vector2.Zero, new Vector2(100f, 100f));
            var image = row.GameObject.AddComponent<Image>();
            // Cycles through the shape values 0, 1 and 2, so four of the twelve rows use each.
            image.Shape = (ImageShape)(i % 3);
            row.GameObject.AddComponent<Button>().OnClick.AddListener(static () => { });
            var label = Widget("label", row.Transform, Vector2.Zero, new Vector2(800f, 80f)).GameObject.AddComponent<Text>();
            label.Value = $"Level <color=#FFD700>{i + 1}</color> <b>Play</b> and win many coins today";
            var icon = Widget("icon", row.Transform, new Vector2(900f, 10f), new Vector2(80f, 80f)).GameObject.AddComponent<Image>();
            icon.FillMethod = ImageFillMethod.Radial360;
            // Runs from 0.3 in the first row to 0.85 in the last, so each icon is a partial fill
            // and none is empty or full.
            icon.FillAmount = 0.3f + i * 0.05f;
        }

        var view = Widget("view", canvas.Transform, new Vector2(0f, 1500f), new Vector2(1080f, 300f));
        view.GameObject.AddComponent<Image>();
        // Wider than the 1080 view, so there is something to scroll and clip. The twenty items of
        // 130 with nineteen gaps of 20 take 2980 of the 3000.
        var content = Widget("content", view.Transform, Vector2.Zero, new Vector2(3000f, 300f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var strip = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        strip.Spacing = 20f;
        for (var i = 0; i < 20; i++) Widget("skin" + i, content.Transform, Vector2.Zero, new Vector2(130f, 280f)).GameObject.AddComponent<Image>();
        // Runs the first frames here to keep their start-up work out of the measurement.
        _host.Frames(3);
    }

    [Benchmark]
    public void Frame()
    {
        _host.Frame();
        // The update comes first so that both passes draw this frame's state, and the backdrop
        // goes before the canvas that covers it.
        UIRenderer.Draw(_surface, behindScene: true);
        UIRenderer.Draw(_surface, behindScene: false);
    }

    /// <summary>
    /// Parents the object before placing it, and sets anchors and pivot to the same corner, so
    /// position is an offset from the parent's corner and size does not stretch with the parent.
    /// </summary>
    private static RectTransform Widget(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
