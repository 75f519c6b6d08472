/*
 * Brings each mode to the first frame of a win or a loss by real input and then examines the short
 * end moment that follows. Play picks a small level for the wanted ending, a helper per mode plays
 * it, and UntilPlayIsOver stops the host on the first frame where the session reports play over.
 * The Played record that comes back carries the host and a text snapshot of the play, so one test
 * body can serve every mode. Durations are measured on the unscaled clock, because the moment
 * itself slows or stops the game clock.
 */
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.StackKnifeMode;
using KnifeArcade.Tests.KnifeFest;
using KnifeArcade.Tests.KnifeHit;
using KnifeArcade.Tests.StackKnife;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Screens;

/// <summary>
/// The end moment of every mode, played to its first instant through real play: from then on nothing reaches
/// play, nothing pauses, restarts or leaves, and the panel comes after the moment.
/// </summary>
public sealed class EndMomentTests
{
    public enum Ending { KnifeHitBounce, KnifeHitBounceFirstOfThree, KnifeHitLastTarget, StackKnifeBreak, StackKnifeCleared, KnifeFestWall, KnifeFestStaircase }

    /// <summary>A session at the first instant of its end: its host, what the play shows now, the mode scene.</summary>
    private sealed record Played(IDisposable Run, HeadlessHost Host, Func<string> PlayState, Gamemod Mode) : IDisposable
    {
        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Each ending gets the smallest level that produces it. A target of five hits cannot be
    /// finished by two knives, so the second one bounces; a target of one hit is finished by the
    /// first throw. The breaking tower is three clear rows plus a row of eight ones, four rings in
    /// all, while the cleared tower has just the three. The last arm serves KnifeFestStaircase and
    /// also any ending added without an arm of its own.
    /// </summary>
    private static Played Play(Ending ending) => ending switch
    {
        Ending.KnifeHitBounce => KnifeHit(LevelJson.Targets("marks", (0, 5, LevelJson.Still)), throws: 2),
        Ending.KnifeHitBounceFirstOfThree => KnifeHit(LevelJson.Targets("marks", (0, 5, LevelJson.Still), (0, 5, LevelJson.Still), (0, 5, LevelJson.Still)), throws: 2),
        Ending.KnifeHitLastTarget => KnifeHit(LevelJson.Targets("marks", (0, 1, LevelJson.Still)), throws: 1),
        Ending.StackKnifeBreak => StackKnife(TowerJson.Levels(8, [.. TowerJson.Clear(3), new string('1', 8)])),
        Ending.StackKnifeCleared => StackKnife(TowerJson.Levels(8, TowerJson.Clear(3))),
        Ending.KnifeFestWall => KnifeFest(FestRun.OnePair(1f, WallType.Subtraction, 40)),
        _ => KnifeFest(FestRun.OnePair(1f, WallType.Addition, 20)),
    };

    /// <summary>
    /// With throws at 2 the loop throws one knife and the Tap sends the second; with 1 the loop
    /// does not run. The frames after the last knife are left to UntilPlayIsOver, so the helper
    /// returns at the start of the end moment.
    /// </summary>
    private static Played KnifeHit(string marks, int throws)
    {
        var run = new KnifeHitRun(markLevels: marks);
        run.Play(0);
        for (var i = 0; i < throws - 1; i++) run.Throw();
        run.Tap();
        UntilPlayIsOver(run.Host, 2f);
        return new Played(run, run.Host, () => $"{run.Hand.KnifeAmount} knives, {KnifeHitRun.StuckIn(run.Targets.CurrentTarget).Count} stuck", Gamemod.KnifeHit);
    }

    private static Played StackKnife(string towers)
    {
        var run = new StackKnifeRun(towers);
        run.Play();
        run.Press();
        UntilPlayIsOver(run.Host, 5f);
        // The press is held until play is over and let go only then, so the release falls inside
        // the end moment and the tests start with no pointer down.
        run.Release();
        return new Played(run, run.Host, () => $"score {GameController.Score}, {StackKnifeRun.Tower.PlatformsQueueCount} rings", Gamemod.StackKnife);
    }

