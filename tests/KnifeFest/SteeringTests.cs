using System.Numerics;
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

using Knife = KnifeArcade.KnifeFest.Knife;

public sealed class SteeringTests
{
    // The first pair stands far enough away that no wall is met while the drags are measured.
    private static readonly string FarPair = FestRun.OnePair(5f, WallType.Addition, 1);

    /// <summary>World units for pixels of drag in the 540-wide headless game area, whose canvas scale is 0.5.</summary>
    private static float Units(float pixels) => pixels / 0.5f / Knife.DragPerUnit;

    public static TheoryData<string, float[], float> Drags => new()
    {
        // Pixels the pointer moves in each frame of one drag, and where the knife ends.
        { "one move", [40f], Units(40f) },
        { "equal moves count once", [40f, 40f, 40f, 40f], Units(40f) },
        { "changing moves all count", [40f, 20f, 40f, -10f], Units(90f) },
        { "a move to the bound is dropped", [Knife.Bound / Units(1f)], 0f },
        { "a move past the bound is dropped, a smaller one still counts", [1000f, 200f], Units(200f) },
        { "a move that would cross the bound from inside is dropped", [200f, 320f, 80f], Units(280f) },
        { "leftwards alike", [-200f, -320f], Units(-200f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragMovesTheKnifeSidewaysByItsChangesWithinTheBound(string what, float[] moves, float expectedX)
    {
        using var run = FestRun.WithLevels(FarPair);
        run.Play();
        var start = new Vector2(270f, 400f);
        run.Host.PointerDown(start.X, start.Y);
        run.Host.Frame();
        var at = start;
        foreach (var dx in moves)
        {
            at += new Vector2(dx, 0f);
            run.Host.PointerMove(at.X, at.Y);
            run.Host.Frame();
        }
        run.Host.PointerUp();
        run.Host.Frame();

        Assert.True(MathF.Abs(FestRun.Knife.Transform.Position.X - expectedX) < 1e-4f, $"{what}: x = {FestRun.Knife.Transform.Position.X}, not {expectedX}");
    }

    [Fact]
    public void TheArrowKeysSteerUpToTheBoundAndStartTheRun()
    {
        using var run = FestRun.WithLevels(FarPair);
        run.Play();
        Assert.False(FestRun.Follower.IsMoving);

        Keyboard.FeedHeld(["Left"]);
        run.Host.RunSeconds(0.25f);
        Assert.True(FestRun.Follower.IsMoving, "A steering key starts the run as a press does.");
        var x = FestRun.Knife.Transform.Position.X;
        Assert.InRange(x, -0.8f, -0.7f);

        // Held on, the knife stops short of the bound and stays there.
        run.Host.RunSeconds(1f);
        var held = FestRun.Knife.Transform.Position.X;
        Assert.InRange(held, -Knife.Bound, -Knife.Bound + Knife.KeySteerSpeed / 60f + 1e-4f);
        Assert.True(held > -Knife.Bound);

        Keyboard.FeedHeld(["Right", "D"]);
        run.Host.RunSeconds(0.5f);
        Keyboard.FeedHeld([]);
        Assert.True(FestRun.Knife.Transform.Position.X > held + 1.4f);
    }
}
