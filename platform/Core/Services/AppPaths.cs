namespace KnifeArcade.Platform;

/// <summary>Where the current engine's game keeps its data. The host sets it once at start.</summary>
public static class AppPaths
{
    private static Paths S => Engine.Current.Local<Paths>();

    /// <summary>The game's name: the per-user data folder is named after it. The host sets it at start.</summary>
    public static string Product { get => S.Product; set => S.Product = value; }

    /// <summary>
    /// Environment variable that overrides the data folder (a command-line option wins over it); none when empty.
    /// The host sets it at start.
    /// </summary>
    public static string DataFolderVariable { get => S.DataFolderVariable; set => S.DataFolderVariable = value; }

    /// <summary>
    /// The persistent data folder, made again if it has gone. Asking never throws: a folder that cannot be made (a
    /// file in its place, no rights) shows as failing writes, which the file store reports.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            var s = S;
            s.PersistentDataPath ??= DefaultFolder(s.DataFolderVariable.Length > 0 ? Environment.GetEnvironmentVariable(s.DataFolderVariable) : null);
            try
            {
                Directory.CreateDirectory(s.PersistentDataPath);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
            }
            return s.PersistentDataPath;
        }
        set => S.PersistentDataPath = Path.GetFullPath(value);
    }

    /// <summary>
    /// The folder the current engine reads its read-only content (designer data, fonts) from: the shipped one unless
    /// set, and the shipped one where no engine is current (a worker thread, a tool).
    /// </summary>
    public static string ContentPath { get => Engine.CurrentOrNull?.Local<Paths>().ContentPath ?? ShippedContent; set => S.ContentPath = value; }

    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The per-user data folder of the platform for a product, unless an override is given.</summary>
    public static string DefaultFolder(string? overridePath, string? product = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, product ?? Product);
    }

    private sealed class Paths
    {
        public string Product = "Game";
        public string DataFolderVariable = "";
        public string? PersistentDataPath;
        public string ContentPath = ShippedContent;
    }
}
