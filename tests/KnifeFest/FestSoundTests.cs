using KnifeArcade.KnifeFest;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

/// <summary>What Knife Fest sounds like as it is played: a rise or a fall at each wall, a climbing crash at each broken step.</summary>
public sealed class FestSoundTests
{
    [Theory]
    [InlineData(WallType.Addition, 5, SoundName.WallGood)]
    [InlineData(WallType.Multiplication, 2, SoundName.WallGood)]
    [InlineData(WallType.Subtraction, 3, SoundName.WallBad)]
    [InlineData(WallType.Division, 2, SoundName.WallBad)]
    public void AWallThatAddsToTheWeightRisesAndOneThatTakesFromItFalls(WallType type, int operand, SoundName heard)
    {
        using var run = FestRun.WithLevels(FestRun.OnePair(1f, type, operand));
        run.Play();
        run.Host.Audio.Clear();
        run.Tap();
        Assert.True(run.RunTo(41f));

        var other = heard == SoundName.WallGood ? SoundName.WallBad : SoundName.WallGood;
        Assert.Equal(1, run.Host.Audio.CountPlayed(heard.ToString()));
        Assert.Equal(0, run.Host.Audio.CountPlayed(other.ToString()));
    }

    [Fact]
    public void EveryStepTheKnifeBreaksThroughCrashesASemitoneHigherThanTheLastAndTheStepItStopsAtDoesNot()
    {
        // Weight 50 breaks four steps (35, 20, 5, then -10, which stops the knife) and wins at x1.6.
        using var run = FestRun.WithLevels(FestRun.OnePair(1f, WallType.Addition, 40));
        run.Play();
        run.Tap();
        Assert.True(run.Host.RunUntil(() => run.WinShown, 60f));

        var pitches = run.Host.Audio.Voices.Where(v => v.Clip.Name == nameof(SoundName.StepBreak)).Select(v => v.Pitch).ToArray();
        Assert.Equal(4, pitches.Length);
        for (var i = 0; i < pitches.Length; i++) Assert.Equal(MathF.Pow(2f, i / 12f), pitches[i], 3);
    }
}
