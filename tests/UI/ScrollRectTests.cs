/*
 * Exercises a scroll view by dragging its content with the simulated pointer, by setting its
 * normalized position, and by drawing it to a recording surface. Most tests share one vertical
 * list, whose content hangs from the window's top, so the content's anchored y equals the distance
 * scrolled: 0 at the top and 2000 - 600 = 1400 at the bottom. Normalized y runs the other way,
 * from 1 at the top to 0 at the bottom. Drag points are given in canvas units and converted to
 * pixels for the host.
 */
using System.Numerics;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 600-unit-high window on a 2000-unit column, scrolling vertically, content's top at the window's top.</summary>
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content) MakeList()
    {
        var ui = new UiFixture();
        // Has to carry an image, so that a press on the window has something to hit; the content
        // itself is a bare rect.
        var view = UiFixture.ImageAt("view", ui.Root, 0f, 200f, 1080f, 600f);
        var content = UiFixture.Rect("content", view.Transform, 0f, 0f, 1080f, 2000f);
        // Anchor and pivot both at the top left make an anchored position of zero mean "not
        // scrolled", and a positive y mean that the content has moved up.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        content.Pivot = new Vector2(0f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (ui, scroll, content);
    }

    [Fact]
    public void DraggingScrollsOnlyTheEnabledAxisAndStopsAtTheEnds()
    {
        var (ui, scroll, content) = MakeList();
        scroll.Inertia = false;
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 4);

        // Up by 300 units (150 pixels), sideways too: only y moves.
        ui.Host.Drag(UiFixture.Px(500f, 300f), UiFixture.Px(700f, 600f), 6);
        Assert.Equal(new Vector2(0f, 300f), content.AnchoredPosition);
        Assert.Equal(1f - 300f / 1400f, scroll.NormalizedPosition.Y, 4);

        // Three drags of 480 units would bring the content from 300 to 1740, so it must stop at
        // 1400. The three drags of 570 back down add up to 1710, again more than the range, and
        // must stop at 0.
        ui.Host.Drag(UiFixture.Px(500f, 300f), UiFixture.Px(500f, 780f), 6);
        ui.Host.Drag(UiFixture.Px(500f, 300f), UiFixture.Px(500f, 780f), 6);
        ui.Host.Drag(UiFixture.Px(500f, 300f), UiFixture.Px(500f, 780f), 6);
        Assert.Equal(1400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 4);

        ui.Host.Drag(UiFixture.Px(500f, 780f), UiFixture.Px(500f, 210f), 6);
        ui.Host.Drag(UiFixture.Px(500f, 780f), UiFixture.Px(500f, 210f), 6);
        ui.Host.Drag(UiFixture.Px(500f, 780f), UiFixture.Px(500f, 210f), 6);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AfterAFlingTheContentGlidesSlowsAndStopsAtTheEnd()
    {
        var (ui, scroll, content) = MakeList();
        ui.Host.Drag(UiFixture.Px(500f, 210f), UiFixture.Px(500f, 510f), 3);
        // Inertia is left on here, so the position at release is only the start of the glide.
        // Velocity must reach exactly zero, not just a small value, and the content must neither
        // fall back behind where it was after five frames nor rest beyond 1400.
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        ui.Host.Frames(5);
        var glided = content.AnchoredPosition.Y;
        Assert.True(glided > released, $"{glided} after {released}");
        ui.Host.RunSeconds(10f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, glided, 1400f);
    }

    [Fact]
    public void SettingTheNormalizedPositionMovesTheContentWithinItsRange()
    {
        var (_, scroll, content) = MakeList();
        // A quarter up from the bottom is (1 - 0.25) * 1400 = 1050. The value -1 would ask for
        // 2800 and is held at the bottom end. No frame is run, so the setter moves the content at
        // once.
        scroll.NormalizedPosition = new Vector2(0f, 0.25f);
        Assert.Equal(1050f, content.AnchoredPosition.Y, 3);
        scroll.NormalizedPosition = new Vector2(0f, -1f);
        Assert.Equal(1400f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ContentShorterThanTheWindowRestsAtItsTop()
    {
        var (ui, scroll, content) = MakeList();
        // With 300 units of content in a 600-unit window there is nothing to scroll, so the upward
        // drag must leave it in place. Normalized y is then 0, although the content rests at the
        // top, where a longer list reports 1.
        content.SizeDelta = new Vector2(1080f, 300f);
        scroll.Inertia = false;
        ui.Host.Drag(UiFixture.Px(500f, 300f), UiFixture.Px(500f, 500f), 4);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.NormalizedPosition.Y);
    }

    [Fact]
    public void TheViewportAssignedAfterAddingTheScrollRectClipsTheContent()
    {
        var ui = new UiFixture();
        var frame = UiFixture.Rect("frame", ui.Root, 0f, 0f, 1080f, 1000f);
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        var window = UiFixture.Rect("window", frame.Transform, 100f, 100f, 400f, 400f);
        var content = UiFixture.ImageAt("content", window.Transform, 0f, 0f, 400f, 2000f).RectTransform;
        // The viewport is set only after the component was added, and clipping must use it rather
        // than the larger frame the component sits on. The single quad is the content's image,
        // which has to be drawn between the push and the pop.
        scroll.Viewport = window;
        scroll.Content = content;
        ui.Host.Frame();
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);

        Assert.Equal([RecordingSurface.CallKind.PushClip, RecordingSurface.CallKind.Quad, RecordingSurface.CallKind.PopClip],
            surface.Calls.Select(c => c.Kind));
        // The clip is in pixels: the window's 100, 100, 400, 400 units at half a pixel per unit.
        Assert.Equal(new Rect(50f, 50f, 200f, 200f), surface.Calls[0].Clip);
    }
}
