/*
 * Tells whether a font file has a glyph for a character, so that tests can hold the game's texts
 * against its fonts. The constructor reads the whole file, finds the character map through the
 * table directory and keeps only that map's offset. Has then searches the map in the same bytes on
 * each call, and every read goes through the big-endian helpers.
 */
using System.Buffers.Binary;

namespace KnifeArcade.Tests.Localization;

/// <summary>
/// The characters a TrueType font file has a glyph for, read from its character map (the Windows Unicode BMP
/// subtable, format 4, which every font the game ships carries).
/// </summary>
internal sealed class FontCharacters
{
    private readonly byte[] _font;
    private readonly int _map;

    public FontCharacters(string path)
    {
        _font = File.ReadAllBytes(path);
        var cmap = Table("cmap");
        var count = U16(cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            if (U16(record) != 3 || U16(record + 2) != 1) continue;
            _map = cmap + (int)U32(record + 4);
            if (U16(_map) == 4) return;
        }
        throw new InvalidDataException($"{path} has no Unicode BMP character map of format 4.");
    }

    public bool Has(char c)
    {
        var segments = U16(_map + 6) / 2;
        var ends = _map + 14;
        // The segment arrays lie one after another; the extra 2 skips a padding word after the end
        // codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first that ends at or after c is the only
            // one that can hold it.
            if (U16(ends + i * 2) < c) continue;
            var start = U16(starts + i * 2);
            if (start > c) return false;
            var delta = U16(deltas + i * 2);
            var offset = U16(offsets + i * 2);
            // The sum wraps at 65536: c = 65 with delta 65507 gives glyph 36. Glyph 0 means
            // missing.
            if (offset == 0) return ((c + delta) & 0xFFFF) != 0;
            // The offset counts in bytes from its own place in the offsets array.
            var glyph = U16(offsets + i * 2 + offset + (c - start) * 2);
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }
        return false;
    }

    private int Table(string tag)
    {
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(_font, record, 4) == tag) return (int)U32(record + 8);
        }
        throw new InvalidDataException($"no {tag} table");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(at));
}
