using System.Runtime.CompilerServices;

namespace KnifeArcade.Tests;

/// <summary>
/// The suite runs its games side by side, and many of them block their thread for a moment in real time (a frame
/// paced like the desktop's, a wait for a background read). The thread pool then has few threads left for the games'
/// own background work (a level file read, a sound bank synthesised) and adds more only slowly, so a test could wait
/// seconds for a read of a few milliseconds. Enough threads from the start keep that work as quick as in a lone run.
/// </summary>
internal static class TestThreads
{
    [ModuleInitializer]
    internal static void Start()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
