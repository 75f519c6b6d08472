using System.Runtime.InteropServices;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Silences the ALSA library's own error printing on Linux. Without a sound card ALSA writes some thirty lines to
/// standard error while the sound device is looked for; the failure itself still reaches raylib, which reports it
/// in one warning, and the game plays silently. The handler is process-wide in ALSA, set once, and left in place.
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>Installs a handler that drops ALSA's messages; nothing happens where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The same library the sound backend opens by this name: its one handler serves both.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); a handler that reads none of the
    // variable arguments can be an ordinary one taking the fixed five.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
