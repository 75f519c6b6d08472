namespace KnifeArcade.Platform.Content;

/// <summary>
/// A designer file that cannot be used, said the way its author can fix it: the file, the entry in it (e.g.
/// "stage 3, gate 1"; empty for the file as a whole) and what is wrong, as
/// <c>content/stages.json: stage 3, gate 1: missing key "width"</c>.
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

    /// <summary>The file as the designer knows it, e.g. "content/stages.json".</summary>
    public string File { get; }

    public string Entry { get; }

    public string Problem { get; }
}
