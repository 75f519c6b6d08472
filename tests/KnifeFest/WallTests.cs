/*
 * Checks a single wall apart from any road: the arithmetic it applies to a weight, and the label,
 * material and fading image it shows. A headless host opens an empty scene for each test case,
 * because walls are instantiated from the shared template into a running engine. Spawn then
 * initialises the wall, and the test either calls ChangeValue with a weight or inspects the wall's
 * parts.
 */
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

public sealed class WallTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit constructs the class anew for each case, so no wall is left over from the case before.
    /// </summary>
    public WallTests() => _host.StartEmptyScene();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Results wrap at 32 bits: 1,500,000,000 x 2 = 3,000,000,000, less 4,294,967,296, is
    /// -1,294,967,296. A bare int division would throw in .NET for a zero operand and for
    /// int.MinValue / -1, so those rows hold the wall to a result instead. An operation outside the
    /// enum leaves the weight as it was.
    /// </summary>
    public static TheoryData<WallType, int, int, int> Arithmetic => new()
    {
        // Operation, operand, weight before, weight after.
        { WallType.Addition, 5, 10, 15 },
        { WallType.Addition, -5, 10, 5 },
        { WallType.Subtraction, 40, 30, -10 },
        { WallType.Multiplication, 3, 10, 30 },
        { WallType.Multiplication, 0, 10, 0 },
        { WallType.Division, 3, 10, 3 },
        { WallType.Division, 4, -10, -2 }, // towards zero, not down
        { WallType.Division, 2, 1, 0 },
        { WallType.Division, 0, 10, 0 },
        { WallType.Division, 0, -7, 0 },
        { WallType.Division, -1, int.MinValue, int.MinValue }, // the one quotient that overflows wraps like the rest
        { WallType.Addition, 1, int.MaxValue, int.MinValue },
        { WallType.Subtraction, 1, int.MinValue, int.MaxValue },
        { WallType.Multiplication, 2, 1_500_000_000, -1_294_967_296 },
        { (WallType)7, 5, 10, 10 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void AWallAppliesItsOperationIn32BitArithmetic(WallType type, int operand, int before, int after)
    {
        var wall = Spawn(type, operand);
        Assert.Equal(after, wall.ChangeValue(before));
    }

    /// <summary>
    /// Addition and multiplication count as positive and the other two as negative, going by the
    /// operation alone and not by what it does to a given weight.
    /// </summary>
    [Theory]
    [InlineData(WallType.Addition, 5, "+5", true)]
    [InlineData(WallType.Subtraction, 3, "-3", false)]
    [InlineData(WallType.Multiplication, 2, "X2", true)]
    [InlineData(WallType.Division, 2, "÷2", false)]
    public void AWallShowsItsSignAndOperandInItsSidesColourFadingIntoTransparency(WallType type, int operand, string label, bool positive)
    {
        var wall = Spawn(type, operand);

        Assert.Equal(label, wall._text.Value);
        var shown = positive ? wall._positiveImage : wall._negativeImage;
        var hidden = positive ? wall._negativeImage : wall._positiveImage;
        Assert.True(shown.GameObject.ActiveInHierarchy);
        Assert.False(hidden.GameObject.ActiveInHierarchy);
        // Same, not Equal: the wall must use the shared material itself rather than a copy.
        Assert.Same(positive ? wall._positive : wall._negative, wall.GetComponent<Platform.Rendering.MeshRenderer>()!.SharedMaterial);
        var fade = shown.SharedMaterial.Texture!;
        var colour = positive ? KnifeFestTemplates.Positive : KnifeFestTemplates.Negative;
        // One pixel wide and nine high: row 0 holds the side's colour at 0.9 opacity and row 8
        // fully transparent white.
        Assert.Equal((1, 9), (fade.Width, fade.Height));
        // Textures keep 8 bits a channel, as they are shown.
        Assert.Equal(colour.WithAlpha(0.9f).ToHex(), fade.GetPixel(0, 0).ToHex());
        Assert.Equal(Color.White.WithAlpha(0f).ToHex(), fade.GetPixel(0, 8).ToHex());
        // With a repeating texture, the coloured edge could bleed into the transparent one.
        Assert.Equal(WrapMode.Clamp, fade.Wrap);
    }

    /// <summary>
    /// An operation outside the enum belongs to neither side, so Init must switch on neither image.
    /// </summary>
    [Fact]
    public void AWallOfAnUnknownOperationKeepsItsLookAndLabel()
    {
        var wall = Spawn((WallType)9, 4);
        Assert.Equal("", wall._text.Value);
        Assert.False(wall._positiveImage.GameObject.ActiveInHierarchy);
        Assert.False(wall._negativeImage.GameObject.ActiveInHierarchy);
    }

    private static Wall Spawn(WallType type, int operand)
    {
        var wall = Component.Instantiate(KnifeFestTemplates.Wall);
        // The label is worked out by Wall.Label and handed to Init, so the label checks cover
        // both.
        wall.Init(type, operand, Wall.Label(type, operand));
        return wall;
    }
}