    private static Played KnifeFest(string level)
    {
        var run = FestRun.WithLevels(level);
        run.Play();
        run.Tap();
        UntilPlayIsOver(run.Host, 60f);
        // The snapshot holds position, knife offset and weight, so any steering or movement that
        // still got through would change the text.
        return new Played(run, run.Host, () => $"at {FestRun.Follower.Transform.Position}, knife x {FestRun.Knife.Transform.Position.X:F3}, weight {FestRun.Knife.KnifeWeight}", Gamemod.KnifeFest);
    }

    private static void UntilPlayIsOver(HeadlessHost host, float seconds)
    {
        // A level that does not end is a broken setup, so it throws here and does not surface
        // later as a puzzling failed check. Stopping on the first matching frame is what lets
        // callers treat the current time as the instant of the end.
        if (!host.RunUntil(() => SessionHandler.Instance.IsPlayOver, seconds)) throw new InvalidOperationException("The level did not end.");
    }

    [Theory]
    [InlineData(Ending.KnifeHitBounce, "ContinueScreen")]
    [InlineData(Ending.KnifeHitLastTarget, "WinScreen")]
    [InlineData(Ending.StackKnifeBreak, "ContinueScreen")]
    [InlineData(Ending.StackKnifeCleared, "WinScreen")]
    [InlineData(Ending.KnifeFestWall, "ContinueScreen")]
    [InlineData(Ending.KnifeFestStaircase, "WinScreen")]
    public void FromTheFirstInstantOfTheEndNothingReachesPlayNothingPausesRestartsOrLeavesAndThePanelComesAfterTheMoment(Ending ending, string panel)
    {
        using var played = Play(ending);
        var host = played.Host;
        // Taken before any input is sent, since both the guard on the presses and the panel's
        // delay are measured from it.
        var endedAt = Time.UnscaledTime;
        var taps = 0;
        // Subscribed after the level has ended, so the tap that finished the level is not counted
        // and the expected total is 0.
        PlayerInput.Instance.IsTapped += () => taps++;
        var state = played.PlayState();
        var modeScene = SceneManager.GetScene(ModeScenes.SceneName(played.Mode));
        Assert.NotNull(modeScene);
        Assert.True(SessionHandler.Instance.IsEndMomentPlaying);
        Assert.False(Shown(panel));

        // A player hammering every way into play and out of it.
        host.Tap(Platform.Screen.Width / 2f, Platform.Screen.Height / 2f);
        host.Drag(new(Platform.Screen.Width * 0.3f, Platform.Screen.Height * 0.6f), new(Platform.Screen.Width * 0.7f, Platform.Screen.Height * 0.6f), 4);
        host.PressKey("Space");
        // Held keys are a separate route from single presses. Both keys stay down for four frames
        // and are then released, so they cannot leak into the later checks.
        Keyboard.FeedHeld(["Space", "Right"]);
        host.Frames(4);
        Keyboard.FeedHeld([]);
        host.PressKey("Escape");
        host.PressButton("Start");
        // Called directly as well as through Escape and Start, so the refusal has to sit in the
        // pause screen's own methods and not just in the key handling.
        PauseScreen.Instance.Pause();
        PauseScreen.Instance.Restart();
        PauseScreen.Instance.BackToMenu();
        host.Frames(3);

        // Guards the test itself: if the input above took longer than the moment, the checks below
        // would describe the time after it and mean nothing.
        Assert.True(Time.UnscaledTime - endedAt < EndMoment.Seconds, "the presses outlasted the moment");
        Assert.Equal(0, taps);
        Assert.Equal(state, played.PlayState());
        Assert.False(PauseScreen.IsPaused);
        Assert.False(Shown("PauseScreen"));
        // Compares the scene object, not its name, because a restart would load another scene
        // under the same name.
        Assert.Same(modeScene, SceneManager.GetScene(ModeScenes.SceneName(played.Mode)));
        Assert.True(SessionHandler.Instance.IsInSession);
        Assert.False(Shown(panel));

        Assert.True(host.RunUntil(() => Shown(panel), EndMoment.Seconds));
        var shownAfter = Time.UnscaledTime - endedAt;
        // The delay is counted from the end of play, not from the last press, so input during the
        // moment must neither shorten nor lengthen it. The tolerance of 0.05 seconds leaves room
        // for whole frames.
        Assert.InRange(shownAfter, EndMoment.Seconds - 0.05f, EndMoment.Seconds + 0.05f);
        Assert.False(SessionHandler.Instance.IsEndMomentPlaying);
        Assert.Equal(1f, Time.TimeScale);
    }

