namespace KnifeArcade.Platform;

/// <summary>The game's log: standard error, and every line captured for tests.</summary>
public static class Log
{
    public static event Action<string>? Written;

    public static void Info(string line)
    {
        Console.Error.WriteLine(line);
        Written?.Invoke(line);
    }
}
