/*
 * Checks what UIRenderer.Draw sends to a drawing surface for a tree of canvases and widgets. Each
 * test builds widgets with UiFixture, draws into a RecordingSurface and compares the recorded
 * calls: their order, corners, texture coordinates, tints and clips. Widgets are placed in canvas
 * units but recorded in pixels, at half the number, with y pointing up. Tests that draw more than
 * once clear the calls in between, because the surface keeps adding to its list.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.UI;

public sealed class UIRendererTests
{
    /// <summary>
    /// Leaves out clip and text calls, so indexes into the result count drawn quads alone.
    /// </summary>
    private static List<RecordingSurface.Call> Quads(RecordingSurface surface) =>
        surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Quad).ToList();

    [Fact]
    public void CanvasesDrawInSortOrderAndWidgetsDepthFirstInSiblingOrder()
    {
        var ui = new UiFixture();
        var top = UiFixture.NewCanvas("top", sortOrder: 10);
        // This canvas has the highest sort order, yet its grey must be missing from the second
        // pass: behindScene picks which canvases take part before the order matters.
        var backdrop = UiFixture.NewCanvas("backdrop", sortOrder: 50, behindScene: true);
        UiFixture.ImageAt("top", top.Transform, 0f, 0f, 10f, 10f).Color = new Color(1f, 0f, 0f);
        var panel = UiFixture.ImageAt("panel", ui.Root, 0f, 0f, 10f, 10f);
        panel.Color = new Color(0f, 1f, 0f);
        UiFixture.ImageAt("child", panel.Transform, 0f, 0f, 10f, 10f).Color = new Color(0f, 0.5f, 0f);
        UiFixture.ImageAt("sibling", ui.Root, 0f, 0f, 10f, 10f).Color = new Color(0f, 0f, 1f);
        UiFixture.ImageAt("back", backdrop.Transform, 0f, 0f, 10f, 10f).Color = new Color(0.5f, 0.5f, 0.5f);
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: true);
        Assert.Equal([new Color(0.5f, 0.5f, 0.5f)], Quads(surface).Select(q => q.Color));
        surface.ClearCalls();
        UIRenderer.Draw(surface, behindScene: false);
        // Within the first canvas the panel comes before its child, and the child before the
        // panel's sibling. The red canvas was created before those widgets but has order 10
        // against 0, so it comes last.
        Assert.Equal([new Color(0f, 1f, 0f), new Color(0f, 0.5f, 0f), new Color(0f, 0f, 1f), new Color(1f, 0f, 0f)],
            Quads(surface).Select(q => q.Color));
    }

    [Fact]
    public void RectsBecomeSurfacePixelsThroughScaleAndRotation()
    {
        var ui = new UiFixture();
        var image = UiFixture.ImageAt("wheel", ui.Root, 100f, 200f, 300f, 100f);
        var surface = new RecordingSurface();
        UIRenderer.Draw(surface, behindScene: false);
        // Corners run counter-clockwise from the bottom left: P0 bottom left, P1 bottom right, P2
        // top right, P3 top left. Other tests here rely on that order.
        Assert.Equal(new Quad(new(50f, 100f), new(200f, 100f), new(200f, 150f), new(50f, 150f)), Quads(surface)[0].Corners);

        image.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); // about the bottom-left pivot
        surface.ClearCalls();
        UIRenderer.Draw(surface, behindScene: false);
        var q = Quads(surface)[0].Corners;
        // The pivot is at (50, 100) in pixels. A quarter turn takes P1's offset (150, 0) to (0,
        // 150), giving (50, 250), and P3's offset (0, 50) to (-50, 0), giving (0, 100). The
        // tolerance absorbs rounding in the rotation.
        Assert.True(Vector2.Distance(q.P1, new Vector2(50f, 250f)) < 1e-3f, q.ToString());
        Assert.True(Vector2.Distance(q.P3, new Vector2(0f, 100f)) < 1e-3f, q.ToString());
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeAndZeroHidesTheSubtree()
    {
        var ui = new UiFixture();
        var screen = UiFixture.Rect("screen", ui.Root, 0f, 0f, 100f, 100f);
        var outer = screen.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = UiFixture.ImageAt("inner", screen.Transform, 0f, 0f, 10f, 10f);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = Color.White.WithAlpha(0.8f);
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);
        // Both groups and the image's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2. The inner group
        // sits on the image's own object, so a group also affects the widget beside it.
        Assert.Equal(0.2f, Quads(surface).Single().Color.A, 5);

        outer.Alpha = 0f;
        surface.ClearCalls();
        UIRenderer.Draw(surface, behindScene: false);
        // Looks at the whole call list and not only at quads, so a hidden subtree may not leave
        // clip calls behind either.
        Assert.Empty(surface.Calls);
    }

    [Fact]
    public void NestedMasksClipToTheIntersectionAndPopInOrder()
    {
        var ui = new UiFixture();
        var outer = UiFixture.Rect("outer", ui.Root, 0f, 0f, 400f, 400f);
        outer.GameObject.AddComponent<RectMask>();
        var inner = UiFixture.Rect("inner", outer.Transform, 200f, 200f, 400f, 400f);
        inner.GameObject.AddComponent<RectMask>();
        UiFixture.ImageAt("item", inner.Transform, 0f, 0f, 50f, 50f);
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);

        Assert.Equal([RecordingSurface.CallKind.PushClip, RecordingSurface.CallKind.PushClip, RecordingSurface.CallKind.Quad,
            RecordingSurface.CallKind.PopClip, RecordingSurface.CallKind.PopClip], surface.Calls.Select(c => c.Kind));
        // The outer mask covers 0..200 pixels and the inner one 100..300. The second push must
        // already carry the overlap, 100..200 on both axes, so a surface need not intersect clips
        // itself.
        Assert.Equal(new Rect(0f, 0f, 200f, 200f), surface.Calls[0].Clip);
        Assert.Equal(new Rect(100f, 100f, 100f, 100f), surface.Calls[1].Clip);
    }

    /// <summary>
    /// The bar is 400 pixels square. A horizontal fill of 0.25 draws 100 pixels of width and stops
    /// at u = 0.25, so the sprite is cut off and not squeezed into the smaller quad.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0.25f, 0f, 0f, 100f, 400f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Vertical, 0.5f, 0f, 0f, 400f, 200f, 1f, 0.5f)]
    [InlineData(ImageFillMethod.Horizontal, 1f, 0f, 0f, 400f, 400f, 1f, 1f)]
    public void LinearFillsDrawThePartAndItsUvs(ImageFillMethod method, float amount, float x, float y, float w, float h, float u, float v)
    {
        var ui = new UiFixture();
        var bar = UiFixture.ImageAt("bar", ui.Root, 0f, 0f, 800f, 800f);
        bar.Sprite = new Texture2D(4, 4);
        bar.FillMethod = method;
        bar.FillAmount = amount;
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);

        var quad = Quads(surface).Single();
        Assert.Equal(Quad.FromRect(new Rect(x, y, w, h)), quad.Corners);
        // P2 is the top right corner, so its texture coordinate shows how far the fill reaches on
        // both axes.
        Assert.Equal(new Vector2(u, v), quad.Uvs.P2);
        Assert.Same(bar.Sprite, quad.Texture);
    }

    [Theory]
    // Eighths of a turn sweep exactly that share of a square's area, by symmetry.
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.625f)]
    [InlineData(0.875f)]
    public void ARadialFillCoversItsShareOfTheRectSweepingClockwiseFromTheBottom(float amount)
    {
        var ui = new UiFixture();
        var timer = UiFixture.ImageAt("timer", ui.Root, 0f, 0f, 400f, 400f);
        timer.FillMethod = ImageFillMethod.Radial360;
        timer.FillAmount = amount;
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);

        var quads = Quads(surface);
        // Measures one triangle per quad, from its first three corners. For an amount of 0.125 the
        // sum must be 40000 * 0.125 = 5000 square pixels, compared after rounding to whole
        // numbers.
        var area = quads.Sum(q => TriangleArea(q.Corners.P0, q.Corners.P1, q.Corners.P2));
        Assert.Equal(200f * 200f * amount, area, 0);
        // Every triangle turns counter-clockwise (front-facing), and a quarter sweep lies in the bottom-left quadrant.
        Assert.All(quads, q => Assert.True(Cross(q.Corners.P0, q.Corners.P1, q.Corners.P2) >= 0f));
        // The rect's centre is at (100, 100), and a clockwise sweep from the bottom goes left
        // first. The extra 0.01 allows for float rounding.
        if (amount == 0.25f) Assert.All(quads, q => Assert.True(q.Corners.P1.X <= 100.01f && q.Corners.P1.Y <= 100.01f));
    }

    [Fact]
    public void ShapesUseTheDiscTextureWithoutASprite()
    {
        var ui = new UiFixture();
        UiFixture.ImageAt("dot", ui.Root, 0f, 0f, 100f, 100f).Shape = ImageShape.Circle;
        var card = UiFixture.ImageAt("card", ui.Root, 0f, 0f, 400f, 200f);
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 40f;
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);

        var quads = Quads(surface);
        // One quad for the circle and nine for the rounded card, a grid of three by three.
        Assert.Equal(1 + 9, quads.Count);
        Assert.All(quads, q => Assert.NotNull(q.Texture));
        // The rounded card's nine pieces cover it exactly; its bottom-left corner piece is the radius square.
        Assert.Equal(200f * 100f, quads.Skip(1).Sum(q => TriangleArea(q.Corners.P0, q.Corners.P1, q.Corners.P2) * 2f), 1);
        Assert.Equal(Quad.FromRect(new Rect(0f, 0f, 20f, 20f)), quads[1].Corners);
        var disc = quads[0].Texture!;
        // The disc is transparent in the texture's corner and opaque in the middle, so its round
        // edge comes from alpha and not from the quad's geometry.
        Assert.Equal(0f, disc.GetPixel(0, 0).A);
        Assert.Equal(1f, disc.GetPixel(disc.Width / 2, disc.Height / 2).A);
    }

    /// <summary>
    /// The smaller of the two ratios sets the scale. In the first case the rect is 400 x 200 pixels
    /// and the sprite 200 x 400, so the scale is 200 / 400 = 0.5, the size 100 x 200 and the left
    /// margin (400 - 100) / 2 = 150.
    /// </summary>
    [Theory]
    // sprite size, rect size (canvas units) -> drawn quad in pixels (half canvas units)
    [InlineData(200, 400, 800f, 400f, 150f, 0f, 100f, 200f)] // a tall sprite in a wide rect: full height, centred across
    [InlineData(400, 200, 400f, 800f, 0f, 150f, 200f, 100f)] // a wide sprite in a tall rect: full width, centred up and down
    [InlineData(300, 300, 600f, 600f, 0f, 0f, 300f, 300f)]
    public void PreserveAspectFitsTheSpriteInsideTheRect(int spriteW, int spriteH, float rectW, float rectH, float x, float y, float w, float h)
    {
        var ui = new UiFixture();
        var icon = UiFixture.ImageAt("icon", ui.Root, 0f, 0f, rectW, rectH);
        icon.Sprite = new Texture2D(spriteW, spriteH);
        icon.PreserveAspect = true;
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);

        Assert.Equal(Quad.FromRect(new Rect(x, y, w, h)), Quads(surface).Single().Corners);
    }

    [Fact]
    public void ARawImageDrawsItsUvWindow()
    {
        var ui = new UiFixture();
        var gradient = UiFixture.Rect("sky", ui.Root, 0f, 0f, 1080f, 1920f).GameObject.AddComponent<RawImage>();
        gradient.Texture = new Texture2D(1, 9) { Wrap = WrapMode.Clamp };
        // The window runs from the centre of the first of nine texels to the centre of the last:
        // 0.5 / 9 + 8 / 9 = 8.5 / 9.
        gradient.UvRect = new Rect(0f, 0.5f / 9f, 1f, 8f / 9f);
        var surface = new RecordingSurface();

        UIRenderer.Draw(surface, behindScene: false);

        var quad = Quads(surface).Single();
        Assert.Equal(0.5f / 9f, quad.Uvs.P0.Y, 5);
        Assert.Equal(8.5f / 9f, quad.Uvs.P2.Y, 5);
        Assert.Equal((0f, 1f), (quad.Uvs.P3.X, quad.Uvs.P1.X));
        Assert.Equal(Quad.FromRect(new Rect(0f, 0f, 540f, 960f)), quad.Corners);
    }

    /// <summary>
    /// Twice the signed area of the triangle, positive when a, b, c turn counter-clockwise with y
    /// up: (0, 0), (1, 0), (0, 1) gives 1. The sign serves the winding check and the size serves
    /// TriangleArea.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs(Cross(a, b, c)) / 2f;
}
