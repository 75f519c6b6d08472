using KnifeArcade.Platform.Raylib;
using KnifeArcade.Tests.Desktop;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Localization;

/// <summary>Every text inside its rect in both languages, measured with the real fonts in a hidden window of this process.</summary>
[Collection(InProcessWindow.Name)]
public sealed class LanguageWindowTests(OffscreenRaylib raylib) : IClassFixture<OffscreenRaylib>
{
    /// <summary>The same with the real fonts' measures, in a hidden window.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void EveryTextFitsItsRectInBothLanguagesWithTheRealFonts(string code)
    {
        Windowed.Require(raylib.SkipReason);
        using var run = GameRun.InNewFolder();
        LanguageInGameTests.Boot(run, code);
        using var surface = new RaylibSurface(1080, 1920);
        Assert.Empty(TextFit.Misfits(surface));

        run.Play(0);
        run.Host.RunSeconds(1f);
        Assert.Empty(TextFit.Misfits(surface));
    }
}
