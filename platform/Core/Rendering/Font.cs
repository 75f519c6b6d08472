namespace KnifeArcade.Platform;

/// <summary>A TTF font file; the backend loads its glyph atlas (Latin, Latin-1 and Cyrillic).</summary>
public sealed class Font(string path)
{
    public string Path { get; } = path;

    /// <summary>Set by the backend: its loaded copy.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>The current engine's default font: the bundled one under the content folder unless the host sets another.</summary>
    public static Font Default
    {
        get => Engine.Current.Local<Defaults>().Regular ??= Bundled("DejaVuSans.ttf");
        set => Engine.Current.Local<Defaults>().Regular = value;
    }

    public static Font DefaultBold
    {
        get => Engine.Current.Local<Defaults>().Bold ??= Bundled("DejaVuSans-Bold.ttf");
        set => Engine.Current.Local<Defaults>().Bold = value;
    }

    private static Font Bundled(string file) => new(System.IO.Path.Combine(AppPaths.ContentPath, "fonts", file));

    private sealed class Defaults
    {
        public Font? Regular;
        public Font? Bold;
    }
}
