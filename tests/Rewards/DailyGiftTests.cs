/*
 * Covers the daily gift screen through two saved counts: gifts unlocked and gifts picked. A gift
 * can be taken only when it is the one right after the last picked and is already unlocked, and
 * the badge shows while more are unlocked than picked. Tests prepare the counts and the gift clock
 * in a save, boot the game, then press the rows' real buttons and compare the save, the badge and
 * the arrows. UnlockNextGift is called directly where a test has no need to wait for the timer.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>The daily gifts in the real game: one a day, taken strictly in order, with the badge and the arrows.</summary>
public sealed class DailyGiftTests
{
    private static DailyGiftScreen Screen(GameRun run) => run.Find("DailyGiftScreen").GetComponent<DailyGiftScreen>()!;

    private static Button Take(GameRun run, int day) => run.Find("Day" + day).Transform.Find("Take")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Taps the button's place on the screen instead of calling its handler, so a blocked button
    /// can be pressed too and has to refuse by itself.
    /// </summary>
    private static void Press(GameRun run, int day)
    {
        run.Tap(Take(run, day).GetComponent<RectTransform>()!);
        run.Host.Frames(2);
    }

    private static bool Badge(GameRun run) => run.Find("GiftButton").Transform.Find("Badge")!.GameObject.ActiveSelf;

    private static float ArrowsY(GameRun run) => run.Find("Arrows").GetComponent<RectTransform>()!.GetWorldRect().Center.Y;

    private static float RowY(GameRun run, int day) => run.Find("Day" + day).GetComponent<RectTransform>()!.GetWorldRect().Center.Y;

    // What a gift's button shows: its word and whether it is greyed as locked.
    private static (string Word, bool Grey) Looks(GameRun run, int day)
    {
        var take = Take(run, day);
        return (take.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value, take.GetComponent<Image>()!.Color == Ui.Muted);
    }

    [Fact]
    public void AGiftNotYetDueReadsLockedInGreyAndTheDueOneReadsTakeInColourUntilItIsTaken()
    {
        using var run = GameRun.FirstStart(keepDailyGift: true);
        Assert.Equal(("TAKE", false), Looks(run, 1));
        // The sample takes the next day, some in the middle and the last of the 21.
        Assert.All(new[] { 2, 3, 7, 21 }, day => Assert.Equal(("LOCKED", true), Looks(run, day)));

        Press(run, 1);
        // A taken gift shows its own mark, while the next one stays locked, because taking a gift
        // does not unlock another.
        Assert.True(run.Find("Day1").Transform.Find("Take")!.Find("Taken")!.GameObject.ActiveSelf);
        Assert.Equal(("LOCKED", true), Looks(run, 2));
        // The gift timer runs out: the second gift is due, reads TAKE again, in colour, and takes a press.
        Screen(run).UnlockNextGift();
        run.Host.Frame();
        Assert.Equal(("TAKE", false), Looks(run, 2));
        Assert.True(Take(run, 2).Interactable);
    }

    [Fact]
    public void AFirstStartOffersDayOneWhoseGiftPaysHidesTheBadgeSlidesTheArrowsAndRestartsTheTimer()
    {
        using var run = GameRun.FirstStart(keepDailyGift: true);
        Assert.True(Screen(run).IsOpen);
        Assert.True(Badge(run));
        Assert.True(Take(run, 1).Interactable);
        Assert.False(Take(run, 2).Interactable);
        Assert.Equal(RowY(run, 1), ArrowsY(run), 1);
        var scroll = run.Find("Viewport").GetComponent<ScrollRect>()!;

        Press(run, 1);
        var saved = MetaRun.Saved(run);
        Assert.Equal(50, saved.PlayerData.Money);
        // Equal counts mean that nothing is waiting, which is why the badge goes and both buttons
        // are blocked below.
        Assert.Equal((1, 1), (saved.DailyGiftsData.UnlockedGifts, saved.DailyGiftsData.PickedGifts));
        // Taking the gift sets the clock back to a full day, already one second into it.
        Assert.Equal(new Clock(23, 59, 59), saved.DailyGiftsData._clock);
        Assert.False(Badge(run));
        Assert.False(Take(run, 1).Interactable);
        Assert.False(Take(run, 2).Interactable);
        // The arrows slide for 0.8 s with scrolling held, then rest on day 2.
        Assert.False(scroll.Vertical);
        run.Host.RunSeconds(0.4f);
        // Halfway through the slide the arrows must be strictly between the rows. Day 2 lies
        // lower, so its Y is the smaller bound, and the margin of 1 rules out resting on either
        // row.
        Assert.InRange(ArrowsY(run), RowY(run, 2) + 1f, RowY(run, 1) - 1f);
        // This makes 0.9 s in all, just over the slide's 0.8 s, so scrolling must be free again.
        run.Host.RunSeconds(0.5f);
        Assert.True(scroll.Vertical);
        Assert.Equal(RowY(run, 2), ArrowsY(run), 1);
    }

    [Fact]
    public void ARunToldToPlayAModeOpensNoGiftOverItButTheBadgeShows()
    {
        using var run = GameRun.InNewFolder();
        // Set before the boot, since it is the boot that would otherwise open the gift screen.
        DirectStart.Pending = true;
        run.Boot(keepDailyGift: true);
        Assert.False(Screen(run).IsOpen);
        Assert.True(Badge(run));
    }

    [Fact]
    public void WithTwoGiftsWaitingOnlyTheFirstCanBeTakenThenTheSecondAndEachPaysItsOwn()
    {
        // Two unlocked and none picked: day 2 is unlocked but must still wait for day 1.
        using var run = MetaRun.Start(d => d.DailyGiftsData.UnlockedGifts = 2, keepDailyGift: true);
        Assert.True(Take(run, 1).Interactable);
        Assert.False(Take(run, 2).Interactable);

        // A press on the second is refused: nothing is paid, nothing counted.
        Press(run, 2);
        Assert.Equal(0, MetaRun.Saved(run).PlayerData.Money);

        Press(run, 1);
        Assert.Equal(50, MetaRun.Saved(run).PlayerData.Money);
        // One of the two gifts is still waiting, so the badge stays after the first is taken.
        Assert.True(Badge(run));
        Assert.True(Take(run, 2).Interactable);

        Press(run, 2);
        var saved = MetaRun.Saved(run);
        Assert.Equal(50 + 75, saved.PlayerData.Money);
        Assert.Equal(2, saved.DailyGiftsData.PickedGifts);
        Assert.False(Badge(run));
        Assert.False(Take(run, 1).Interactable);
        Assert.False(Take(run, 2).Interactable);
    }

    [Fact]
    public void AGiftTimerEndingUnlocksTheNextDayAndADayAwayAtStartDoesToo()
    {
        using var run = MetaRun.Start(d =>
        {
            // The one unlocked gift is already picked, so nothing waits at the start and only the
            // three-second clock can bring the next.
            d.DailyGiftsData.PickedGifts = 1;
            d.DailyGiftsData._clock = new Clock(0, 0, 3);
        });
        Assert.False(Screen(run).IsOpen);
        Assert.False(Badge(run));
        Assert.False(Take(run, 2).Interactable);
        run.Host.RunSeconds(4.2f);
        Assert.True(Badge(run));
        // The unlock is expected in the file as well, without a quit to force the save.
        Assert.Equal(2, MetaRun.Saved(run).DailyGiftsData.UnlockedGifts);
        Assert.True(Take(run, 2).Interactable);
        // The menu's countdown now reads that a gift waits.
        Assert.True(run.Find("GiftTimer").Transform.Find("Ready")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThreeDaysAwayUnlockOnlyTheNextGiftOnTheNextStart()
    {
        using var run = GameRun.InNewFolder();
        var data = new GameData();
        data.DailyGiftsData.PickedGifts = 1;
        // Three days are 72 hours against 10 left on the clock. The 62 hours beyond its end must
        // not count as further gifts, so the unlocked count goes from 1 to 2 and no higher.
        data.DailyGiftsData._clock = new Clock(10, 0, 0);
        // The save is written before the clock moves, so the three days fall between the save and
        // the boot.
        FileStore.WriteAllTextAtomic(run.SavePath, GameDataJson.Write(data));
        run.Host.Now += TimeSpan.FromDays(3);
        run.Boot(keepDailyGift: true);

        Assert.Equal(2, MetaRun.Saved(run).DailyGiftsData.UnlockedGifts);
        Assert.True(Screen(run).IsOpen);
        Assert.True(Take(run, 2).Interactable);
        Assert.False(Take(run, 3).Interactable);
    }

    [Fact]
    public void TakingTheLastGiftLeavesTheArrowsThereAndLaterDaysUnlockNothing()
    {
        using var run = MetaRun.Start(d => d.DailyGiftsData.PickedGifts = 0, keepDailyGift: true);
        var count = Screen(run)._gifts.Count;
        Assert.True(count >= 14);
        // The counts are changed in memory after the boot, because the number of gifts is known
        // only from the screen. CheckGiftsState then brings the rows into line with them, and the
        // arrows are put on the last day separately.
        DataManager.Instance.GameData.DailyGiftsData.UnlockedGifts = count;
        DataManager.Instance.GameData.DailyGiftsData.PickedGifts = count - 1;
        Screen(run).CheckGiftsState();
        run.Find("Day" + count).GetComponent<DailyGift>()!.SetPositionArrows(false);
        // Scrolled to the end of the list, where the last day is.
        run.Find("Viewport").GetComponent<ScrollRect>()!.NormalizedPosition = System.Numerics.Vector2.Zero;
        run.Host.Frame();
        var money = Player.Instance.Money;

        Press(run, count);
        // The last gift may pay coins or a knife, so either one passes. A new save owns one knife,
        // hence more than one means a knife was added.
        Assert.True(Player.Instance.Money > money || DataManager.Instance.GameData.ShopData.OpenedKnives.Count > 1);
        Assert.Equal(count, MetaRun.Saved(run).DailyGiftsData.PickedGifts);
        // Longer than the 0.8 s slide, so arrows that wrongly set off for a following day would
        // have left the row by now.
        run.Host.RunSeconds(1f);
        Assert.Equal(RowY(run, count), ArrowsY(run), 1);

        // One more unlock with every gift already unlocked must leave the count where it is. A
        // higher count would bring the badge back for a gift that does not exist.
        Screen(run).UnlockNextGift();
        Assert.Equal(count, MetaRun.Saved(run).DailyGiftsData.UnlockedGifts);
        Assert.False(Badge(run));
    }

    /// <summary>
    /// With 5 and 7, picked comes down to unlocked. Negative counts rise to 0, and 999 comes down
    /// to 21, the number of gifts. The rule kept is 0 &lt;= picked &lt;= unlocked &lt;= 21.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 5, 5)]
    [InlineData(-2, -1, 0, 0)]
    [InlineData(999, 999, 21, 21)]
    public void CountsOutOfRangeInTheFileAreBroughtBackIntoOrder(int unlocked, int picked, int expectedUnlocked, int expectedPicked)
    {
        using var run = MetaRun.Start(d =>
        {
            d.DailyGiftsData.UnlockedGifts = unlocked;
            d.DailyGiftsData.PickedGifts = picked;
        });
        var gifts = DataManager.Instance.GameData.DailyGiftsData;
        Assert.Equal((expectedUnlocked, expectedPicked), (gifts.UnlockedGifts, gifts.PickedGifts));
    }
}
