namespace KnifeArcade.Platform;

/// <summary>The game's log: standard error, and every line of the current engine's game to its listeners.</summary>
public static class Log
{
    /// <summary>Lines logged while the current engine runs (not those of worker threads, which have no engine).</summary>
    public static event Action<string>? Written
    {
        add => Engine.Current.Local<Listeners>().Written += value;
        remove => Engine.Current.Local<Listeners>().Written -= value;
    }

    public static void Info(string line)
    {
        Console.Error.WriteLine(line);
        Engine.CurrentOrNull?.Local<Listeners>().Written?.Invoke(line);
    }

    private sealed class Listeners
    {
        public Action<string>? Written;
    }
}
