/*
 * Compares the icon files in the repository with what IconPainter draws now, so a change to the
 * painter without redrawing the files fails. Each container is split into its PNG images, and each
 * PNG is decoded to raw pixels, which makes the comparison independent of how they were
 * compressed. The small readers here handle only the form the icon tool writes. A separate test
 * samples a few pixels of the drawing itself.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using KnifeArcade.App.Icon;
using Xunit;

namespace KnifeArcade.Tests.Release;

/// <summary>The icon files the builds carry are the painter's picture as it stands (tools/draw-icons.cs writes them).</summary>
public sealed class IconTests
{
    /// <summary>
    /// Sizes are listed in file order, and order counts. The icns list repeats 256 and 512 because
    /// that format has separate entries for normal and double pixel density.
    /// </summary>
    [Theory]
    [InlineData("knife-arcade.ico", new[] { 16, 20, 24, 32, 40, 48, 64, 256 })]
    [InlineData("knife-arcade.icns", new[] { 32, 64, 128, 256, 256, 512, 512, 1024 })]
    [InlineData("knife-arcade.png", new[] { 256 })]
    public void EachIconFileHoldsThePaintersPictureAtThePlatformsSizes(string file, int[] sizes)
    {
        var bytes = File.ReadAllBytes(RepositoryFiles.PathOf("app", "Icon", file));
        var images = file.EndsWith(".ico", StringComparison.Ordinal) ? IcoImages(bytes)
            : file.EndsWith(".icns", StringComparison.Ordinal) ? IcnsImages(bytes)
            : [bytes];

        Assert.Equal(sizes, images.Select(image => Decode(image).Size));
        foreach (var image in images)
        {
            var (size, pixels) = Decode(image);
            Assert.True(pixels.AsSpan().SequenceEqual(IconPainter.Draw(size)), $"the {size}px image of {file} is not what IconPainter draws now: run dotnet run tools/draw-icons.cs");
        }
    }

    [Fact]
    public void ThePictureIsABoardWithAKnifeOnATransparentGround()
    {
        const int size = 64;
        var pixels = IconPainter.Draw(size);
        // Four bytes per pixel, row by row, with alpha last: for (37, 27) the pixel starts at (27
        // * 64 + 37) * 4 = 7060 and its alpha is at 7063.
        byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(size - 1, size - 1)); // a corner outside the board
        Assert.Equal(255, Alpha(37, 27)); // the board's middle
        var (r, g, b) = (pixels[(27 * size + 37) * 4], pixels[(27 * size + 37) * 4 + 1], pixels[(27 * size + 37) * 4 + 2]);
        Assert.True(r > g && g > b, "the board is wood-coloured");
        // Along the knife, from the board's middle down to the bottom left, the blade's steel is lighter than wood.
        Assert.True(pixels[(38 * size + 25) * 4 + 2] > 200, "the blade is steel-coloured");
    }

    private static List<byte[]> IcoImages(byte[] ico)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        return Enumerable.Range(0, count).Select(i =>
        {
            // A 6-byte header, then 16 bytes per image with the length at 8 and the file offset at
            // 12. Entry 1 starts at 22, so its length is at 30 and its offset at 34.
            var entry = 6 + 16 * i;
            var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 8));
            var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 12));
            return ico[offset..(offset + length)];
        }).ToList();
    }

    private static List<byte[]> IcnsImages(byte[] icns)
    {
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var images = new List<byte[]>();
        for (var at = 8; at < icns.Length;)
        {
            // Unlike a PNG chunk's length, this one includes the entry's own 8-byte header, so the
            // picture ends at at + length.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            images.Add(icns[(at + 8)..(at + length)]);
            at += length;
        }
        return images;
    }

    /// <summary>A PNG as written by the icon tool (8-bit RGBA, each row unfiltered): its size and its pixels.</summary>
    private static (int Size, byte[] Pixels) Decode(byte[] png)
    {
        // The width, after the 8-byte signature and the first chunk's length and type. It serves
        // as the height too, as icons are square.
        var size = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        using var data = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The compressed stream may be split over several IDAT chunks, so they are joined
            // before inflating. Each chunk adds 12 bytes to its data: length, type and checksum.
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8)) data.Write(png, at + 8, length);
            at += 12 + length;
        }
        // Back to the start, or the inflater would read from the end and find nothing.
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var rows = raw.ToArray();
        var pixels = new byte[size * size * 4];
        for (var row = 0; row < size; row++)
        {
            // Each row starts with a filter byte, where 0 means the pixels are stored as they are.
            // At size 16 a row takes 65 bytes, so row 1 has its filter at 65 and its pixels from
            // 66.
            Assert.Equal(0, rows[row * (size * 4 + 1)]);
            Array.Copy(rows, row * (size * 4 + 1) + 1, pixels, row * size * 4, size * 4);
        }
        return (size, pixels);
    }
}
