/*
 * Boots the game, plays Stack Knife and holds a press for half a second, which must leave the
 * score higher than before.
 */
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

public sealed class SmokeTests
{
    [Fact]
    public void Holding_smashes_rings()
    {
        using var run = new StackKnifeRun();
        run.Play();
        var before = StackKnifeRun.Game.score;
        run.Press();
        run.Seconds(0.5f);
        run.Release();
        run.Seconds(0.2f);
        Assert.True(StackKnifeRun.Game.score > before, "score " + StackKnifeRun.Game.score);
    }
}
