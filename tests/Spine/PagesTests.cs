/*
 * Checks the menu's strip of eight pages: what each page shows, how swipes and arrows move the
 * strip, and how one page is disabled. Most tests boot the game, bring a page to the middle, act
 * through the host's pointer and wait half a second for the snap. AssertRestsOn then compares the
 * page number, the strip's position and the page scales.
 */
using System.Numerics;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class PagesTests
{
    // Over the middle page's picture, clear of its play control; game-area pixels at 540 x 960.
    private static readonly Vector2 Finger = new(270f, 470f);

    // One page of the strip is 640 + 40 canvas units, 340 game-area pixels.
    private const float PageStep = 680f;
    /// <summary>
    /// Half of PageStep, as one canvas unit is half a pixel here: swipes are given in pixels, the
    /// strip's resting position in canvas units.
    /// </summary>
    private const float PagePixels = 340f;

    /// <summary>
    /// Looked up on each use, so a test that returns to the menu does not go on with pages it
    /// fetched earlier.
    /// </summary>
    private static HandlePages Pages => HandlePages.Instance;

    [Fact]
    public void TheStripStartsOnPageZeroAtFullScaleWithTheOthersSmaller()
    {
        using var run = GameRun.FirstStart();

        Assert.Equal(0, Pages.CurrentPage);
        Assert.Equal(270f, run.Widget<RectTransform>("Page0").GetScreenCenter().X, 3);
        Assert.Equal(Vector3.One, run.Find("Page0").Transform.LocalScale);
        for (var i = 1; i < 8; i++) Assert.Equal(new Vector3(0.7f, 0.7f, 1f), run.Find("Page" + i).Transform.LocalScale);
    }

    [Fact]
    public void EachPageShowsTheNextLevelOfItsTrackAndCarriesItsMode()
    {
        using var run = GameRun.InNewFolder();
        run.Boot();
        Record.ProgressData = new ProgressData
        {
            CurrentMarkLevel = 4, CurrentCubeLevel = 0, CurrentFlatLevel = 2, CurrentMark2Level = 9,
            CurrentCube2Level = 1, CurrentFlat2Level = 0, CurrentKnifeFestLevel = 3, CurrentStackKnifeLevel = 6,
        };
        DataManager.Instance.Save();
        // The numbers are set when the pages are built: at the next visit of the menu.
        SessionHandler.Instance.EndSession();
        // Gives the main scene frames to load again and build its pages from the saved levels.
        run.Host.Frames(2);

        // Each number is the stored level plus one. The last two follow page order, not the order
        // above: page 6 shows the stack knife level (6 gives 7), page 7 the knife fest level (3
        // gives 4).
        string[] numbers = ["5", "1", "3", "10", "2", "1", "7", "4"];
        (int knife, int mode)[] modes = [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0), (0, 1), (0, 2)];
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(numbers[i], run.Find("Page" + i).Transform.Find("LevelNumber")!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal(modes[i], (Pages.MenuPages[i].KnifeMod, Pages.MenuPages[i].GameMod));
        }
    }

    /// <summary>
    /// Direction -1 drags to the left and brings the next page; at page 0 or 7 a swipe outwards
    /// leaves the strip where it was.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(7, -1, 7)]
    [InlineData(3, 1, 2)]
    [InlineData(5, -1, 6)]
    public void AFastSwipeMovesOnePageTheOtherWayAndStopsAtTheEnds(int from, int direction, int expected)
    {
        using var run = GameRun.FirstStart();
        run.ShowPage(from);

        // 120 pixels is under half a page (170), so distance alone would snap back; the speed of
        // 12 pixels a frame is what turns the page.
        Swipe(run, direction * 120f, pixelsPerFrame: 12f);
        run.Host.RunSeconds(0.5f);

        AssertRestsOn(run, expected);
    }

    /// <summary>
    /// Dragging by -0.6 from page 2 puts the strip at 2.6, nearest to 3. Both ties, -0.5 from page
    /// 2 and 0.5 from page 3, put it at 2.5 and give 2: the lower page wins, not the one the drag
    /// began on.
    /// </summary>
    [Theory]
    [InlineData(2, -0.4f, 2)]
    [InlineData(2, -0.6f, 3)]
    [InlineData(2, -0.5f, 2)]
    [InlineData(3, 0.5f, 2)]
    [InlineData(3, 0.6f, 2)]
    [InlineData(3, 0.4f, 3)]
    [InlineData(0, -2.3f, 2)]
    public void ASlowReleaseSnapsToThePageNearestTheMiddleAndATieKeepsTheEarlierPage(int from, float pages, int expected)
    {
        using var run = GameRun.FirstStart();
        run.ShowPage(from);

        // The speed stays at 2 pixels a frame so that only distance decides. The longest drag, 2.3
        // pages or 782 pixels, carries the pointer past the left edge of the area.
        Swipe(run, pages * PagePixels, pixelsPerFrame: 2f);
        run.Host.RunSeconds(0.5f);

        AssertRestsOn(run, expected);
    }

    [Fact]
    public void TheArrowsStepThroughThePagesAndWrapAround()
    {
        using var run = GameRun.FirstStart();

        run.Tap("Previous");
        run.Host.RunSeconds(0.5f);
        AssertRestsOn(run, 7);

        run.Tap("Next");
        run.Host.RunSeconds(0.5f);
        AssertRestsOn(run, 0);

        run.Tap("Next");
        run.Host.RunSeconds(0.5f);
        AssertRestsOn(run, 1);
    }

    [Fact]
    public void AnUnusableKnifeFestLevelFileDisablesOnlyTheKnifeFestPage()
    {
        using var run = GameRun.FirstStart();

        // Called directly, so the test covers the page's reaction and not the reading of a level
        // file.
        Pages.DisallowPageKnifeFest();
        run.Play(7);

        Assert.False(run.PlayButton(7).GetComponent<Button>()!.Interactable);
        Assert.True(run.PlayButton(6).GetComponent<Button>()!.Interactable);
        // With only the main scene loaded and the start screen fully opaque, the press on the
        // disabled control started no session.
        Assert.Equal([MainScene.Name], run.LoadedSceneNames());
        Assert.Equal(1f, run.Widget<CanvasGroup>("StartScreen").Alpha);
    }

    private static GameData Record => DataManager.Instance.GameData;

    /// <summary>Presses on the strip, moves by <paramref name="dx"/> at a steady speed and releases.</summary>
    private static void Swipe(GameRun run, float dx, float pixelsPerFrame)
    {
        // Returns one frame after the release, with the snap still to run; callers must wait
        // before checking where the strip rests.
        var host = run.Host;
        host.PointerDown(Finger.X, Finger.Y);
        host.Frame();
        var steps = (int)MathF.Round(MathF.Abs(dx) / pixelsPerFrame);
        for (var i = 1; i <= steps; i++)
        {
            // Measured from the press point, not from the last move, so rounding errors do not
            // build up over long drags.
            host.PointerMove(Finger.X + MathF.Sign(dx) * pixelsPerFrame * i, Finger.Y);
            host.Frame();
        }
        host.PointerUp();
        host.Frame();
    }

    private static void AssertRestsOn(GameRun run, int page)
    {
        Assert.Equal(page, Pages.CurrentPage);
        // The strip moves left as pages advance: page 3 rests at -2040 canvas units, which puts
        // that page's centre at 270, the middle of the 540 pixel width.
        Assert.Equal(-PageStep * page, run.Find("Content").Transform.LocalPosition.X, 2);
        Assert.Equal(270f, run.Widget<RectTransform>("Page" + page).GetScreenCenter().X, 2);
        for (var i = 0; i < 8; i++)
            Assert.Equal(i == page ? 1f : 0.7f, run.Find("Page" + i).Transform.LocalScale.X, 4);
    }
}
