using System.Runtime.InteropServices;

namespace KnifeArcade.App;

/// <summary>
/// On Windows the game is a windowed program, which gets no console of its own: started from a command prompt, it
/// writes its lines (--version, --help, errors) to that prompt's console instead. Elsewhere nothing changes.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        // Before the first write: the runtime opens its console streams on first use.
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
