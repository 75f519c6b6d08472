/*
 * Drives the game's real window by clicks and checks the outcome in its save file and in captured
 * pixels. Each test first runs the game headless to measure where the controls sit, disposes that
 * run, then clicks the same points in a windowed app started over a temporary folder of its own.
 * Test and app share only that folder: the test polls the save there to learn when a click has
 * taken effect.
 */
using System.Numerics;
using KnifeArcade.Tests.Desktop;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>The shop and the settings in the real window, driven by clicks; positions measured on the same menu headless.</summary>
public sealed class MetaWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Read while the app may not have written yet: a missing or half-readable file gives a record
    /// with Money -1, which no expected balance matches, so a poll for a balance goes on instead of
    /// throwing.
    /// </summary>
    private static GameData Saved(string folder)
    {
        try
        {
            return GameDataJson.Read(File.ReadAllText(Path.Combine(folder, DataManager.FileName)));
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return new GameData { PlayerData = new PlayerData { Money = -1 } };
        }
    }

    private static Vector2 At(GameRun run, string root, params string[] path) => MetaRun.Widget(run, root, path).GetScreenCenter();

    /// <summary>
    /// Used for the headless run and the windowed one alike, so the measured positions belong to
    /// the same menu state.
    /// </summary>
    private static void Seed(GameData d)
    {
        d.PlayerData.Money = 150;
        // Skins 0 to 6 are open beforehand because the test expects the buy to give number 7.
        d.ShopData.OpenedKnives = [0, 1, 2, 3, 4, 5, 6];
        // No gift waiting: the menu comes up at once.
        d.DailyGiftsData.PickedGifts = 1;
    }

    [Fact]
    public void CoinsInTheSaveBuyASkinInTheShopWhichIsChosenRecordedAndPlayedInKnifeHit()
    {
        // Buttons inside the shop are measured while it is open, the play button only after it has
        // closed again.
        Vector2 shop, buy, classic, bought, close, play;
        using (var headless = MetaRun.Start(Seed))
        {
            shop = At(headless, "ShopButton");
            MetaRun.OpenShop(headless);
            buy = At(headless, "Section1", "Buy");
            classic = At(headless, "Cell0");
            bought = At(headless, "Cell7");
            close = At(headless, "ShopScreen", "Close");
            MetaRun.Tap(headless, "ShopScreen", "Close");
            play = headless.PlayButton(0).GetScreenCenter();
        }
        var folder = Path.Combine(Path.GetTempPath(), "knife-arcade-shop-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var data = new GameData();
        Seed(data);
        // Written before the launch, so the app starts from the 150 coins and not from a new
        // record.
        File.WriteAllText(Path.Combine(folder, DataManager.FileName), GameDataJson.Write(data));
        try
        {
            // Disposed at the end of the try block, so before the finally block deletes the
            // folder.
            using var app = WindowedApp.Launch(["--quit-after", "40"], folder);
            app.WaitForGameSeconds(1.5f);
            app.Click(shop.X, shop.Y);
            app.WaitForGameSeconds(1f);
            app.Click(buy.X, buy.Y);
            // Both values must hold in one read: the skin is chosen and the balance has gone from
            // 150 to 0.
            Assert.True(SpinWait.SpinUntil(() => Saved(folder) is { ShopData.CurrentKnifeIndex: 7, PlayerData.Money: 0 }, Patience), "The buy did not land in the save file.");
            app.WaitForGameSeconds(0.5f);
            // Choose another and back again, as a player trying them.
            app.Click(classic.X, classic.Y);
            // The purchase already left 7 in the save. Waiting for 0 here makes the 7 awaited next
            // proof of the second click.
            Assert.True(SpinWait.SpinUntil(() => Saved(folder).ShopData.CurrentKnifeIndex == 0, Patience), "The first skin was not chosen.");
            app.Click(bought.X, bought.Y);
            Assert.True(SpinWait.SpinUntil(() => Saved(folder).ShopData.CurrentKnifeIndex == 7, Patience), "The bought skin was not chosen.");
            app.Click(close.X, close.Y);
            app.WaitForGameSeconds(0.5f);

            app.Click(play.X, play.Y);
            app.WaitForGameSeconds(2f);
            app.Click(app.Area.Width / 2f, app.Area.Height / 2f);
            app.WaitForGameSeconds(1f);
            app.Screenshot(Path.Combine(folder, "thrown.png"));
            // Read again after a throw, to show that playing left the purchase and the choice in
            // place.
            var saved = Saved(folder);
            Assert.Contains(7, saved.ShopData.OpenedKnives);
            Assert.Equal(7, saved.ShopData.CurrentKnifeIndex);
        }
        finally
        {
            // A file still held open must not turn the cleanup into the test's failure.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void MusicSwitchedOffInTheSettingsIsStillOffAfterARestart()
    {
        Vector2 gear, opener, music;
        using (var headless = GameRun.FirstStart())
        {
            gear = At(headless, "Settings");
            headless.Tap("Settings");
            headless.Host.RunSeconds(0.5f);
            opener = At(headless, "OpenSettings");
            music = At(headless, "SettingsScreen", "Card", "Music");
        }
        var folder = Path.Combine(Path.GetTempPath(), "knife-arcade-music-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var app = WindowedApp.Launch(["--quit-after", "15"], folder))
            {
                app.Click(gear.X, gear.Y);
                app.WaitForGameSeconds(0.6f);
                app.Click(opener.X, opener.Y);
                // The panel takes presses once it has settled.
                app.WaitForGameSeconds(UIScreen.ArmingSeconds + 0.2f);
                // The click toggles, so the switch has to be on beforehand for it to mean off.
                Assert.True(IsOn(app.Capture().AtGame((int)music.X, (int)music.Y)), "The music switch is not on at first.");
                app.Click(music.X, music.Y);
                Assert.True(SpinWait.SpinUntil(() => Saved(folder).SettingsData.MusicVolume == 0f, Patience), "Music off was not saved.");
                app.Close();
                // The first app is given time to exit before a second one opens the same folder.
                app.WaitForExit(Patience);
            }
            using var again = WindowedApp.Launch(["--quit-after", "15"], folder);
            again.WaitForGameSeconds(1.5f);
            // The gift, still waiting, opens again over the menu at this start: closed first, as at the first.
            again.PressKey("Escape");
            again.Click(gear.X, gear.Y);
            again.WaitForGameSeconds(0.6f);
            again.Click(opener.X, opener.Y);
            // Polls the pixel because the panel needs time to appear; the assert below checks the
            // returned image again and names the failure.
            var shown = again.CaptureWhen(image => IsOff(image.AtGame((int)music.X, (int)music.Y)), Patience);
            Assert.True(IsOff(shown.AtGame((int)music.X, (int)music.Y)), "The music switch is not off after the restart.");
            Assert.Equal(0f, Saved(folder).SettingsData.MusicVolume);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // The switch's colours: #2BB673 on, #B9B4CC off.
    private static bool IsOn((byte R, byte G, byte B) c) => c.G > 150 && c.R < 90 && c.B < 150;

    /// <summary>
    /// Off is 185, 180, 204, at least 20 above each bound. The green of on has a red of only 43,
    /// and no colour passes both tests, since one needs red below 90 and the other above 160.
    /// </summary>
    private static bool IsOff((byte R, byte G, byte B) c) => c.R > 160 && c.G > 160 && c.B > 180;
}
