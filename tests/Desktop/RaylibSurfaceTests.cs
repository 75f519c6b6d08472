/*
 * Draws through RaylibSurface in a real but hidden window and checks the pixels read back.
 * OffscreenRaylib starts a virtual display, points the native DISPLAY variable at it and opens the
 * window the tests share; when the tool for this is missing, it only records a skip reason. Most
 * tests hand their drawing to Draw, which runs one frame and returns a lookup by game coordinates,
 * and the text tests use CountWhite to sort lit pixels into inside and outside a box. The window
 * and its GL context are process-wide, so the class belongs to the InProcessWindow collection,
 * which does not run in parallel.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Raylib;
using KnifeArcade.Platform.Rendering;
using Xunit;
using static Raylib_cs.Raylib;
using Color = KnifeArcade.Platform.Color;
using Font = KnifeArcade.Platform.Font;
using Texture2D = KnifeArcade.Platform.Texture2D;

namespace KnifeArcade.Tests.Desktop;

/// <summary>A hidden raylib window on a virtual display of its own, shared by the drawing tests of one class.</summary>
public sealed class OffscreenRaylib : IDisposable
{
    /// <summary>
    /// Null when the tool is missing; Dispose takes that to mean that no window was opened and
    /// DISPLAY was not changed.
    /// </summary>
    private readonly VirtualDisplay? _display;
    /// <summary>
    /// Read before the constructor body changes DISPLAY, so that Dispose can put it back; null
    /// means it was not set.
    /// </summary>
    private readonly string? _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");

    public OffscreenRaylib()
    {
        SkipReason = VirtualDisplay.MissingTool();
        if (SkipReason != null) return;
        _display = VirtualDisplay.Start();
        // GLFW connects to its display inside InitWindow, so the variable has to be set before
        // that call.
        SetNativeDisplay(_display.Name);
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "surface test");
    }

    public string? SkipReason { get; }

    /// <summary>Closes the window as a host does and opens a new one, with a new GPU context.</summary>
    public void Reopen()
    {
        Close();
        // The hidden flag has to be given ahead of InitWindow, which reads it while creating the
        // window.
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "surface test");
    }

    public void Dispose()
    {
        if (_display == null) return;
        // The window closes first, while the display it lives on still runs; the display itself
        // goes last.
        Close();
        if (_previousDisplay != null) SetNativeDisplay(_previousDisplay);
        else UnsetNativeDisplay();
        _display.Dispose();
    }

    private static void Close()
    {
        // Runs before CloseWindow, while the GL context holding the uploads still exists. Entries
        // kept past it would name objects that the next context does not have.
        RaylibFonts.UnloadAll();
        RaylibTextures.Forget();
        CloseWindow();
    }

    // GLFW reads the C environment, which Environment.SetEnvironmentVariable leaves alone on Unix.
    private static void SetNativeDisplay(string display) => _ = SetEnv("DISPLAY", display, 1);

    private static void UnsetNativeDisplay() => _ = UnsetEnv("DISPLAY");

    /// <summary>
    /// Passing 1 for overwrite replaces a value that is already set; with 0, setenv would leave it
    /// as it is.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}

/// <summary>
/// xUnit builds one OffscreenRaylib for the class but a new RaylibSurfaceTests for each test, so
/// the window is shared while _font is not.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class RaylibSurfaceTests(OffscreenRaylib raylib) : IClassFixture<OffscreenRaylib>
{
    private const int W = 200, H = 300;
    private static readonly Color Sky = new(0, 0, 1);
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);

    // Fonts and textures are made per test, so that no test draws with what another uploaded.
    private readonly Font _font = new(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"));

    /// <summary>Draws one frame on a sky-blue game area and reads it back; pixel (x, y) with y up, as the game draws.</summary>
    private Func<int, int, (byte R, byte G, byte B)> Draw(Action<RaylibSurface> draw)
    {
        // Checked before the surface is made, because with a skip reason set no window was opened.
        Windowed.Require(raylib.SkipReason);
        using var surface = new RaylibSurface(W, H);
        surface.Begin();
        surface.Clear(Sky);
        draw(surface);
        surface.End();
        var image = surface.Capture();
        var pixels = new (byte, byte, byte)[W * H];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // Image rows run from the top down, so game row 0 is image row H - 1 = 299.
                var c = GetImageColor(image, x, H - 1 - y);
                pixels[y * W + x] = (c.R, c.G, c.B);
            }
        UnloadImage(image);
        // The lookup reads the copied array, so it stays usable after the image is unloaded and
        // the surface disposed.
        return (x, y) => pixels[y * W + x];
    }

    /// <summary>
    /// Row 0 is the bottom row. Point filtering keeps a hard edge between the two colours, so a
    /// test can ask for exact values.
    /// </summary>
    private static Texture2D TwoRows(Color bottom, Color top)
    {
        var texture = new Texture2D(2, 2) { Filter = FilterMode.Point };
        for (var x = 0; x < 2; x++)
        {
            texture.SetPixel(x, 0, bottom);
            texture.SetPixel(x, 1, top);
        }
        texture.Apply();
        return texture;
    }

    private static Quad Box(float x, float y, float w, float h) => Quad.FromRect(new Rect(x, y, w, h));

    [Fact]
    public void QuadsLandWithTheOriginBottomLeftAndTheTextureBottomRowAtTheBottom()
    {
        var texture = TwoRows(Red, Green);
        var at = Draw(s =>
        {
            s.DrawQuad(null, Box(0, 0, 20, 10), Quad.UnitUv, Red);
            s.DrawQuad(texture, Box(100, 100, 40, 40), Quad.UnitUv, Color.White);
            // The corners run bottom left, bottom right, top right, top left; v stops at 0.5,
            // which stretches the bottom row over the whole box.
            s.DrawQuad(texture, Box(150, 100, 40, 40), new Quad(new(0, 0), new(1, 0), new(1, 0.5f), new(0, 0.5f)), Color.White);
        });
        Assert.Equal((255, 0, 0), at(5, 5));
        // The mirrored place, y 295, must still be sky, so a picture drawn upside down fails here.
        Assert.Equal((0, 0, 255), at(5, H - 5));
        // The box spans y 100 to 140 and its two rows meet at 120, so 105 lies in the bottom row
        // and 135 in the top one.
        Assert.Equal((255, 0, 0), at(120, 105));
        Assert.Equal((0, 255, 0), at(120, 135));
        Assert.Equal((255, 0, 0), at(170, 135)); // only the bottom half of the texture was mapped
    }

    [Fact]
    public void TintMultipliesTranslucencyBlendsAndAMirroredQuadStillShows()
    {
        var at = Draw(s =>
        {
            s.DrawQuad(null, Box(0, 0, 50, 50), Quad.UnitUv, new Color(1, 0.5f, 0));
            s.DrawQuad(null, Box(60, 0, 50, 50), Quad.UnitUv, new Color(1, 0, 0, 0.5f));
            var r = new Rect(120, 0, 50, 50);
            // Left and right corners are swapped, which reverses the winding; with back-face
            // culling in force the quad would vanish.
            s.DrawQuad(null, new Quad(new(r.XMax, r.YMin), new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax)), Quad.UnitUv, Green);
        });
        Assert.Equal((255, 128, 0), at(25, 25));
        var blended = at(85, 25);
        // Half-transparent red over blue gives about 127.5 in both channels, and the range leaves
        // room for rounding.
        Assert.InRange(blended.R, 126, 130);
        Assert.InRange(blended.B, 126, 130);
        Assert.Equal((0, 255, 0), at(145, 25));
    }

    [Fact]
    public void ClipsCutDrawingToTheirRectangleAndNestedClipsIntersect()
    {
        var at = Draw(s =>
        {
            s.PushClip(new Rect(0, 0, 100, 100));
            s.DrawQuad(null, Box(0, 0, W, H), Quad.UnitUv, Red);
            // This clip reaches from (50, 50) to (200, 300), but only its overlap with the outer
            // one, 50 to 100 on both axes, may turn green.
            s.PushClip(new Rect(50, 50, 150, 250));
            s.DrawQuad(null, Box(0, 0, W, H), Quad.UnitUv, Green);
            s.PopClip();
            s.PopClip();
            s.DrawQuad(null, Box(0, 290, W, 10), Quad.UnitUv, Red);
        });
        Assert.Equal((255, 0, 0), at(25, 25));
        Assert.Equal((0, 255, 0), at(75, 75));
        // This point and the next lie inside the inner rectangle but outside the outer one, so
        // they would be green if the inner clip replaced the outer instead of intersecting it.
        Assert.Equal((0, 0, 255), at(150, 75));
        Assert.Equal((0, 0, 255), at(75, 150));
        Assert.Equal((255, 0, 0), at(150, 295)); // after the last pop nothing clips
    }

    [Fact]
    public void ATextureIsUploadedAgainWhenItsPixelsOrFilterChangeMidFrame()
    {
        var texture = TwoRows(Red, Red);
        var at = Draw(s =>
        {
            s.DrawQuad(texture, Box(0, 0, 50, 50), Quad.UnitUv, Color.White);
            // Only the top row changes, between two draws of one frame. At y 40, in the upper
            // half, the first box must keep the old red and the second show the new green.
            for (var x = 0; x < 2; x++) texture.SetPixel(x, 1, Green);
            texture.Apply();
            s.DrawQuad(texture, Box(60, 0, 50, 50), Quad.UnitUv, Color.White);
            texture.Filter = FilterMode.Bilinear;
            s.DrawQuad(texture, Box(120, 0, 50, 50), Quad.UnitUv, Color.White);
        });
        Assert.Equal((255, 0, 0), at(25, 40));
        Assert.Equal((0, 255, 0), at(85, 40));
        var blend = at(145, 25); // bilinear: the two rows meet in the middle
        Assert.InRange(blend.R, 60, 200);
        Assert.InRange(blend.G, 60, 200);
    }

    [Fact]
    public void TheGpuCopyOfATextureIsFreedOnceTheGameDropsTheTextureAndKeptWhileItHoldsIt()
    {
        Windowed.Require(raylib.SkipReason);
        // Textures other tests dropped are collected first, so that the count below moves only by this test's own.
        Collect();
        RaylibTextures.ReleaseCollected();
        // The count covers the uploads of the whole process, so the checks compare against this
        // baseline instead of fixed numbers.
        var before = RaylibTextures.UploadedCount;
        var kept = TwoRows(Red, Green);
        DrawWithAThrowawayTexture(kept);
        Assert.Equal(before + 2, RaylibTextures.UploadedCount);

        Collect();
        RaylibTextures.ReleaseCollected();
        Assert.Equal(before + 1, RaylibTextures.UploadedCount);
        // Without this the runtime may treat the texture as dead after its last use, and the
        // collection above could take it too.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// The first pass finds unreachable objects and queues their finalizers, the wait lets those
    /// run, and the second pass reclaims the objects they held on to.
    /// </summary>
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // Out of line, so that no stack slot of the test keeps the throwaway texture reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DrawWithAThrowawayTexture(Texture2D kept)
    {
        var throwaway = TwoRows(Green, Red);
        Draw(s =>
        {
            s.DrawQuad(kept, Box(0, 0, 10, 10), Quad.UnitUv, Color.White);
            s.DrawQuad(throwaway, Box(20, 0, 10, 10), Quad.UnitUv, Color.White);
        });
    }

    [Fact]
    public void ATextureAndAFontDrawnInAClosedWindowDrawTheSameInTheNextOne()
    {
        var texture = TwoRows(Red, Green);
        var white = 0;
        var first = Draw(s =>
        {
            s.DrawQuad(texture, Box(0, 0, 40, 40), Quad.UnitUv, Color.White);
            s.DrawText(_font, "Ножи", new Vector2(50, 100), 30, 0, Color.White);
        });
        // The box test accepts every pixel, so the count covers the text and also the red half of
        // the texture, 40 * 20 = 800 pixels.
        white = CountWhite(first, (_, _) => true).inside;
        // The old GL context goes away here, so the second drawing has to upload the same texture
        // and font objects again.
        raylib.Reopen();

        var second = Draw(s =>
        {
            s.DrawQuad(texture, Box(0, 0, 40, 40), Quad.UnitUv, Color.White);
            s.DrawText(_font, "Ножи", new Vector2(50, 100), 30, 0, Color.White);
        })!;
        Assert.Equal((255, 0, 0), second(20, 5));
        Assert.Equal((0, 255, 0), second(20, 35));
        Assert.Equal(white, CountWhite(second, (_, _) => true).inside);
    }

    [Theory]
    [InlineData("Knife Arcade")]
    [InlineData("Привет, Ёж")]
    [InlineData("12 ÷ 4")]
    public void TextHangsBelowItsOriginInsideItsMeasuredBox(string text)
    {
        var size = Vector2.Zero;
        var at = Draw(s =>
        {
            size = s.MeasureText(_font, text, 30);
            s.DrawText(_font, text, new Vector2(10, 200), 30, 0, Color.White);
        });
        Assert.Equal(30f, size.Y);
        // Text of size 30 hanging from y 200 fills y 170 to 200; one more pixel on each side
        // allows for soft edges.
        var (inside, outside) = CountWhite(at, (x, y) => x >= 9 && x <= 11 + size.X && y >= 169 && y <= 201);
        // Without a minimum, a frame with no text at all would pass the check on outside pixels.
        Assert.True(inside > 50, $"only {inside} text pixels");
        Assert.Equal(0, outside);
    }

    [Theory]
    [InlineData("Ж")]
    [InlineData("ё")]
    [InlineData("÷")]
    [InlineData("№")]
    public void LettersBeyondAsciiHaveTheirOwnGlyphsRatherThanTheMissingMark(string letter)
    {
        // A glyph missing from the atlas is drawn as "?": the letter must not look like one.
        var at = Draw(s =>
        {
            s.DrawText(_font, letter, new Vector2(0, 100), 60, 0, Color.White);
            s.DrawText(_font, "?", new Vector2(100, 100), 60, 0, Color.White);
        });
        var differing = 0;
        // Size 60 hanging from y 100 covers y 40 to 100, and the pixel 100 columns to the right is
        // the same spot of the question mark, so the two shapes are compared point by point.
        for (var y = 40; y <= 100; y++)
            for (var x = 0; x < 100; x++)
                if ((at(x, y).R > 128) != (at(x + 100, y).R > 128)) differing++;
        Assert.True(differing > 100, $"'{letter}' looks like the missing-glyph mark ({differing} pixels differ)");
    }

    [Fact]
    public void RotatedTextTurnsAnticlockwiseAboutItsOrigin()
    {
        var size = Vector2.Zero;
        var at = Draw(s =>
        {
            // The measurement takes no angle, so this is the size of the unturned line; its X
            // becomes the extent along y after the quarter turn.
            size = s.MeasureText(_font, "Rotated", 30);
            s.DrawText(_font, "Rotated", new Vector2(60, 100), 30, 90, Color.White);
        });
        // A quarter turn anticlockwise: the line runs up from the origin and hangs to its right.
        var (inside, outside) = CountWhite(at, (x, y) => x >= 59 && x <= 91 && y >= 99 && y <= 101 + size.X);
        Assert.True(inside > 50, $"only {inside} text pixels");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void MeasuredWidthGrowsWithTheTextAndScalesWithTheSize()
    {
        Vector2 small = default, large = default, longer = default;
        Draw(s =>
        {
            small = s.MeasureText(_font, "Ножи", 20);
            large = s.MeasureText(_font, "Ножи", 40);
            longer = s.MeasureText(_font, "Ножи и ещё", 20);
        });
        // Doubling the size should double the width; the range allows 2.5 % either way.
        Assert.InRange(large.X / small.X, 1.95f, 2.05f);
        Assert.True(longer.X > small.X * 1.5f);
        Assert.Equal((20f, 40f), (small.Y, large.Y));
    }

    private static (int inside, int outside) CountWhite(Func<int, int, (byte R, byte G, byte B)> at, Func<int, int, bool> inBox)
    {
        int inside = 0, outside = 0;
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var c = at(x, y);
                // Any pixel the white text touched has its red raised above the blue sky's 0.
                if (c.R < 40) continue;
                if (inBox(x, y)) inside++;
                else outside++;
            }
        return (inside, outside);
    }
}
