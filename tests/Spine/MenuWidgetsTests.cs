/*
 * Drives an item strip built by hand over the running menu and checks its current page, its dots
 * and its release event. ItemStrip builds the canvas, items, dots and swiper; Swipe plays one
 * press, drag and release frame by frame. The expected release counts add up over the whole test,
 * so the order of the swipes matters.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.Spine;

/// <summary>The shop's item strip and the button row, placed over the running menu on a canvas of their own.</summary>
public sealed class MenuWidgetsTests
{
    /// <summary>
    /// Two separate textures, so each dot's sprite tells which state it is in.
    /// </summary>
    private static readonly Texture2D Lit = new(1, 1);
    private static readonly Texture2D Unlit = new(1, 1);

    [Fact]
    public void TheItemStripTellsItsListenersAtEveryReleaseAndMovesOneItemOnAFastSwipe()
    {
        using var run = GameRun.FirstStart();
        var (swiper, dots) = ItemStrip(items: 3);
        var releases = 0;
        swiper.IsPageChanged += () => releases++;
        run.Host.Frames(2);
        Assert.Equal([Lit, Unlit, Unlit], dots.Select(d => d.Sprite));

        // Five moves of 2 pixels: too short and slow to turn the page, yet the release is still
        // reported.
        Swipe(run, dx: 10f, pixelsPerFrame: 2f);
        Assert.Equal((1, 0), (releases, swiper.CurrentPage));

        Swipe(run, dx: -60f, pixelsPerFrame: 12f);
        Assert.Equal((2, 1), (releases, swiper.CurrentPage));
        Assert.Equal([Unlit, Lit, Unlit], dots.Select(d => d.Sprite));

        // The first swipe reaches the last item, 2; the next has nowhere to go, so the page stays
        // while the count still rises to 4.
        Swipe(run, dx: -60f, pixelsPerFrame: 12f);
        Swipe(run, dx: -60f, pixelsPerFrame: 12f);
        Assert.Equal((4, 2), (releases, swiper.CurrentPage));

        Swipe(run, dx: 60f, pixelsPerFrame: 12f);
        Assert.Equal((5, 1), (releases, swiper.CurrentPage));
    }

    /// <summary>A strip of 400-wide items, 40 apart, under a full-screen view with one dot per item.</summary>
    private static (MenuSwiper, List<Image>) ItemStrip(int items)
    {
        var canvas = Ui.Canvas("Shop", sortOrder: 100);
        var view = Ui.Stretched(canvas, "View");
        Ui.Image(view, Color.Clear);
        // Each item takes 400 plus a 40 gap, so three give a width of 1320.
        var content = Ui.Rect(view, "Content", new Vector2(0.5f, 0.5f), new Vector2(items * 440f, 600f), Vector2.Zero);
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        // Items and the gaps between them fill 1280 of the 1320; without expansion the spare 40 is
        // not shared out among them.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < items; i++) Ui.Rect(content, "Item" + i, new Vector2(0f, 0.5f), new Vector2(400f, 600f), Vector2.Zero).GameObject.AddComponent<MItem>();
        var dots = new List<Image>();
        for (var i = 0; i < items; i++)
        {
            // Offsets of -60, 0 and 60 centre the row for three items; another count would sit off
            // centre.
            var dot = Ui.Rect(view, "Dot" + i, new Vector2(0.5f, 0f), new Vector2(30f, 30f), new Vector2(-60f + 60f * i, 100f));
            dots.Add(Ui.Image(dot, Color.White, ImageShape.Circle));
            dot.GameObject.AddComponent(new PageIndicator { _enabled = Lit, _disabled = Unlit });
        }
        var swiper = (MenuSwiper)view.GameObject.AddComponent(new MenuSwiper { _duration = 0.2f, _content = content });
        return (swiper, dots);
    }

    private static void Swipe(GameRun run, float dx, float pixelsPerFrame)
    {
        var host = run.Host;
        host.PointerDown(270f, 480f);
        host.Frame();
        // One move per frame, so pixelsPerFrame sets the speed: 60 at 12 and 10 at 2 both take
        // five moves.
        var steps = (int)MathF.Round(MathF.Abs(dx) / pixelsPerFrame);
        for (var i = 1; i <= steps; i++)
        {
            host.PointerMove(270f + MathF.Sign(dx) * pixelsPerFrame * i, 480f);
            host.Frame();
        }
        host.PointerUp();
        host.Frame();
        // Longer than the swiper's 0.2 s duration, so the strip is at rest before the caller
        // checks it.
        host.RunSeconds(0.3f);
    }
}