    // The continue screen's first line says what is true of the level lost, or nothing.
    [Theory]
    [InlineData(Ending.KnifeHitBounce, "1 target left!")]
    [InlineData(Ending.KnifeHitBounceFirstOfThree, "3 targets left!")]
    [InlineData(Ending.StackKnifeBreak, "4 rings left!")]
    [InlineData(Ending.KnifeFestWall, "")]
    public void TheContinueScreenSaysHowMuchTheLevelStillWanted(Ending ending, string line)
    {
        using var played = Play(ending);
        played.Host.RunSeconds(EndMoment.Seconds + 0.1f);
        Assert.True(Shown("ContinueScreen"));
        // The line counts targets, not hits: one unbroken target of five hits reads as 1, and
        // three untouched targets read as 3. The wall ending expects an empty line.
        Assert.Equal(line, Widget("ContinueScreen", "Line0").GetComponent<Platform.UI.Text>()!.Value);
    }

    // The boosts are play too: WIN LEVEL pressed after the bounce wins nothing and spends nothing.
    [Fact]
    public void ABoostPressedInTheMomentOfALossIsNotUsed()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Still), (0, 5, LevelJson.Still)),
            seed: d => d.PlayerData.LevelPass = 1);
        run.Play(0);
        // Waits out the delay after which the boosts appear, so that the button is on screen and
        // its press is refused because of the moment, not because it is missing.
        run.Seconds(KnifeArcade.KnifeHit.SkillHandler.ShowDelaySeconds);
        run.Throw();
        run.Tap();
        UntilPlayIsOver(run.Host, 2f);
        // The button's centre is looked up and pressed with the pointer, so the press takes the
        // same way through the interface as a player's.
        var pass = SceneManager.GetScene(MainScene.Name)!.Find("LevelPass")!.GetComponent<Platform.UI.RectTransform>()!.GetScreenCenter();
        run.Host.Tap(pass.X, pass.Y);
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        Assert.False(run.WinScreenShown);
        // The save still holds the one pass it was seeded with and the level is still 0: nothing
        // was spent and nothing won.
        Assert.Equal((1, 0), (run.Saved.PlayerData.LevelPass, run.Saved.ProgressData.CurrentMarkLevel));
    }

    [Theory]
    [InlineData(Ending.KnifeHitBounce)]
    [InlineData(Ending.StackKnifeBreak)]
    [InlineData(Ending.KnifeFestWall)]
    public void TheMomentSlowsTheGameClockAndEasesItBack(Ending ending)
    {
        using var played = Play(ending);
        Assert.True(Time.TimeScale <= EndMoment.SlowScale + 0.05f, $"time scale {Time.TimeScale} at the first instant");
        var scales = new List<float>();
        // The cap of 120 frames keeps a moment that does not end from hanging the run; the check
        // for a final scale of 1 then fails instead.
        while (SessionHandler.Instance.IsEndMomentPlaying && scales.Count < 120)
        {
            played.Host.Frame();
            scales.Add(Time.TimeScale);
        }
        // Equal to its own sorted copy means that the scale did not drop from one frame to the
        // next. The last sample comes from the frame that ended the moment, so it must be back at
        // 1.
        Assert.Equal(scales.OrderBy(s => s), scales);
        Assert.Equal(1f, scales[^1]);
    }

    // The music dips 6 dB at the first instant of every end, holds for half a second in real time and eases back.
    [Theory]
    [InlineData(Ending.KnifeHitBounce)]
    [InlineData(Ending.KnifeHitLastTarget)]
    [InlineData(Ending.StackKnifeBreak)]
    [InlineData(Ending.KnifeFestStaircase)]
    public void TheMusicDucksUnderTheMomentAndComesBackWithAnEase(Ending ending)
    {
        using var played = Play(ending);
        var host = played.Host;
        var endedAt = Time.UnscaledTime;
        // Gives the music's distance in decibels from its normal mix level: 0 when undisturbed,
        // negative while ducked.
        float Dip() => Platform.Audio.Loudness.Decibels(host.Audio.BusGain(Platform.Audio.AudioBus.Music)) - SoundMix.MusicDecibels;
        Assert.Equal(MusicDuck.Decibels, Dip(), 2);
        var ease = new List<float>();
        while (Time.UnscaledTime - endedAt < 1.2f)
        {
            host.Frame();
            var elapsed = Time.UnscaledTime - endedAt;
            // Up to 0.48 seconds the dip must be complete and from 0.82 seconds it must be gone.
            // The samples in between are collected, and the gap around the half second absorbs the
            // length of a frame.
            if (elapsed < 0.48f) Assert.Equal(MusicDuck.Decibels, Dip(), 2);
            else if (elapsed < 0.82f) ease.Add(Dip());
            else Assert.Equal(0f, Dip(), 3);
        }
        // Back up in several steps, never down again; the effects stay where they were.
        Assert.Equal(ease.OrderBy(d => d), ease);
        // At least three samples must lie more than half a decibel from both ends, so a jump
        // straight back to full volume fails.
        Assert.True(ease.Count(d => d > MusicDuck.Decibels + 0.5f && d < -0.5f) >= 3, string.Join(", ", ease));
        Assert.Equal(SoundMix.EffectsDecibels, Platform.Audio.Loudness.Decibels(host.Audio.BusGain(Platform.Audio.AudioBus.Effects)), 2);
    }

    // A heavy hit (the knife that bounces, the boss's last knife) stands play still before the slow motion while the
    // flash goes on fading; every other end goes straight into the slow motion.
    [Theory]
    [InlineData(Ending.KnifeHitBounce, true)]
    [InlineData(Ending.KnifeHitLastTarget, true)]
    [InlineData(Ending.StackKnifeBreak, false)]
    [InlineData(Ending.KnifeFestWall, false)]
    public void AHeavyHitFreezesPlayForAboutATenthOfASecondAndTheFlashStillFades(Ending ending, bool heavy)
    {
        using var played = Play(ending);
        var host = played.Host;
        var flash = SceneManager.GetScene(MainScene.Name)!.Find("EndFlash")!.GetComponent<Platform.UI.Image>()!;
        var flashAt = flash.Color.A;
        var frozen = 0f;
        while (SessionHandler.Instance.IsEndMomentPlaying)
        {
            // A frame counts as frozen if it leaves the game time exactly where it was. Its real
            // duration is added up, and the loop ends at the first frame that moves the game on.
            var gameTime = Time.GameTime;
            host.Frame();
            if (Time.GameTime == gameTime) frozen += Time.UnscaledDeltaTime;
            else break;
        }
        // For a light ending the first frame already moves the game time, so nothing is added and
        // the sum is exactly 0. The heavy range allows for the freeze being made of whole frames.
        if (heavy) Assert.InRange(frozen, 0.08f, 0.12f);
        else Assert.Equal(0f, frozen);
        // At least one frame has run in either case, so the flash must have lost some opacity,
        // which for a heavy hit shows that it does not fade on the game clock.
        Assert.True(flash.Color.A < flashAt, $"flash {flash.Color.A} from {flashAt}");
    }

    // A knife that sticks mid-level is a light hit: play never stands still for it.
    [Fact]
    public void AKnifeThatSticksStopsNothing()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Still)));
        run.Play(0);
        run.Tap();
        for (var i = 0; i < 30; i++)
        {
            var gameTime = Time.GameTime;
            run.Host.Frame();
            Assert.True(Time.GameTime > gameTime, $"play stood still {i} frames after the throw");
        }
        // Proves that the knife landed within the 30 frames watched; without this the loop might
        // have covered nothing but its flight.
        Assert.Single(KnifeHitRun.StuckIn(run.Targets.CurrentTarget));
        Assert.Equal(1f, Time.TimeScale);
    }
}
