/*
 * Checks when a routine resumes after each kind of wait, and what ends it early. Runner.Sequence
 * logs a word after each wait, so the log shows how far it got. Frames last 0.1 s, which makes the
 * 0.5 s wait exactly five frames.
 */
using System.Collections;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Engine;

public sealed class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public bool Flag;

        public IEnumerator Sequence()
        {
            Log.Add("start");
            yield return Wait.Seconds(0.5f);
            Log.Add("half second");
            yield return null;
            Log.Add("next frame");
            // A 0.1 s frame contains several fixed steps, so this wait ends within the next frame.
            yield return Wait.FixedStep;
            Log.Add("step");
            yield return Wait.Until(() => Flag);
            Log.Add("flag");
        }
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitAtOnceThenResumesOnEachKindOfWait()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var runner = new GameObject("r").AddComponent<Runner>();
        runner.StartRoutine(runner.Sequence());
        Assert.Equal(["start"], runner.Log);
        // Four frames are 0.4 s, still short of the 0.5 s wait; the fifth frame completes it.
        host.Frames(4);
        Assert.Equal(["start"], runner.Log);
        host.Frame();
        Assert.Equal(["start", "half second"], runner.Log);
        host.Frame();
        Assert.Equal(["start", "half second", "next frame"], runner.Log);
        host.Frame();
        Assert.Equal("step", runner.Log[^1]);
        // The condition is checked again as frames pass, so the routine stays parked for as long
        // as Flag is false.
        host.Frames(3);
        Assert.Equal("step", runner.Log[^1]);
        runner.Flag = true;
        host.Frame();
        Assert.Equal("flag", runner.Log[^1]);
    }

    [Fact]
    public void RoutinesStopWhenStoppedDeactivatedOrDestroyed()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var stopped = new GameObject("a").AddComponent<Runner>();
        var deactivated = new GameObject("b").AddComponent<Runner>();
        var destroyed = new GameObject("c").AddComponent<Runner>();
        var routine = stopped.StartRoutine(stopped.Sequence());
        deactivated.StartRoutine(deactivated.Sequence());
        destroyed.StartRoutine(destroyed.Sequence());

        // Each routine has logged "start" and is inside its half-second wait when it is ended,
        // each in a different way.
        stopped.StopRoutine(routine);
        deactivated.GameObject.SetActive(false);
        Component.Destroy(destroyed.GameObject);
        // Ten frames are a full second, twice the wait, so a routine that survived would have
        // logged "half second".
        host.Frames(10);

        Assert.False(routine.IsRunning);
        Assert.Equal(["start"], stopped.Log);
        Assert.Equal(["start"], deactivated.Log);
        Assert.Equal(["start"], destroyed.Log);
    }
}
