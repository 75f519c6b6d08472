namespace KnifeArcade.Platform;

/// <summary>
/// One frame of the engine, shared by the desktop and the headless hosts:
/// scene loads, pointer events, "before the first frame", physics steps (fixed updates, simulation, collision
/// callbacks, routines waiting on a step, step-driven tweens), frame updates, routines, tweens, late updates.
/// The host draws after <see cref="Tick"/> and then calls <see cref="EndFrame"/> for the destructions.
/// </summary>
public static class GameLoop
{
    /// <summary>At most this many physics steps run in one frame; the rest of a long frame's time is dropped.</summary>
    public const int MaxStepsPerFrame = 5;

    public static void Tick(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        SceneManager.Process();
        UI.EventSystem.Process();
        World.RunStarts();
        var steps = 0;
        while (Time.Accumulator >= Time.FixedDeltaTime - 1e-6f && steps < MaxStepsPerFrame)
        {
            Time.Accumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            World.RunFixedUpdates();
            Physics.PhysicsWorld.Step(Time.FixedDeltaTime);
            World.FixedRoutines.Run();
            Tweening.TweenRunner.RunFixed();
            Time.InFixedStep = false;
            World.RunStarts();
        }
        if (steps == MaxStepsPerFrame) Time.Accumulator = MathF.Min(Time.Accumulator, Time.FixedDeltaTime);
        World.RunUpdates();
        World.FrameRoutines.Run();
        Tweening.TweenRunner.RunFrame();
        World.RunLateUpdates();
    }

    public static void EndFrame() => World.ProcessDestroys();

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public static void Pause(bool paused) => World.Broadcast(paused ? static c => c.CallOnApplicationPause(true) : static c => c.CallOnApplicationPause(false));

    public static void Quit() => World.Broadcast(static c => c.CallOnApplicationQuit());
}
