/*
 * Drives an Animator through a headless host and checks the pose it writes to its object's
 * transform. Scene() builds a fresh two-state animator for each test and runs one frame before
 * returning. The tests then change a parameter, advance frames or call Play, and read back
 * CurrentState and the local position or angles. Frames last 0.05 s, so each expected value
 * follows from the number of frames run.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Animation;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Engine;

public sealed class AnimatorTests
{
    private static readonly Vector3 Up = new(0, 1, 0);

    // Idle sways about z between 0 and 20 degrees over a second; Down holds the object one unit up.
    private static (HeadlessHost Host, Animator Animator) Scene()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        host.StartEmptyScene();
        var animator = new GameObject("Animated").AddComponent<Animator>();
        animator.States =
        [
            new AnimatorState("Idle", new AnimationClip(true, new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(0.5f, Vector3.Zero, new Vector3(0, 0, 20)), new PoseKey(1f, Vector3.Zero, Vector3.Zero))),
            new AnimatorState("Down", new AnimationClip(false, new PoseKey(0f, Up, Vector3.Zero))),
        ];
        animator.Transitions = [new AnimatorTransition("Idle", "Down", "Down", true, 0.1f), new AnimatorTransition("Down", "Idle", "Down", false, 0f)];
        // This frame already counts as 0.05 s of Idle, so tests begin with the clip slightly under
        // way.
        host.Frame();
        return (host, animator);
    }

    [Fact]
    public void The_first_state_plays_on_its_own_object_and_loops()
    {
        var (host, animator) = Scene();
        Assert.Equal("Idle", animator.CurrentState);
        // Nine frames plus the one in Scene() make 10 × 0.05 = 0.5 s, the key at 20 degrees.
        host.Frames(9);
        Assert.Equal(20f, animator.Transform.LocalEulerAngles.Z, 1);
        // Twenty frames are one full second, the clip's length, so a looping clip shows the same
        // angle again.
        host.Frames(20);
        Assert.Equal(20f, animator.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_boolean_parameter_moves_between_states_blending_from_the_pose_shown()
    {
        var (host, animator) = Scene();
        var down = Animator.StringToHash("Down");
        animator.SetBool(down, true);
        Assert.True(animator.GetBool(down));
        host.Frame();
        Assert.Equal("Down", animator.CurrentState);
        // Half-way through the 0.1 s blend, then there.
        Assert.InRange(animator.Transform.LocalPosition.Y, 0.1f, 0.9f);
        host.Frames(3);
        Assert.Equal(Up, animator.Transform.LocalPosition);

        // The transition back has a blend time of 0, so a single frame reaches Idle's pose with
        // nothing in between.
        animator.SetBool(down, false);
        host.Frame();
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }

    [Fact]
    public void Play_restarts_a_state_from_its_start_even_while_it_plays_and_ignores_unknown_states()
    {
        var (host, animator) = Scene();
        host.Frames(5);
        Assert.NotEqual(0f, animator.Transform.LocalEulerAngles.Z, 1);
        // No frame runs between Play and the next assertion, so Play itself must write the first
        // key's pose.
        animator.Play("Idle", 0, 0f);
        Assert.Equal(0f, animator.Transform.LocalEulerAngles.Z, 3);
        Assert.True(animator.HasState(0, Animator.StringToHash("Idle")));
        Assert.False(animator.HasState(1, Animator.StringToHash("Idle")));
        animator.Play("Jump");
        Assert.Equal("Idle", animator.CurrentState);
    }
}
