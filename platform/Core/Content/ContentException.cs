namespace KnifeArcade.Platform.Content;

/// <summary>
/// A designer file that cannot be used, said the way its author can fix it: the file, the entry in it (e.g.
/// "level 3, flat 1"; empty for the file as a whole) and what is wrong, as
/// <c>content/knife_hit/levels/flat_levels.json: level 3, flat 1: missing key "hitToBreak"</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string problem, Exception? inner = null)
        : base(entry.Length == 0 ? $"{file}: {problem}" : $"{file}: {entry}: {problem}", inner)
    {
        File = file;
        Entry = entry;
        Problem = problem;
    }

    /// <summary>The file as the designer knows it, e.g. "content/knife_hit/skins.json".</summary>
    public string File { get; }

    public string Entry { get; }

    public string Problem { get; }
}
