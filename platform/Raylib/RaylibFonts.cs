using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>Glyph atlases of the game's fonts, loaded on first use and kept for the run.</summary>
internal static class RaylibFonts
{
    /// <summary>Atlas glyph size in pixels: with mipmaps and trilinear filtering text stays crisp from 12 to 120 px.</summary>
    private const int GlyphSize = 64;

    /// <summary>The characters every atlas holds; the string files' texts must keep to them.</summary>
    internal static readonly IReadOnlyList<int> Glyphs = BuildCodepoints();

    private static readonly int[] Codepoints = [.. Glyphs];
    private static readonly List<Font> Loaded = new();

    public static Raylib_cs.Font Get(Font font)
    {
        if (font.BackendHandle is Raylib_cs.Font loaded) return loaded;
        var atlas = LoadFontEx(font.Path, GlyphSize, Codepoints, Codepoints.Length);
        GenTextureMipmaps(ref atlas.Texture);
        SetTextureFilter(atlas.Texture, TextureFilter.Trilinear);
        font.BackendHandle = atlas;
        Loaded.Add(font);
        return atlas;
    }

    /// <summary>Unloads every atlas (before the window closes); a font drawn in a later window is loaded afresh.</summary>
    public static void UnloadAll()
    {
        foreach (var font in Loaded)
        {
            if (font.BackendHandle is Raylib_cs.Font atlas) UnloadFont(atlas);
            font.BackendHandle = null;
        }
        Loaded.Clear();
    }

    /// <summary>Latin, Latin-1 (with "÷" and "×"), Cyrillic and the few typographic marks and symbols the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x2116, 0x2212]);
        // The marks of the menus: play arrows, gear, tick and cross.
        codepoints.AddRange([0x25B6, 0x25C0, 0x2699, 0x2713, 0x2715]);
        return codepoints.ToArray();
    }
}
