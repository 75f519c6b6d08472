using System.Text;

namespace KnifeArcade.Platform;

/// <summary>Text files in the persistent data folder.</summary>
public static class FileStore
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    /// <summary>
    /// Replaces a file's contents so that a crash or power loss leaves either the old file or the new one, never a
    /// truncated mix: the text goes to a temporary file in the same folder, is flushed to disk, then renamed over it.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + ".tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Utf8.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Appends one line (for logs).</summary>
    public static void AppendLine(string path, string line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.AppendAllText(path, line + "\n", Utf8);
    }

    /// <summary>Moves a file aside under a new name, keeping it for inspection.</summary>
    public static void MoveAside(string path, string newPath) => File.Move(path, newPath, overwrite: true);
}
