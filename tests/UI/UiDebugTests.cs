/*
 * Checks finding and tapping widgets by their path of object names, and how a canvas nested in
 * another one is drawn and hit. Widgets come from UiFixture, taps go through the headless host,
 * and click counters show which button received them.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class UiDebugTests
{
    [Fact]
    public void AWidgetIsFoundByItsPathAndTappedAtItsCentre()
    {
        // At 720 pixels for 1080 units the scale is 2/3 and not the usual half, so the fixture's
        // halving helpers do not apply here.
        var ui = new UiFixture(width: 720, height: 1280);
        var menu = UiFixture.Rect("Menu", ui.Root, 0f, 0f, 1080f, 1920f);
        var (play, clicks) = UiFixture.ButtonAt("Play", menu.Transform, 700f, 1500f, 300f, 120f);
        UiFixture.ButtonAt("Play", ui.Root, 0f, 0f, 100f, 100f); // same name, other path

        Assert.Same(play.GetComponent<RectTransform>(), UiDebug.Find("Canvas/Menu/Play"));
        Assert.Null(UiDebug.Find("Canvas/Menu/Shop"));
        Assert.Null(UiDebug.Find("Other/Menu/Play"));
        // The centre is (700 + 150, 1500 + 60) = (850, 1560) in canvas units, about (566.7, 1040)
        // in pixels.
        Assert.Equal(new Vector2(850f, 1560f) * (720f / 1080f), UiDebug.Find("Canvas/Menu/Play")!.GetScreenCenter());

        UiDebug.Tap(ui.Host, "Canvas/Menu/Play");
        Assert.Equal(1, clicks());
        // Find returns null for an unknown path, but Tap throws, so a mistyped path cannot pass as
        // a tap.
        Assert.Throws<InvalidOperationException>(() => UiDebug.Tap(ui.Host, "Canvas/Nothing"));
    }

    [Fact]
    public void ANestedCanvasDrawsAndTakesThePointerInItsOwnSortOrder()
    {
        var ui = new UiFixture();
        var slot = UiFixture.Rect("slot", ui.Root, 100f, 100f, 400f, 400f);
        var popup = new GameObject("popup");
        popup.Transform.SetParent(slot.Transform, worldPositionStays: false);
        popup.AddComponent<Canvas>().SortOrder = 10;
        var (_, popupClicks) = UiFixture.ButtonAt("inner", popup.Transform, 0f, 0f, 100f, 100f);
        var (_, coverClicks) = UiFixture.ButtonAt("cover", ui.Root, 0f, 0f, 1080f, 1920f);
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);
        // The point lies inside both buttons. By sibling order the cover would win, but the
        // popup's canvas has order 10 against 0.
        ui.TapCanvas(150f, 150f);

        // The nested canvas fills its parent rect and lies over the later sibling of its parent.
        var quads = surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Quad).ToList();
        // Two quads mean the nested canvas is drawn once, not again as part of its parent's tree.
        Assert.Equal(2, quads.Count);
        Assert.Equal(new Vector2(50f, 50f), quads[1].Corners.P0);
        Assert.Equal((1, 0), (popupClicks(), coverClicks()));
    }
}
