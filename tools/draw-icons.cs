#:project ../app/KnifeArcade.App.csproj
// Writes the icon files the release builds carry, drawn by the game's IconPainter, into app/Icon/:
// knife-arcade.ico (Windows: the executable's icon), knife-arcade.icns (the macOS bundle's), knife-arcade.png (Linux).
// Run from the repository root after changing the painter: dotnet run tools/draw-icons.cs
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using KnifeArcade.App.Icon;

var folder = Path.Combine("app", "Icon");
int[] windowsSizes = [16, 20, 24, 32, 40, 48, 64, 256];
File.WriteAllBytes(Path.Combine(folder, "knife-arcade.ico"), Ico(windowsSizes));
File.WriteAllBytes(Path.Combine(folder, "knife-arcade.icns"), Icns());
File.WriteAllBytes(Path.Combine(folder, "knife-arcade.png"), Png(256));
Console.WriteLine($"icons written to {folder}");

// An .ico whose images are PNGs (read by Windows since Vista), smallest first.
static byte[] Ico(int[] sizes)
{
    var images = sizes.Select(Png).ToArray();
    using var file = new MemoryStream();
    using var writer = new BinaryWriter(file);
    writer.Write((ushort)0);
    writer.Write((ushort)1);
    writer.Write((ushort)sizes.Length);
    var offset = 6 + 16 * sizes.Length;
    for (var i = 0; i < sizes.Length; i++)
    {
        writer.Write((byte)(sizes[i] % 256));
        writer.Write((byte)(sizes[i] % 256));
        writer.Write((byte)0);
        writer.Write((byte)0);
        writer.Write((ushort)1);
        writer.Write((ushort)32);
        writer.Write(images[i].Length);
        writer.Write(offset);
        offset += images[i].Length;
    }
    foreach (var image in images) writer.Write(image);
    writer.Flush();
    return file.ToArray();
}

// An .icns of PNG images: each entry a type code and its big-endian length, the whole file the same.
static byte[] Icns()
{
    (string Type, int Size)[] entries =
    [
        ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];
    using var body = new MemoryStream();
    foreach (var (type, size) in entries)
    {
        var image = Png(size);
        body.Write(Encoding.ASCII.GetBytes(type));
        body.Write(BigEndian(image.Length + 8));
        body.Write(image);
    }
    using var file = new MemoryStream();
    file.Write("icns"u8);
    file.Write(BigEndian((int)body.Length + 8));
    body.WriteTo(file);
    return file.ToArray();
}

static byte[] Png(int size)
{
    var pixels = IconPainter.Draw(size);
    using var raw = new MemoryStream();
    using (var deflate = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        for (var row = 0; row < size; row++)
        {
            deflate.WriteByte(0);
            deflate.Write(pixels, row * size * 4, size * 4);
        }
    using var file = new MemoryStream();
    file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
    var header = new byte[13];
    BinaryPrimitives.WriteInt32BigEndian(header, size);
    BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
    header[8] = 8; // bits per channel
    header[9] = 6; // RGBA
    Chunk(file, "IHDR", header);
    Chunk(file, "IDAT", raw.ToArray());
    Chunk(file, "IEND", []);
    return file.ToArray();
}

static void Chunk(Stream file, string type, byte[] data)
{
    var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
    file.Write(BigEndian(data.Length));
    file.Write(typed);
    file.Write(BigEndian((int)Crc32(typed)));
}

static byte[] BigEndian(int value)
{
    var bytes = new byte[4];
    BinaryPrimitives.WriteInt32BigEndian(bytes, value);
    return bytes;
}

static uint Crc32(byte[] data)
{
    var crc = 0xFFFFFFFFu;
    foreach (var b in data)
    {
        crc ^= b;
        for (var bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
    }
    return ~crc;
}
