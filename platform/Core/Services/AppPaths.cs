namespace KnifeArcade.Platform;

/// <summary>Where the game keeps its data. The host sets it once at start.</summary>
public static class AppPaths
{
    /// <summary>The game's name: the per-user data folder is named after it. The host sets it at start.</summary>
    public static string Product { get; set; } = "Game";

    /// <summary>
    /// Environment variable that overrides the data folder (a command-line option wins over it); none when empty.
    /// The host sets it at start.
    /// </summary>
    public static string DataFolderVariable { get; set; } = "";

    private static string? _persistentDataPath;

    /// <summary>
    /// The persistent data folder, made again if it has gone. Asking never throws: a folder that cannot be made (a
    /// file in its place, no rights) shows as failing writes, which the file store reports.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            _persistentDataPath ??= DefaultFolder(DataFolderVariable.Length > 0 ? Environment.GetEnvironmentVariable(DataFolderVariable) : null);
            try
            {
                Directory.CreateDirectory(_persistentDataPath);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
            }
            return _persistentDataPath;
        }
        set => _persistentDataPath = Path.GetFullPath(value);
    }

    /// <summary>The folder the game's read-only content (designer data, fonts) ships in.</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The per-user data folder of the platform for a product, unless an override is given.</summary>
    public static string DefaultFolder(string? overridePath, string? product = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, product ?? Product);
    }
}
