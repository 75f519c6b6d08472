/*
 * Renders single frames into a RecordingSurface and reads its call list back, so what the renderer
 * sends can be checked without a window. One test draws the running game and looks for draws that
 * cannot show. The other two build small canvases, vary one property of a covering widget, and
 * recognise each draw by the colour it was given. Clip calls are replayed through a stack to learn
 * which rectangle limits a draw. Surface coordinates are pixels in a 540 by 960 area, while the
 * canvases use units half that size.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.KnifeHit;
using KnifeArcade.Tests.Spine;
using KnifeArcade.Tests.UI;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

/// <summary>
/// Frames of the real game drawn through the recording surface: every draw sent must show. A quad or a line of text
/// wholly outside the game area, or under an opaque full-screen widget drawn after it, is a draw the rasteriser pays
/// for and the player never sees.
/// </summary>
public sealed class DrawCullingTests(ITestOutputHelper output)
{
    private static readonly Rect Area = new(0f, 0f, 540f, 960f);

    public enum Situation { Menu, KnifeHitLevel }

    [Theory]
    [InlineData(Situation.Menu)]
    [InlineData(Situation.KnifeHitLevel)]
    public void NothingOffScreenOrCoveredIsSent(Situation situation)
    {
        // The run has to stay undisposed until the frame is rendered, so it is held for the whole
        // test.
        using var run = Start(situation, out var host);
        var surface = new RecordingSurface();
        FrameRenderer.Render(surface);
        var calls = surface.Calls;
        var quads = calls.Count(c => c.Kind == RecordingSurface.CallKind.Quad);
        var texts = calls.Count(c => c.Kind == RecordingSurface.CallKind.Text);
        output.WriteLine($"{situation}: {quads} quads and {texts} texts sent in one frame");

        // An empty frame would pass the loop below without checking anything, so both kinds of
        // draw must be present.
        Assert.NotEqual(0, quads);
        Assert.NotEqual(0, texts);
        var clips = new Stack<Rect>();
        foreach (var call in calls)
        {
            // The innermost clip is taken as recorded and is not intersected with the ones outside
            // it.
            var view = clips.Count > 0 ? clips.Peek() : Area;
            switch (call.Kind)
            {
                case RecordingSurface.CallKind.PushClip: clips.Push(call.Clip); break;
                // Pop throws on an empty stack, so a clip popped without a matching push fails the
                // test too.
                case RecordingSurface.CallKind.PopClip: clips.Pop(); break;
                case RecordingSurface.CallKind.Quad:
                    // The bounding box is compared, so a turned quad passes as soon as its box
                    // reaches into the view.
                    Assert.True(Overlap(Bounds(call.Corners), view), $"A quad at {call.Corners} lies outside {view}.");
                    break;
                case RecordingSurface.CallKind.Text:
                    var size = surface.MeasureText(call.Font!, call.Text, call.Size);
                    // The origin is the line box's top left; the check allows any rotation about it.
                    var reach = size.Length();
                    // No point of the text box is farther from its origin than the diagonal, so a
                    // square reaching that far to each side holds the text at any angle.
                    var box = new Rect(call.Origin.X - reach, call.Origin.Y - reach, 2f * reach, 2f * reach);
                    Assert.True(Overlap(box, view), $"\"{call.Text}\" at {call.Origin} lies outside {view}.");
                    break;
            }
        }
        AssertNothingDrawnBeforeTheLastCover(calls);
    }

    /// <summary>
    /// Each value after Opaque breaks one condition for hiding what lies below: full alpha, square
    /// corners, complete fill, no rotation, or a sprite without translucent pixels.
    /// </summary>
    public enum Cover { Opaque, SeeThrough, Rounded, PartlyFilled, Turned, TranslucentSprite }

    [Theory]
    [InlineData(Cover.Opaque, true)]
    [InlineData(Cover.SeeThrough, false)]
    [InlineData(Cover.Rounded, false)]
    [InlineData(Cover.PartlyFilled, false)]
    [InlineData(Cover.Turned, false)]
    [InlineData(Cover.TranslucentSprite, false)]
    public void OnlyAnOpaqueFullScreenWidgetHidesWhatIsDrawnBeforeIt(Cover kind, bool hides)
    {
        _ = new UiFixture();
        var low = new Color(1f, 0f, 0f);
        var high = new Color(0f, 1f, 0f);
        var under = UiFixture.NewCanvas("under", sortOrder: 1);
        UiFixture.ImageAt("low", under.Transform, 10f, 10f, 50f, 50f).Color = low;
        var over = UiFixture.NewCanvas("over", sortOrder: 5);
        var full = UiFixture.ImageAt("full", over.Transform, 0f, 0f, 0f, 0f);
        // With the anchors at opposite corners of the canvas, the zero size given above means no
        // margin, and the image spans the whole canvas.
        full.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        full.Color = new Color(0f, 0f, 1f);
        // Sort order 9 puts this image after the cover at 5, so it must be sent in all the cases.
        UiFixture.ImageAt("high", UiFixture.NewCanvas("top", sortOrder: 9).Transform, 10f, 10f, 50f, 50f).Color = high;
        switch (kind)
        {
            case Cover.SeeThrough: full.Color = full.Color with { A = 0.9f }; break;
            case Cover.Rounded: full.Shape = ImageShape.RoundedRectangle; break;
            case Cover.PartlyFilled: full.FillAmount = 0.99f; break;
            // One degree is enough to uncover the corners of the screen.
            case Cover.Turned: full.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, 1f); break;
            case Cover.TranslucentSprite:
                // Only one of the two pixels is translucent, which must be enough for the whole
                // sprite to count as see-through.
                var sprite = new Texture2D(1, 2);
                sprite.SetPixel(0, 0, Color.White);
                sprite.SetPixel(0, 1, Color.White with { A = 0.5f });
                sprite.Apply();
                full.Sprite = sprite;
                break;
        }
        var surface = new RecordingSurface();

        FrameRenderer.Render(surface);
        // Draws are told apart by colour alone, so the images in this test need distinct colours.
        var colours = surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Quad).Select(c => c.Color).ToList();
        Assert.Equal(!hides, colours.Contains(low));
        Assert.Contains(high, colours);
        // Asking the renderer directly ties the missing draw to a cover it found, and not to some
        // other reason for leaving the image out.
        Assert.Equal(hides, UIRenderer.FindCover(surface).Found);
    }

    /// <summary>
    /// Opaque and Rounded must cut a hole. The others each fail one condition: alpha, rotation,
    /// size, or the opacity inherited from a group.
    /// </summary>
    public enum Panel { Opaque, Rounded, SeeThrough, Turned, Small, Fading }

    /// <summary>
    /// A large opaque panel over the scene hides what the layer drew before it: a widget wholly under the panel is
    /// not sent, and a translucent backdrop behind it is drawn through clips round the panel that reach everything
    /// outside it and nothing inside its opaque part. A panel that is not opaque throughout, turned, or small cuts
    /// no hole, and everything is drawn whole.
    /// </summary>
    [Theory]
    [InlineData(Panel.Opaque, true)]
    [InlineData(Panel.Rounded, true)]
    [InlineData(Panel.SeeThrough, false)]
    [InlineData(Panel.Turned, false)]
    [InlineData(Panel.Small, false)]
    [InlineData(Panel.Fading, false)]
    public void ALargeOpaquePanelHidesWhatTheLayerDrewUnderIt(Panel kind, bool hole)
    {
        _ = new UiFixture();
        // At half alpha the backdrop is no full-screen cover itself, and its colour differs from
        // the rest so its draws can be picked out below.
        var back = new Color(1f, 0f, 0f, 0.5f);
        var inside = new Color(0f, 1f, 0f);
        var edge = new Color(0f, 0f, 1f);
        var under = UiFixture.NewCanvas("under", sortOrder: 1);
        var backdrop = UiFixture.ImageAt("back", under.Transform, 0f, 0f, 0f, 0f);
        backdrop.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        backdrop.Color = back;
        // In pixels this is 150..250 by 300..400, wholly within the panel's 50..490 by 150..810.
        UiFixture.ImageAt("inside", under.Transform, 300f, 600f, 200f, 200f).Color = inside;
        // In pixels this starts at x = 0, left of the panel's edge at 50, so part of it shows and
        // it must be sent in all the cases.
        UiFixture.ImageAt("edge", under.Transform, 0f, 900f, 300f, 100f).Color = edge;
        var over = UiFixture.NewCanvas("over", sortOrder: 5);
        // Canvas units: 100..980 by 300..1620 are pixels 50..490 by 150..810, over half the surface.
        var panel = UiFixture.ImageAt("panel", over.Transform, 100f, 300f, 880f, 1320f);
        panel.Color = new Color(0.2f, 0.1f, 0.3f);
        switch (kind)
        {
            case Panel.Rounded:
                panel.Shape = ImageShape.RoundedRectangle;
                panel.CornerRadius = 60f;
                break;
            case Panel.SeeThrough: panel.Color = panel.Color with { A = 0.95f }; break;
            case Panel.Turned: panel.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, 1f); break;
            // This is 440 by 200 pixels, about 17% of the surface, against 56% for the full panel.
            case Panel.Small: panel.RectTransform.SizeDelta = new Vector2(880f, 400f); break;
            // The panel's own colour stays opaque here; only the group's alpha makes it
            // translucent.
            case Panel.Fading: panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.99f; break;
        }
        var surface = new RecordingSurface();

        FrameRenderer.Render(surface);

        var colours = surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Quad).Select(c => c.Color).ToList();
        Assert.Equal(!hole, colours.Contains(inside));
        Assert.Contains(edge, colours);
        // Clips in force for each draw of the backdrop (the whole area where none is).
        var backClips = new List<Rect>();
        // The clip stack is replayed because a backdrop draw records its full corners, and the
        // part that reaches the screen is known only from the clip in force.
        var clips = new Stack<Rect>();
        foreach (var call in surface.Calls)
        {
            if (call.Kind == RecordingSurface.CallKind.PushClip) clips.Push(call.Clip);
            else if (call.Kind == RecordingSurface.CallKind.PopClip) clips.Pop();
            else if (call.Kind == RecordingSurface.CallKind.Quad && call.Color == back) backClips.Add(clips.Count > 0 ? clips.Peek() : Area);
        }
        if (!hole)
        {
            // Without a hole the backdrop must be drawn exactly once, over the whole area.
            Assert.Equal([Area], backClips);
            return;
        }
        // The corner radius of 60 canvas units is 30 pixels.
        var radius = kind == Panel.Rounded ? 30f : 0f;
        // The panel's pixel rectangle is inset by the radius, which leaves the rounded corners
        // out, and by one more pixel for rounding. For the rounded panel this gives x 81, y 181,
        // 378 wide and 598 high.
        var opaque = new Rect(50f + radius + 1f, 150f + radius + 1f, 440f - 2f * radius - 2f, 660f - 2f * radius - 2f);
        Assert.All(backClips, clip => Assert.False(Overlap(clip, opaque), $"the backdrop is drawn through {clip}, under the panel"));
        // The clips must add up to at least 518,400 − 290,400 = 228,000 pixels. This also fails
        // when the backdrop was not drawn at all, a case the check above passes on an empty list.
        Assert.True(backClips.Sum(c => c.Width * c.Height) >= Area.Width * Area.Height - 440f * 660f,
            "the backdrop misses pixels outside the panel");
    }

    /// <summary>
    /// Starts the game in the wanted situation and lets it run for one second. The caller owns the
    /// returned run and disposes it after drawing.
    /// </summary>
    private static IDisposable Start(Situation situation, out Platform.Hosting.HeadlessHost host)
    {
        if (situation == Situation.Menu)
        {
            var menu = GameRun.FirstStart();
            menu.Host.RunSeconds(1f);
            host = menu.Host;
            return menu;
        }
        var knifeHit = new KnifeHitRun();
        knifeHit.Play(0);
        knifeHit.Host.RunSeconds(1f);
        host = knifeHit.Host;
        return knifeHit;
    }

    /// <summary>Whatever the renderer found to cover the surface, no quad or text comes before it.</summary>
    private static void AssertNothingDrawnBeforeTheLastCover(IReadOnlyList<RecordingSurface.Call> calls)
    {
        // Only the last cover matters, since what precedes an earlier one precedes the last one
        // too. With −1, no cover found, the second loop does not run.
        var last = -1;
        for (var i = 0; i < calls.Count; i++)
            if (calls[i] is { Kind: RecordingSurface.CallKind.Quad, Color.A: >= 1f } q && CoversArea(q.Corners)
                && (q.Texture == null || q.Texture.IsOpaque))
                last = i;
        for (var i = 0; i < last; i++)
            Assert.False(calls[i].Kind is RecordingSurface.CallKind.Quad or RecordingSurface.CallKind.Text,
                $"Draw {i} ({calls[i].Kind}) lies under the opaque full-screen quad drawn at {last}.");
    }

    /// <summary>
    /// The two equalities demand an axis-aligned quad, because the bounding box of a turned one can
    /// span the area while its corners leave gaps. Each side may fall short by half a pixel, so
    /// 0.4..539.6 still covers the width.
    /// </summary>
    private static bool CoversArea(Quad q)
    {
        var b = Bounds(q);
        return q.P0.Y == q.P1.Y && q.P0.X == q.P3.X && b.XMin <= 0.5f && b.YMin <= 0.5f && b.XMax >= Area.XMax - 0.5f && b.YMax >= Area.YMax - 0.5f;
    }

    /// <summary>
    /// Taking the extremes of all four corners makes the result independent of their order, so
    /// turned and mirrored quads work too.
    /// </summary>
    private static Rect Bounds(Quad q)
    {
        var min = Vector2.Min(Vector2.Min(q.P0, q.P1), Vector2.Min(q.P2, q.P3));
        var max = Vector2.Max(Vector2.Max(q.P0, q.P1), Vector2.Max(q.P2, q.P3));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge, such as 0..50 and 50..100,
    /// do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMax > b.XMin && a.XMin < b.XMax && a.YMax > b.YMin && a.YMin < b.YMax;
}
