/*
 * Checks when a tween ends, what its end does to the value and callback, and how a finished tween
 * is used again. Tweens advance only when the headless host runs a frame, 0.1 seconds each here,
 * so the tests step frames, intervene and then run on past the planned end to catch a tween still
 * alive. The first tests cover explicit kills, the next ones ties to game objects and scenes, and
 * the last ones kept tweens that get a new end or restart. Tweens.ActiveCount is shared by all
 * tweens, not per test object.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;
using Xunit;

namespace KnifeArcade.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    [Fact]
    public void KillingWithoutCompletingFreezesTheValueAndSkipsTheCallback()
    {
        var scene = new TweenScene(0.1f);
        var tween = scene.Linear(1f, 1f);
        scene.Host.Frames(3);

        tween.Kill();
        scene.Host.Frames(10);

        // Three of ten frames had run on a linear tween from 0 to 1, and the ten after the kill
        // changed nothing.
        Assert.Equal(0.3f, scene.Value, 4);
        Assert.Equal(0, scene.Completions);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillingWithCompleteJumpsToTheEndAndRunsTheCallbackOnce()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var value = 0f;
        var early = 5f;
        var completions = 0;
        var running = Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completions++);
        // Its delay of 3 seconds is still running when it is killed at 0.3, so completing must
        // work for a tween that has not begun to move.
        var waiting = Tweens.To(() => early, v => early = v, 8f, 1f).SetDelay(3f).OnComplete(() => completions++);
        host.Frames(3);

        running.Kill(complete: true);
        waiting.Kill(complete: true);
        // A second kill on a finished tween must do nothing; otherwise the count below would be 3.
        running.Kill(complete: true);

        Assert.Equal(1f, value);
        Assert.Equal(8f, early);
        Assert.Equal(2, completions);
        Assert.True(running.IsComplete);
        Assert.False(running.IsActive);
    }

    [Fact]
    public void KillAllStopsEveryTweenWithoutCallbacks()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var value = 0f;
        var completions = 0;
        for (var i = 0; i < 5; i++) Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completions++);
        Tweens.DelayedCall(0.5f, () => completions++);
        host.Frame();
        // The delayed call counts as an active tween beside the five others, so KillAll stops it
        // as well.
        Assert.Equal(6, Tweens.ActiveCount);

        Tweens.KillAll();
        // Two seconds, past both the tweens' end and the delayed call's time, so a survivor would
        // have called back.
        host.Frames(20);

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void ALinkedTweenDiesWithItsObjectWithoutItsCallback()
    {
        var scene = new TweenScene(0.1f);
        var holder = new GameObject("holder");
        var tween = scene.Linear(1f, 1f).SetLink(holder);
        scene.Host.Frames(2);

        holder.Destroy();
        scene.Host.Frame();
        Assert.False(tween.IsActive);
        // Read only after the tween is known to be dead, so it does not matter whether the frame
        // of the destruction still moved the value.
        var frozen = scene.Value;
        scene.Host.Frames(20);

        Assert.Equal(frozen, scene.Value);
        Assert.Equal(0, scene.Completions);
    }

    [Fact]
    public void TweensTiedToAnObjectDieWhenItsSceneUnloads()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var knife = new GameObject("knife");
        var child = new GameObject("blade");
        // The blade is tied to the scene only through its parent, so the unload has to reach
        // tweens on children too.
        child.Transform.SetParent(knife.Transform);
        var completions = 0;
        var move = knife.Transform.TweenPosition(new Vector3(0f, 0f, -25f), 1f).OnComplete(() => completions++);
        var spin = child.Transform.TweenLocalRotation(new Vector3(0f, 0f, 90f), 1f).OnComplete(() => completions++);
        host.Frame();

        SceneManager.LoadScene(0);
        host.Frames(20);

        Assert.False(move.IsActive);
        Assert.False(spin.IsActive);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void ATransformTweenDiesWithItsTransformEvenWhenLinkedElsewhere()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var mover = new GameObject("mover");
        var target = new GameObject("target");
        // SetLink adds a second owner and does not replace the tie to the moved transform, so the
        // death of either one ends the tween.
        var tween = target.Transform.TweenPosition(new Vector3(0f, 0f, -25f), 1f).SetLink(mover);
        host.Frame();

        target.Destroy();
        host.Frame();

        Assert.False(tween.IsActive);
        Assert.False(mover.IsDestroyed);
    }

    [Fact]
    public void LinkingToAnObjectAlreadyGoneKillsTheTweenAtOnce()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var gone = new GameObject("gone");
        gone.Destroy();
        // The frame lets the destruction finish, so SetLink below meets an object that is already
        // gone.
        host.Frame();
        var value = 0f;

        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(gone);
        host.Frames(3);

        Assert.False(tween.IsActive);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void AKeptTweenGetsANewEndAndRestartsFromWhereItIs()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var camera = new GameObject("camera").Transform;
        var completions = 0;
        // With auto-kill off, reaching the end leaves the tween complete and not playing but still
        // active, which is what allows the new end and restart below.
        var glide = camera.TweenPosition(new Vector3(0f, 0f, 10f), 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        host.Frames(5);
        Assert.True(glide.IsComplete);
        Assert.True(glide.IsActive);
        Assert.False(glide.IsPlaying);
        Assert.Equal(new Vector3(0f, 0f, 10f), camera.Position);

        camera.Position = new Vector3(0f, 2f, 10f);
        glide.ChangeEndValue(new Vector3(0f, 2f, 20f));
        // ChangeEndValue took the current position as the new start, so Restart returns to y = 2,
        // z = 10 and not to the first start at the origin. One frame of five then covers 2 of the
        // 10 units.
        glide.Restart();
        Assert.Equal(new Vector3(0f, 2f, 10f), camera.Position);
        host.Frame();
        Assert.Equal(12f, camera.Position.Z, 4);

        // Changed mid-run: starts over from the current position, without pausing.
        glide.ChangeEndValue(new Vector3(0f, 2f, 2f));
        host.Frames(4);
        Assert.True(glide.IsPlaying);
        // The clock started again at z = 12 with the full 0.5 seconds, so four frames cover 0.8 of
        // the way to 2, which gives 4.
        Assert.Equal(12f - 0.8f * 10f, camera.Position.Z, 4);
        host.Frame();
        Assert.Equal(new Vector3(0f, 2f, 2f), camera.Position);
        // Three legs were started but the second was redirected before its end, so only the first
        // and third called back.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void RestartGoesBackToTheFirstStartAndChangingTheEndCanKeepIt()
    {
        var scene = new TweenScene(0.1f) { Value = 1f };
        var tween = scene.Linear(3f, 0.4f).SetAutoKill(false);
        scene.Host.Frames(4);

        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(1f, scene.Value);
        scene.Host.Frames(4);
        Assert.Equal(3f, scene.Value);

        tween.ChangeEndValue(5f);
        // After a new end, Play is enough to run again: the leg goes from the current 3 to 5 and
        // is at 4 halfway.
        tween.Play();
        scene.Host.Frames(2);
        Assert.Equal(4f, scene.Value, 4);

        var point = new Vector3(1f, 0f, 0f);
        var vector = Tweens.To(() => point, v => point = v, new Vector3(3f, 0f, 0f), 0.4f).SetEase(Ease.Linear).SetAutoKill(false);
        scene.Host.Frames(2);
        // Keeps the first start of 1 although the point is at 2, and starts the time again. Two
        // frames later it is halfway from 1 to 9, at 5; starting from the current value would give
        // 5.5.
        vector.ChangeEndValue(new Vector3(9f, 0f, 0f), fromCurrent: false);
        scene.Host.Frames(2);
        Assert.Equal(5f, point.X, 4);
    }

    [Fact]
    public void AKeptTweenGivenANewEndAndDurationPlaysTheNewLegFromWhereItIs()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var point = Vector3.Zero;
        var legs = 0;
        // Declared before the tween is made because the callback uses the variable. The callback
        // first runs during a later frame, when it has been assigned.
        Tween leg = null!;
        leg = Tweens.To(() => point, v => point = v, new Vector3(1f, 0f, 0f), 0.2f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() =>
            {
                // Only the first completion starts another leg; without the count each end would
                // start the next and the tween would not stop.
                if (++legs == 1) leg.ChangeEndValue(new Vector3(5f, 0f, 0f), 0.4f).Play();
            });
        host.Frames(2);
        Assert.Equal(1, legs);
        Assert.Equal(0.4f, leg.Duration);

        host.Frame();
        // The new leg runs from 1 to 5 over four frames, one unit each, so the first frame after
        // the callback gives 2.
        Assert.Equal(2f, point.X, 4);
        host.Frames(2);
        Assert.Equal(4f, point.X, 4);
        host.Frame();
        Assert.Equal(new Vector3(5f, 0f, 0f), point);
        Assert.Equal(2, legs);
        // A negative duration is refused with an exception, even on a tween that has already
        // finished.
        Assert.Throws<ArgumentOutOfRangeException>(() => leg.ChangeEndValue(Vector3.Zero, -1f));
    }
}
