using System.Numerics;
using KnifeArcade.Platform.Raylib;
using Xunit;

namespace KnifeArcade.Tests.Desktop;

public sealed class GameAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(800, 900, 147, 0, 506, 900)]    // wide window: bars left and right
    [InlineData(400, 1000, 0, 144, 400, 711)]   // tall window: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(0, 0, 0, 0, 1, 1)]              // a minimised window still gets a drawable area
    public void TheGameAreaIsTheLargestCentredPortraitRectangle(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new GameArea(x, y, width, height), GameArea.Fit(windowWidth, windowHeight));

    [Theory]
    [InlineData(147, 0, 0, 900)]       // the area's top left is the game's top left
    [InlineData(147, 900, 0, 0)]       // its bottom left is the game's origin
    [InlineData(653, 450, 506, 450)]
    [InlineData(100, 10, -47, 890)]    // left of the area: outside the game, not clamped
    public void AWindowPointMapsIntoGamePixelsWithTheOriginBottomLeftAndYUp(float windowX, float windowY, float gameX, float gameY) =>
        Assert.Equal(new Vector2(gameX, gameY), GameArea.Fit(800, 900).ToGame(new Vector2(windowX, windowY)));

    /// <summary>
    /// On a scaled display the area is laid out in framebuffer pixels while the mouse comes in screen units: a
    /// click at the same place of the window lands on the same place of the game at every scale. (Only scale 1 can
    /// be seen here, under Xvfb; the other rows stand for a Retina Mac or a Windows display at 150 %.)
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(540, 960, 2f)]
    [InlineData(800, 900, 1.5f)]
    [InlineData(400, 1000, 2f)]
    public void AClickLandsOnTheSamePlaceOfTheGameAtEveryDisplayScale(int screenWidth, int screenHeight, float scale)
    {
        int framebufferWidth = (int)(screenWidth * scale), framebufferHeight = (int)(screenHeight * scale);
        var area = GameArea.Fit(framebufferWidth, framebufferHeight);
        var unscaled = GameArea.Fit(screenWidth, screenHeight);
        // The centre of the area and a point a quarter in from its top left, in the window's screen units.
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.25f, 0.25f) })
        {
            var click = new Vector2(unscaled.X + unscaled.Width * fx, unscaled.Y + unscaled.Height * fy);
            var game = area.ToGame(GameArea.ScreenToFramebuffer(click, screenWidth, screenHeight, framebufferWidth, framebufferHeight));
            Assert.Equal(fx, game.X / area.Width, 0.01f);
            Assert.Equal(1f - fy, game.Y / area.Height, 0.01f);
        }
    }
}
