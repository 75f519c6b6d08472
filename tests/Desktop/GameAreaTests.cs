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
}
