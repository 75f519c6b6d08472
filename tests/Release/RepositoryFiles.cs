namespace KnifeArcade.Tests.Release;

/// <summary>Files of the repository the tests run from (found by walking up from the test binaries to the solution).</summary>
internal static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    public static string Text(params string[] parts) => File.ReadAllText(PathOf(parts)).ReplaceLineEndings("\n").TrimEnd();

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "KnifeArcade.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"No KnifeArcade.slnx above {AppContext.BaseDirectory}.");
    }
}
