/*
 * Plays short Knife Hit sessions in the headless game and checks what a strike, a bounce, a second
 * life, an empty hand and a changed skin do to the knives, the knife count, the event log and the
 * save. The boards stand still, so a second throw lands where the first knife already sticks and
 * bounces off it without any careful timing. A test opens its own KnifeHitRun and calls Play
 * before it reads the hand or the targets, then moves the game on with taps and simulated seconds.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Skins;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class BounceTests
{
    // A still board: the second knife flies into the first one's handle.
    private static readonly string StillBoard = LevelJson.Targets("marks", (0, 6, LevelJson.Still));

    [Fact]
    public void AKnifeStuckInTheBoardShowsItsMarkOnTheFaceWhileOneInHandOrBouncedOffShowsNone()
    {
        static bool Marked(Knife knife) => knife.Transform.Find("Mark")!.GameObject.ActiveInHierarchy;
        using var run = new KnifeHitRun(markLevels: StillBoard);
        run.Play(0);
        var first = run.Hand.CurrentKnife!;
        Assert.False(Marked(first));
        run.Throw();
        Assert.True(Marked(first));
        // The mark lies on the face the knife went into, square to the throw, at the knife's own place.
        var mark = first.Transform.Find("Mark")!;
        Assert.Equal(first.Transform.Position.X, mark.Position.X, 3);
        // A knife flies towards greater Z with its tip TipOffset ahead of its position. Taking
        // EmbedDepth off the tip gives the plane of the struck face, and the mark may lie no
        // deeper than that, give or take 0.001.
        Assert.True(mark.Position.Z < first.Transform.Position.Z + KnifeHitTemplates.TipOffset - Knife.EmbedDepth + 0.001f);
        var second = run.Hand.CurrentKnife!;
        Assert.False(Marked(second));
        run.Throw();
        Assert.Equal(KnifeHitLayers.Bounced, second.GameObject.Layer);
        Assert.False(Marked(second));
    }

    [Fact]
    public void ABounceWithoutASecondLifeFailsTheLevelOnceAndTheBouncedKnifeFallsAway()
    {
        using var run = new KnifeHitRun(markLevels: StillBoard);
        run.Play(0);
        run.Throw();
        var second = run.Hand.CurrentKnife!;
        run.Throw();
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        Assert.Equal(KnifeHitLayers.Bounced, second.GameObject.Layer);
        // Measured after the end moment, so the next second shows that the knife goes on falling
        // while the continue screen is up.
        var fallenFrom = second.Transform.Position.Y;
        run.Seconds(1f);
        Assert.True(second.Transform.Position.Y < fallenFrom - 1f, "a bounced knife falls away");
        Assert.Equal(["target_fail_(0)"], run.Events().Where(e => e.Contains("fail")));
        // Six knives for six hits, less two throws: without a second life the bounced knife is not
        // given back.
        Assert.Equal(4, run.Hand.KnifeAmount);
    }

    [Fact]
    public void AKnifeOnKnifeStrikeThrowsSparksFromEachContactPoint()
    {
        using var run = new KnifeHitRun(markLevels: StillBoard);
        run.Play(0);
        run.Throw();
        var first = KnifeHitRun.StuckIn(run.Targets.CurrentTarget).Single();
        run.Tap();
        // Stops as soon as play is over instead of waiting a fixed time, so the bursts are looked
        // at while they still have live particles.
        run.Host.RunUntil(() => SessionHandler.Instance.IsPlayOver, 1f);
        var sparks = Sparks();
        Assert.NotEmpty(sparks);
        // Both knives report the strike; each clones the effect at its own contact points, at the first knife's handle.
        var handleEnd = first.Transform.Position.Z - KnifeHitTemplates.TipOffset;
        Assert.All(sparks, s =>
        {
            Assert.True(s.LiveCount > 0);
            Assert.InRange(s.Transform.Position.Z, handleEnd - 0.3f, handleEnd + 0.3f);
        });
    }

    /// <summary>
    /// Looks only at the root objects of the loaded scenes, by exact name, so a burst parented
    /// under another object would not be found.
    /// </summary>
    private static List<Platform.Rendering.ParticleBurst> Sparks()
    {
        var found = new List<Platform.Rendering.ParticleBurst>();
        foreach (var scene in SceneManager.LoadedScenes)
            for (var i = 0; i < scene.RootCount; i++)
                if (scene.GetRoot(i).Name == "Sparks") found.Add(scene.GetRoot(i).GetComponent<Platform.Rendering.ParticleBurst>()!);
        return found;
    }

    [Fact]
    public void AnArmedSecondLifeForgivesExactlyOneBounceAndIsClearedInTheSaveFile()
    {
        // The seed is written to the save file before the game boots, so the second life is
        // already armed when play begins.
        using var run = new KnifeHitRun(markLevels: StillBoard, seed: d => d.PlayerData.SecondLifeEnabled = true);
        run.Play(0);
        run.Throw();
        run.Throw();
        Assert.False(run.ContinueScreenShown);
        // Six less two throws leaves four, and the forgiven bounce gives one back: five, as many
        // as the board still needs with one knife stuck.
        Assert.Equal(5, run.Hand.KnifeAmount);
        Assert.False(run.Saved.PlayerData.SecondLifeEnabled);
        Assert.NotNull(run.Hand.CurrentKnife);

        run.Throw();
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        // One event after two bounces: the forgiven one was not logged as a failure.
        Assert.Equal(["target_fail_(0)"], run.Events().Where(e => e.Contains("fail")));
    }

    [Fact]
    public void AfterTheContinueAdvertTheKnifeGetsTheHitsTheTargetStillNeeds()
    {
        using var run = new KnifeHitRun(markLevels: StillBoard);
        run.Play(0);
        run.Throw();
        run.Throw();
        // Taps are shut off before the life is granted, so the tap further down can throw only if
        // granting the life and closing the screen let taps through again.
        PlayerInput.Instance.DisallowTap();
        run.Hand.SecondLife();
        Assert.Equal(5, run.Hand.KnifeAmount);
        // The advert's handler hides the continue screen; then play goes on.
        KnifeHitRun.Find<ContinueScreen>(MainScene.Name).Disable();
        run.Tap();
        Assert.Equal(4, run.Hand.KnifeAmount);
    }

    [Fact]
    public void ATapWithNoKnivesLeftThrowsNothingAndReadiesNothing()
    {
        using var run = new KnifeHitRun(markLevels: StillBoard);
        run.Play(0);
        // Empties the count while a knife is still ready in the hand, so it is the count, not a
        // missing knife, that must stop the tap.
        run.Hand.SetKnifeAmount(0);
        var ready = run.Hand.CurrentKnife;
        run.Tap();
        run.Seconds(0.5f);
        Assert.Same(ready, run.Hand.CurrentKnife);
        Assert.Empty(KnifeHitRun.StuckIn(run.Targets.CurrentTarget));
    }

    [Theory]
    [InlineData("key", "Space")]
    [InlineData("button", "South")]
    public void TheSpaceBarOrTheGamepadsSouthButtonThrowsLikeATap(string kind, string name)
    {
        using var run = new KnifeHitRun(markLevels: StillBoard);
        run.Play(0);
        if (kind == "key") run.Host.PressKey(name);
        else run.Host.PressButton(name);
        run.Seconds(0.4f);
        Assert.Single(KnifeHitRun.StuckIn(run.Targets.CurrentTarget));
    }

    [Fact]
    public void ChangingTheSkinReplacesTheReadyKnifeAtOnceAndStuckKnivesKeepTheirs()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (1, 6, LevelJson.Still)));
        run.Play(0);
        run.Throw();
        var stuck = KnifeHitRun.StuckIn(run.Targets.CurrentTarget).Single(k => k.Transform.Parent == run.Targets.CurrentTarget.Base.Transform);
        KnifeStorage.Instance.ChangeKnife(5);
        run.Host.Frame();
        // The space after the number matters: "Knife 5 " does not match a name such as "Knife 50
        // ".
        Assert.StartsWith("Knife 5 ", run.Hand.CurrentKnife!.Name);
        Assert.StartsWith("Knife 0 ", stuck.Name);
        // The knife placed on an obstacle follows the new skin, unlike the thrown one that sticks
        // in the same board.
        var obstacle = run.Targets.CurrentTarget.GetComponentInChildren<Obstacle>()!.Placed!;
        Assert.StartsWith("Knife 5 ", obstacle.Name);
        Assert.Equal(5, run.Saved.ShopData.CurrentKnifeIndex);
    }
}
