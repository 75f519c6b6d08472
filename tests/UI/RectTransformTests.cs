/*
 * Checks the rect arithmetic of the UI: anchors, pivot, size and offset in, world rect, local
 * position and screen position out. World rects are in canvas units with the origin at the bottom
 * left, and the canvas is 1080 by 1920 units in these tests. Positions are read straight after a
 * property is set, without running a frame, so the transforms must stay consistent at once. World
 * rects are compared through a tolerant helper; values that should come out exact use plain
 * equality.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent size plus the size delta, and the pivot sits at the
    /// anchor plus the anchored position. In the fourth row the width is 1080 - 100 = 980, starting
    /// at 50. In the last, the top pivot is at 300, so the 120-high rect starts at y = 180, and
    /// 1080 - 40 = 1040 wide leaves 20 on each side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect in canvas units (1080 x 1920)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 490f, 910f, 100f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 200f, 100f, 10f, 1800f, 200f, 100f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 50f, 50f, 1025f, 5f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -200f, 50f, 100f, 980f, 1720f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 1f, 0f, 300f, -40f, 120f, 20f, 180f, 1040f, 120f)]
    public void AnchorsPivotAndOffsetsPlaceTheRect(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        var ui = new UiFixture();
        var rect = new GameObject("r").AddComponent<RectTransform>();
        rect.Transform.SetParent(ui.Root, worldPositionStays: false);
        rect.SetAnchors(new(minX, minY), new(maxX, maxY));
        rect.Pivot = new(pivotX, pivotY);
        rect.SizeDelta = new(sizeX, sizeY);
        rect.AnchoredPosition = new(posX, posY);

        AssertRect(new Rect(x, y, width, height), rect.GetWorldRect());
        Assert.Equal(width, rect.Width, 3);
        Assert.Equal(height, rect.Height, 3);
        // The local rect is measured from the pivot, so its corner is negative unless the pivot is
        // at zero, and position and anchors play no part in it.
        Assert.Equal(new Rect(-pivotX * width, -pivotY * height, width, height), rect.Rect);
    }

    [Fact]
    public void LocalPositionIsThePivotFromTheParentPivotAndFollowsTheAnchoredPositionBothWays()
    {
        var ui = new UiFixture();
        var rect = UiFixture.Rect("r", ui.Root, 100f, 200f, 50f, 50f);
        // Anchor at the canvas's bottom left, whose pivot is its centre (540, 960).
        Assert.Equal(new Vector3(100f - 540f, 200f - 960f, 0f), rect.Transform.LocalPosition);

        // Writing the local position must move the anchored position as well: zero means on the
        // parent's pivot, which is (540, 960) from the bottom-left anchor. The z of 3 has no
        // counterpart in the anchored position and must survive the next write to it.
        rect.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        Assert.Equal(new Vector2(540f, 960f), rect.AnchoredPosition);
        AssertRect(new Rect(540f, 960f, 50f, 50f), rect.GetWorldRect());

        rect.AnchoredPosition = new Vector2(10f, 20f);
        Assert.Equal(new Vector3(10f - 540f, 20f - 960f, 3f), rect.Transform.LocalPosition);
    }

    [Fact]
    public void ResizingTheParentKeepsTheAnchoredPositionAndMovesTheChild()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Rect("panel", ui.Root, 0f, 0f, 400f, 400f);
        var child = new GameObject("child").AddComponent<RectTransform>();
        child.Transform.SetParent(panel.Transform, worldPositionStays: false);
        // Anchors and pivot all at the top right tie the child to that corner: its pivot is at 400
        // - 10 = 390 and its left edge at 340. When the panel grows to 600 by 500, the same offset
        // gives 590 and 490, so the child moves without its own values changing.
        child.SetAnchors(Vector2.One, Vector2.One);
        child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(50f, 50f);
        child.AnchoredPosition = new Vector2(-10f, -10f);
        AssertRect(new Rect(340f, 340f, 50f, 50f), child.GetWorldRect());

        panel.SizeDelta = new Vector2(600f, 500f);

        Assert.Equal(new Vector2(-10f, -10f), child.AnchoredPosition);
        AssertRect(new Rect(540f, 440f, 50f, 50f), child.GetWorldRect());
        // The pivot (top right of the child) sits 10 units in from the panel's top right, seen from the panel's pivot.
        Assert.Equal(new Vector3(590f, 490f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void ScaleAndZRotationApplyToTheWorldRectHitsAndScreenCentre()
    {
        var ui = new UiFixture();
        var page = UiFixture.Rect("page", ui.Root, 100f, 100f, 400f, 200f);
        page.Pivot = new Vector2(0.5f, 0.5f); // keeps the anchored position: the page now centres on (100, 100)
        // Scaling works about the pivot at (100, 100): 400 by 200 becomes 800 by 400, from -300 to
        // 500 across. The quarter turn then swaps width and height about the same point.
        page.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(-300f, -100f, 800f, 400f), page.GetWorldRect());

        page.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        AssertRect(new Rect(-100f, -300f, 400f, 800f), page.GetWorldRect());
        // Tells the turned shape from the unturned one: (100, 450) is inside only after the
        // rotation, and (450, 100) was inside only before it.
        Assert.True(page.ContainsCanvasPoint(new Vector2(100f, 450f)));
        Assert.False(page.ContainsCanvasPoint(new Vector2(450f, 100f)));
        var center = page.GetScreenCenter();
        // The centre at 100 units is 50 pixels, as the default screen has one pixel to two units.
        Assert.Equal(50f, center.X, 3);
        Assert.Equal(50f, center.Y, 3);
    }

    [Fact]
    public void ACanvasCoversTheGameAreaAtTheWidthScale()
    {
        // A screen 720 pixels wide gives 2/3 pixel per unit, yet the canvas keeps its 1080 by 1920
        // units because 1280 / (2/3) = 1920. The corner's centre at (1060, 1900) therefore lands
        // near (706.7, 1266.7) in pixels.
        var ui = new UiFixture(width: 720, height: 1280);
        var rect = ui.Canvas.GetComponent<RectTransform>()!;
        Assert.Equal(720f / 1080f, ui.Canvas.ScaleFactor, 5);
        AssertRect(new Rect(0f, 0f, 1080f, 1920f), rect.GetWorldRect());
        var corner = UiFixture.Rect("corner", ui.Root, 1040f, 1880f, 40f, 40f);
        var center = corner.GetScreenCenter();
        Assert.Equal(1060f * 720f / 1080f, center.X, 3);
        Assert.Equal(1900f * 720f / 1080f, center.Y, 3);
    }

    /// <summary>
    /// Allows 0.001 units per component, since rotation and scaling leave small float errors that
    /// exact equality would reject. NaN in any component fails the check, and the message prints
    /// both rects whole.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
