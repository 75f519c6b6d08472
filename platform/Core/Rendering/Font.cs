namespace KnifeArcade.Platform;

/// <summary>A TTF font file; the backend loads its glyph atlas (Latin, Latin-1 and Cyrillic).</summary>
public sealed class Font(string path)
{
    public string Path { get; } = path;

    /// <summary>Set by the backend: its loaded copy.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>The game's bundled font, set by the host at start.</summary>
    public static Font Default { get; set; } = new(System.IO.Path.Combine(AppPaths.ContentPath, "fonts", "DejaVuSans.ttf"));

    public static Font DefaultBold { get; set; } = new(System.IO.Path.Combine(AppPaths.ContentPath, "fonts", "DejaVuSans-Bold.ttf"));
}
