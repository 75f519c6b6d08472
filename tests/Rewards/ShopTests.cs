/*
 * Plays the shop by taps on a game started from a seeded save, then compares the cells and the buy
 * button with what the save file holds. A purchase has two stages: the press takes the coins and
 * saves the new skin, and the highlights that follow only reveal it on the cells. The buy picks at
 * random, so the seeds leave one or two cells of a page locked to make the result known or narrow.
 * Skins also arrive as gifts or rewards, and those tests check that the cells and badges catch up
 * when the shop is next opened.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Skins;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>The shop as a player uses it: the cells, the chosen skin, the random buy and the tabs' badges.</summary>
public sealed class ShopTests
{
    // The levels section opens first; its first page holds skins 0 to 7 and costs 150 a buy.
    private const int Price = 150;

    /// <summary>
    /// The component behind the levels section's buy button, for reading its highlight count and
    /// for calling BuyItem without a tap.
    /// </summary>
    private static ItemBuyer Buyer(Spine.GameRun run) => run.Find("Section1").Transform.Find("Buy")!.GameObject.GetComponent<ItemBuyer>()!;

    /// <summary>
    /// Sits on the same object as the ItemBuyer; its Interactable flag tells whether the player can
    /// buy.
    /// </summary>
    private static Platform.UI.Button BuyButton(Spine.GameRun run) => run.Find("Section1").Transform.Find("Buy")!.GameObject.GetComponent<Platform.UI.Button>()!;

    [Fact]
    public void ANewSaveOwnsAndUsesSkinZeroAndTheShopShowsItChosenAndTheRestLocked()
    {
        using var run = Spine.GameRun.FirstStart();
        Assert.Equal([0], MetaRun.Saved(run).ShopData.OpenedKnives);
        Assert.Equal(0, MetaRun.Saved(run).ShopData.CurrentKnifeIndex);
        MetaRun.OpenShop(run);

        Assert.True(MetaRun.Cell(run, 0).IsUnlock);
        Assert.True(MetaRun.Selected(run, 0));
        Assert.Equal("Classic", run.Widget<Platform.UI.Text>("SkinName").Value);
        // Cells 1 to 7 are the rest of the first page; a locked one hides its Knife object as well
        // as reporting IsUnlock as false.
        for (var i = 1; i < 8; i++)
        {
            Assert.False(MetaRun.Cell(run, i).IsUnlock);
            Assert.False(run.Find("Cell" + i).Transform.Find("Knife")!.GameObject.ActiveSelf);
        }
        // Every skin of the catalogue has its cell, once.
        Assert.Equal(Enumerable.Range(0, KnifeStorage.Instance.Knives.Count), run.Find("ShopScreen").GetComponentsInChildren<ShopItem>(includeInactive: true).Select(c => c.Index).Order());
    }

    /// <summary>
    /// The skin pictures are drawn in the background after the first menu frame: each picture of the shop's cells and
    /// of the daily gifts shows, once drawn, a knife (opaque pixels in the middle, clear corners), never a blank box.
    /// </summary>
    [Fact]
    public void EverySkinPictureOfTheShopAndTheGiftsArrivesDrawnAfterTheFirstMenuFrame()
    {
        using var run = Spine.GameRun.FirstStart();
        MetaRun.OpenShop(run);
        var pictures = new List<KnifePicture>();
        foreach (var root in new[] { run.Find("ShopScreen"), run.Find("DailyGiftScreen") })
            pictures.AddRange(root.GetComponentsInChildren<KnifePicture>());
        var images = pictures.Select(p => p.GetComponent<Platform.UI.Image>()!).ToList();
        // The owned skin's cell and its large preview, and the two skins among the gifts (a locked cell shows no knife).
        Assert.True(images.Count >= 4, $"only {images.Count} pictures show");

        // The drawing runs in the background on real time, which the host's simulated seconds do
        // not advance. The loop therefore mixes frames with short sleeps and gives up after 20
        // real seconds, leaving the assertion below to report the picture that is missing.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (images.Any(i => !i.Enabled) && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Until its picture is drawn an image must be disabled and have no sprite, so nothing
            // unfinished can show.
            Assert.All(images.Where(i => !i.Enabled), i => Assert.Null(i.Sprite));
            run.Host.Frame();
            Thread.Sleep(5);
        }

        Assert.All(images, image =>
        {
            Assert.True(image.Enabled, "a picture never arrived");
            var sprite = image.Sprite!;
            Assert.Equal(0f, sprite.GetPixel(0, 0).A);
            // Counts fully opaque pixels and wants more than a fiftieth of the area: a sprite of
            // 100 by 100 would need over 200. Together with the clear corner this rules out both
            // an empty picture and a filled box.
            var opaque = 0;
            for (var y = 0; y < sprite.Height; y++)
                for (var x = 0; x < sprite.Width; x++)
                    if (sprite.GetPixel(x, y).A == 1f) opaque++;
            Assert.True(opaque > sprite.Width * sprite.Height / 50, $"only {opaque} opaque pixels");
        });
    }

    [Fact]
    public void WithMoneyForOneBuyAndOneLockedCellTheBuySkipsTheHighlightsAndLeavesTheButtonUnusable()
    {
        using var run = MetaRun.Start(d =>
        {
            // Exactly one price, and skins 0 to 6 owned, leave cell 7 as the only possible result
            // and no coins afterwards.
            d.PlayerData.Money = Price;
            d.ShopData.OpenedKnives = [0, 1, 2, 3, 4, 5, 6];
        });
        MetaRun.OpenShop(run);
        Assert.True(BuyButton(run).Interactable);
        run.Host.Audio.Clear();

        run.Tap(BuyButton(run).GetComponent<Platform.UI.RectTransform>()!);
        // This short wait is enough because a single candidate needs no run of highlights; with
        // two candidates the cells unlock only after the highlights.
        run.Host.RunSeconds(0.2f);

        Assert.Equal(1, run.Host.Audio.CountPlayed(nameof(SoundName.RandomBuy)));
        Assert.True(MetaRun.Cell(run, 7).IsUnlock);
        Assert.True(MetaRun.Selected(run, 7));
        Assert.False(MetaRun.Selected(run, 0));
        // Both conditions for buying now fail: the money is 0 and the page has no locked cell.
        Assert.False(BuyButton(run).Interactable);
        var saved = MetaRun.Saved(run);
        Assert.Equal(0, saved.PlayerData.Money);
        Assert.Equal(7, saved.ShopData.CurrentKnifeIndex);
        Assert.Contains(7, saved.ShopData.OpenedKnives);
    }

    [Fact]
    public void BetweenTwoLockedCellsTheHighlightsAlternateAndTheSkinGainedIsTheOtherOneFromTheLastLit()
    {
        using var run = MetaRun.Start(d =>
        {
            // After one buy 850 coins and one locked cell remain, which is why the button must be
            // usable again at the end.
            d.PlayerData.Money = 1000;
            d.ShopData.OpenedKnives = [0, 1, 2, 3, 4, 5];
        });
        MetaRun.OpenShop(run);
        run.Tap(BuyButton(run).GetComponent<Platform.UI.RectTransform>()!);
        // The coins go at the press; the skin at the end.
        Assert.Equal(1000 - Price, MetaRun.Saved(run).PlayerData.Money);

        var lit = new List<int>();
        // Steps one frame at a time until either cell unlocks, so that no change of highlight is
        // missed.
        while (!MetaRun.Cell(run, 6).IsUnlock && !MetaRun.Cell(run, 7).IsUnlock && lit.Count < 1000)
        {
            // The button stays off while the highlights run, although 850 coins would pay for
            // another buy.
            Assert.False(BuyButton(run).Interactable);
            var now = MetaRun.Lit(run, 6) ? 6 : MetaRun.Lit(run, 7) ? 7 : -1;
            // Notes a cell only when it differs from the last one noted, since a highlight spans
            // several frames. Frames showing 6, 6, none, 7, 7 give the list 6, 7.
            if (now >= 0 && (lit.Count == 0 || lit[^1] != now)) lit.Add(now);
            run.Host.Frame();
        }
        var gained = MetaRun.Cell(run, 6).IsUnlock ? 6 : 7;

        // The number of highlights noted must match the buyer's own setting, so the run is neither
        // cut short nor prolonged.
        Assert.Equal(Buyer(run)._iterationsCount, lit.Count);
        for (var i = 1; i < lit.Count; i++) Assert.NotEqual(lit[i - 1], lit[i]);
        // The reveal takes one more step after the last highlight: if 6 was lit last, the skin
        // gained is 7.
        Assert.NotEqual(lit[^1], gained);
        Assert.True(MetaRun.Selected(run, gained));
        Assert.Equal(gained, MetaRun.Saved(run).ShopData.CurrentKnifeIndex);
        Assert.True(BuyButton(run).Interactable);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 149 coins are too few and exactly 150 are enough.
    /// </summary>
    [Theory]
    [InlineData(Price - 1, false)]
    [InlineData(Price, true)]
    public void TheBuyButtonWantsThePriceAndALockedCellOnThePageShown(int money, bool usable)
    {
        using var run = MetaRun.Start(d => d.PlayerData.Money = money);
        MetaRun.OpenShop(run);
        Assert.Equal(usable, BuyButton(run).Interactable);
        // Deposited while the shop is open, so the button has to react to the money changing and
        // not only to the shop opening. From 149 the player reaches 299.
        Player.Instance.DepositMoney(Price);
        Assert.True(BuyButton(run).Interactable);
    }

    [Fact]
    public void ASkinRewardedWhileTheShopWasClosedBadgesItsTabAndTheMenuUntilSeen()
    {
        // The navigation preference holds the index of the section to point at, here 2 for Tab2
        // and Section2; the notification preference lights the menu's badge.
        using var run = MetaRun.Start(prefs: new Dictionary<string, int> { [RewardHandler.ShopNavigationKey] = 2, [StartScreen.ShopNotificationKey] = 1 });
        Assert.True(run.Find("ShopButton").Transform.Find("Badge")!.GameObject.ActiveSelf);

        MetaRun.OpenShop(run);
        var lotteryTab = run.Find("Tab2");
        Assert.True(lotteryTab.Transform.Find("Badge")!.GameObject.ActiveSelf);
        Assert.False(run.Find("Tab0").Transform.Find("Badge")!.GameObject.ActiveSelf);
        // Opening the shop uses up both preferences, so the menu's badge goes out at once, while
        // the badge on the tab stays until that tab is tapped.
        Assert.False(Prefs.HasKey(RewardHandler.ShopNavigationKey));
        Assert.Equal(0, Prefs.GetInt(StartScreen.ShopNotificationKey));
        Assert.False(run.Find("ShopButton").Transform.Find("Badge")!.GameObject.ActiveSelf);

        run.Tap(lotteryTab.GetComponent<Platform.UI.RectTransform>()!);
        run.Host.Frames(2);
        Assert.False(lotteryTab.Transform.Find("Badge")!.GameObject.ActiveSelf);
        Assert.True(run.Find("Section2").ActiveSelf);
        Assert.False(run.Find("Section1").ActiveSelf);
        // The chosen tab is drawn in front of the others.
        Assert.Equal(2, lotteryTab.Transform.SiblingIndex);
    }

    /// <summary>
    /// Follows a purchase into play: with skins 0 to 6 owned the random buy can only give skin 7,
    /// so the thrown knife's name is known in advance.
    /// </summary>
    [Fact]
    public void ASkinBoughtAndChosenIsTheKnifeThrownInAKnifeHitLevel()
    {
        using var run = MetaRun.Start(d =>
        {
            d.PlayerData.Money = Price;
            d.ShopData.OpenedKnives = [0, 1, 2, 3, 4, 5, 6];
        });
        MetaRun.OpenShop(run);
        run.Tap(BuyButton(run).GetComponent<Platform.UI.RectTransform>()!);
        run.Host.RunSeconds(0.3f);
        MetaRun.Tap(run, "ShopScreen", "Close");

        run.Play(0);
        // Waits up to five seconds for the level to have a living handler with a knife in hand;
        // the name below cannot be read before that.
        Assert.True(run.Host.RunUntil(() => KnifeHandler.Instance is { IsAlive: true } && KnifeHandler.Instance.CurrentKnife != null, 5f));
        // The space after the 7 keeps a longer number that begins with 7 from matching.
        Assert.StartsWith("Knife 7 ", KnifeHandler.Instance.CurrentKnife!.Name);
    }

    // The levels section's third page holds skins 16 to 19; day 7's gift is skin 18.
    private static void ShowLevelsPage(Spine.GameRun run, int page)
    {
        var view = run.Find("Section1").Transform.Find("Pages")!.GameObject.GetComponent<Platform.UI.RectTransform>()!.GetScreenCenter();
        var swiper = run.Find("Section1").Transform.Find("Pages")!.GameObject.GetComponent<MenuSwiper>()!;
        // Pages count from zero, so 2 is the third page. The loop only swipes forward and does
        // nothing when the page asked for, or a later one, is already showing.
        while (swiper.CurrentPage < page)
        {
            var before = swiper.CurrentPage;
            // Drags 300 units to the left across the middle of the page, then waits for the swipe
            // to settle before the page number is read.
            run.Host.Drag(new System.Numerics.Vector2(view.X + 150f, view.Y), new System.Numerics.Vector2(view.X - 150f, view.Y), 4);
            run.Host.RunSeconds(0.5f);
            // Each drag must turn exactly one page; a swipe that fails stops the test here, so the
            // loop cannot run on without progress.
            Assert.Equal(before + 1, swiper.CurrentPage);
        }
    }

    [Fact]
    public void ASkinWonAsAGiftAfterTheShopWasOpenedShowsOwnedAtTheNextOpeningAndIsNeverSoldAgain()
    {
        using var run = MetaRun.Start(d =>
        {
            d.PlayerData.Money = 1000;
            // Of the third page's skins 16 to 19 only 18 is left locked, and with seven gifts
            // unlocked and six picked the one waiting is day 7, which gives that very skin.
            d.ShopData.OpenedKnives = [0, 16, 17, 19];
            d.DailyGiftsData.UnlockedGifts = 7;
            d.DailyGiftsData.PickedGifts = 6;
        });
        MetaRun.OpenShop(run);
        ShowLevelsPage(run, 2);
        Assert.False(MetaRun.Cell(run, 18).IsUnlock);
        Assert.True(BuyButton(run).Interactable);
        MetaRun.Tap(run, "ShopScreen", "Close");

        MetaRun.Tap(run, "GiftButton");
        // The list scrolled to the seventh day, as a player drags it there.
        run.Find("Viewport").GetComponent<Platform.UI.ScrollRect>()!.NormalizedPosition = new System.Numerics.Vector2(0f, 0.7f);
        run.Host.RunSeconds(0.6f);
        MetaRun.Tap(run, "Day7", "Take");
        // The order counts in this comparison: a gained skin is added at the end of the list and
        // not sorted in.
        Assert.Equal([0, 16, 17, 19, 18], MetaRun.Saved(run).ShopData.OpenedKnives);
        MetaRun.Tap(run, "DailyGiftScreen", "Close");

        // The cells were already set up with 18 locked at the first opening, so this opening has
        // to refresh them from the save.
        MetaRun.OpenShop(run);
        ShowLevelsPage(run, 2);
        Assert.True(MetaRun.Cell(run, 18).IsUnlock);
        Assert.True(run.Find("Cell18").Transform.Find("Knife")!.GameObject.ActiveSelf);
        // Nothing is left to sell on this page: the button is off, and a press on it takes nothing.
        Assert.False(BuyButton(run).Interactable);
        // Calls the buyer directly, past the disabled button, to show that BuyItem itself refuses
        // when no cell of the page is locked.
        Buyer(run).BuyItem();
        run.Host.RunSeconds(2f);
        var saved = MetaRun.Saved(run);
        Assert.Equal(1000, saved.PlayerData.Money);
        Assert.Equal([0, 16, 17, 19, 18], saved.ShopData.OpenedKnives);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("Escape")]
    public void APurchaseIsSavedWholeAtThePressAndClosingTheShopDuringTheHighlightsKeepsTheSkin(string close)
    {
        using var run = MetaRun.Start(d =>
        {
            d.PlayerData.Money = 1000;
            d.ShopData.OpenedKnives = [0, 1, 2, 3, 4, 5];
        });
        MetaRun.OpenShop(run);
        run.Tap(BuyButton(run).GetComponent<Platform.UI.RectTransform>()!);
        run.Host.Frame();
        // One frame after the press the cells still look locked; this makes sure that the save is
        // read before the reveal.
        Assert.False(MetaRun.Cell(run, 6).IsUnlock || MetaRun.Cell(run, 7).IsUnlock);

        // Before the highlights end, the file already holds the coins paid and the skin owned and in use.
        var atPress = MetaRun.Saved(run);
        Assert.Equal(1000 - Price, atPress.PlayerData.Money);
        // Fails unless exactly one of the two candidates was added, and returns which one the
        // random choice took.
        var gained = Assert.Single(atPress.ShopData.OpenedKnives, i => i is 6 or 7);
        Assert.Equal(gained, atPress.ShopData.CurrentKnifeIndex);

        run.Host.RunSeconds(0.4f);
        if (close == "Escape") run.Host.PressKey("Escape");
        else run.Tap(MetaRun.Widget(run, "ShopScreen", "Close"));
        run.Host.Frames(2);
        Assert.False(run.Find("ShopScreen").ActiveSelf);
        // Gives anything left over from the highlights time to act on the closed shop before the
        // save is read again.
        run.Host.RunSeconds(2f);

        var saved = MetaRun.Saved(run);
        Assert.Equal(1000 - Price, saved.PlayerData.Money);
        // The whole list is compared, so a skin added a second time by the reveal would fail here.
        Assert.Equal([0, 1, 2, 3, 4, 5, gained], saved.ShopData.OpenedKnives);
        Assert.Equal(gained, saved.ShopData.CurrentKnifeIndex);

        MetaRun.OpenShop(run);
        Assert.True(MetaRun.Cell(run, gained).IsUnlock);
        Assert.True(MetaRun.Selected(run, gained));
        Assert.False(MetaRun.Selected(run, 0));
        // The two candidates add up to 13, so 13 - gained is the other one: 7 for 6, and 6 for 7.
        Assert.False(MetaRun.Cell(run, 13 - gained).IsUnlock);
        Assert.False(MetaRun.Selected(run, 13 - gained));
        // Closing during the highlights must not leave the button off: 850 coins and one locked
        // cell allow another buy.
        Assert.True(BuyButton(run).Interactable);
    }
}
