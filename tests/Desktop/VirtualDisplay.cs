using System.Diagnostics;
using System.Globalization;

namespace KnifeArcade.Tests.Desktop;

/// <summary>An Xvfb display of its own, ended by its process id on dispose.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _xvfb;
    private readonly Process _watch;

    private VirtualDisplay(Process xvfb, Process watch)
    {
        _xvfb = xvfb;
        _watch = watch;
    }

    /// <summary>The display's name for DISPLAY, e.g. ":7".</summary>
    public string Name { get; private set; } = "";

    /// <summary>Why windowed tests cannot run here (Xvfb, xdotool or ImageMagick's import is missing), or null when they can.</summary>
    public static string? MissingTool()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "import" })
            if (!OnPath(tool)) return $"{tool} is not installed, so nothing can run in a virtual display.";
        return null;
    }

    /// <summary>
    /// Xvfb picks a free display itself and reports its number, so parallel runs never race for one. It never resets:
    /// by default an X server resets whenever its last client leaves (a window closing, a finished xdotool), and a
    /// window opened during the reset fails to reach the display, which raylib does not survive. A small shell
    /// watches this test process and ends Xvfb when it is gone, so a crashed or killed run leaves no display behind.
    /// </summary>
    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(arg);
        var xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var watch = new ProcessStartInfo("sh") { UseShellExecute = false };
        watch.ArgumentList.Add("-c");
        watch.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture,
            $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 {xvfb.Id} 2>/dev/null; do sleep 1; done; kill {xvfb.Id} 2>/dev/null"));
        var display = new VirtualDisplay(xvfb, Process.Start(watch)!);
        var number = xvfb.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
        {
            display.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display number.");
        }
        display.Name = ":" + number.Trim();
        return display;
    }

    /// <summary>
    /// Makes this the display of windows this process opens itself. GLFW reads the C environment, which .NET's own
    /// variable table does not reach; <see cref="IDisposable.Dispose"/> of the result puts the previous value back.
    /// </summary>
    public IDisposable UseInThisProcess()
    {
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        _ = SetEnv("DISPLAY", Name, 1);
        return new Restore(() => _ = previous != null ? SetEnv("DISPLAY", previous, 1) : UnsetEnv("DISPLAY"));
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    /// <summary>Runs a command-line tool on this display; its standard output.</summary>
    public string Run(string tool, IEnumerable<string> args, bool check = true)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = Name;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (check && process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {stderr.Result}");
        return stdout;
    }

    public void Dispose()
    {
        EndProcess(_watch);
        EndProcess(_xvfb);
        _watch.Dispose();
        _xvfb.Dispose();
    }

    internal static void EndProcess(Process process)
    {
        try
        {
            if (process.HasExited) return;
            process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, tool)));
}
