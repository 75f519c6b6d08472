/*
 * Checks the colour gradients painted behind the menu and the mode scenes, and the presets they
 * come from. The running-game tests fetch a backdrop's texture and compare single pixels with the
 * start and end colours, row 0 being the bottom and row 8 the top. The last test loads the preset
 * file in a bare host, without booting the game.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class ColorTests
{
    /// <summary>
    /// Red runs from 16 to 144 of 255, so the blended rows are easy to work out and clearly differ
    /// from both ends.
    /// </summary>
    private static readonly LevelColorPreset Only = new()
    {
        cameraStartColor = Color.FromHex("#102030"),
        cameraEndColor = Color.FromHex("#90A0B0"),
    };

    [Fact]
    public void AModeSceneRepaintsTheBackdropFromItsPresetBottomToTop()
    {
        using var run = GameRun.FirstStart();

        run.Play(6);

        var preset = ColorManager.Instance.CurrentColorPreset!;
        var texture = run.Widget<RawImage>("Background").Texture!;
        // Nine rows make eight equal steps, so row y holds the blend at y / 8; bilinear filtering
        // smooths between them on screen.
        Assert.Equal((1, 9, WrapMode.Clamp, FilterMode.Bilinear), (texture.Width, texture.Height, texture.Wrap, texture.Filter));
        Assert.Equal(preset.cameraStartColor, texture.GetPixel(0, 0));
        Assert.Equal(preset.cameraEndColor, texture.GetPixel(0, 8));
        Assert.True(run.Widget<UIParticles>("Particles").IsPlaying);
    }

    [Fact]
    public void WithOnePresetEveryPickReturnsItAndStillRepaintsAndReplaysTheParticles()
    {
        using var run = GameRun.FirstStart();
        var colors = ColorManager.Instance;
        // Replaces the loaded presets, so a random pick has a single possible result.
        colors._levelColorPresets = [Only];
        var particles = run.Widget<UIParticles>("Particles");
        var changes = 0;
        colors.IsPresetChanged += () => changes++;

        colors.RandomColorPreset();
        // Stopped between the picks: only a restart by the second pick, which changes no colour,
        // can make IsPlaying true below.
        particles.Stop();
        colors.RandomColorPreset();

        Assert.Equal(2, changes);
        Assert.Same(Only, colors.CurrentColorPreset);
        Assert.True(particles.IsPlaying);
        var texture = run.Widget<RawImage>("Background").Texture!;
        Assert.Equal(Only.cameraStartColor, texture.GetPixel(0, 0));
        Assert.Equal(Only.cameraEndColor, texture.GetPixel(0, 8));
        // Row 4 is 4/8 of the way up, red 16 + 128 * 0.5 = 80; row 1 is 1/8, red 16 + 128 * 0.125
        // = 32.
        AssertNear(Mix(Only.cameraStartColor, Only.cameraEndColor, 0.5f), texture.GetPixel(0, 4));
        AssertNear(Mix(Only.cameraStartColor, Only.cameraEndColor, 0.125f), texture.GetPixel(0, 1));
    }

    [Fact]
    public void TheMenuBackdropShowsItsOwnFixedGradient()
    {
        using var run = GameRun.FirstStart();

        var backdrop = run.Find("StartScreen").Transform.Find("Backdrop")!.GameObject;
        var gradient = backdrop.GetComponent<GradientBackground>()!;
        var texture = backdrop.GetComponent<RawImage>()!.Texture!;
        // A white tint leaves the texture's colours as they are, so the pixels checked next are
        // what is shown.
        Assert.Equal(Color.White, backdrop.GetComponent<RawImage>()!.Color);
        Assert.Equal(gradient.startColor, texture.GetPixel(0, 0));
        Assert.Equal(gradient.endColor, texture.GetPixel(0, 8));
        Assert.NotEqual(gradient.startColor, gradient.endColor);

        gradient.SetColor(Only.cameraStartColor, Only.cameraEndColor);
        // The texture was fetched before SetColor, so this also requires the gradient to be
        // repainted into the same texture object.
        Assert.Equal(Only.cameraEndColor, texture.GetPixel(0, 8));
    }

    [Fact]
    public void TheDesignersPresetsAreAllRead()
    {
        using var host = new HeadlessHost();
        var presets = ColorPresetFile.Load();
        Assert.Equal(7, presets.Count);
        Assert.Equal(Color.FromHex("#FF8A5B"), presets[0].startColor);
        Assert.Equal(Color.FromHex("#9575CD"), presets[6].cameraEndColor);
        Assert.All(presets, p => Assert.NotEqual(p.cameraStartColor, p.cameraEndColor));
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static void AssertNear(Color expected, Color actual)
    {
        // Four decimals absorb float rounding in the blend while still telling neighbouring 8-bit
        // levels (about 0.0039 apart) from each other.
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
