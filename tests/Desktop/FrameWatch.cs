using System.Runtime.InteropServices;

namespace KnifeArcade.Tests.Desktop;

/// <summary>
/// Sees the frames the app draws into its window, through the X DAMAGE extension: every frame the app shows is a
/// drawing into the window, which the server reports. A test waits for frames instead of guessing how long the app,
/// on a loaded machine, takes to read an input or to show its first picture.
/// </summary>
internal sealed class FrameWatch : IDisposable
{
    private const int EventSize = 192; // XEvent is a union of 24 longs
    private const int ReportNonEmpty = 3;
    private const int DamageNotify = 0;

    // Once the app quits its window and the damage object go, and a late request on them is answered with an error:
    // Xlib's default handler would end this whole test process for it.
    private static readonly XErrorHandler IgnoreErrors = (_, _) => 0;

    private readonly IntPtr _connection;
    private readonly ulong _damage;
    private readonly int _notifyType;
    private readonly IntPtr _previousHandler;
    private readonly byte[] _event = new byte[EventSize];

    public FrameWatch(string display, ulong window)
    {
        _connection = XOpenDisplay(display);
        if (_connection == IntPtr.Zero) throw new InvalidOperationException($"Cannot open X display {display}.");
        if (!XDamageQueryExtension(_connection, out var eventBase, out _))
        {
            XCloseDisplay(_connection);
            throw new InvalidOperationException($"The X display {display} has no DAMAGE extension.");
        }
        _previousHandler = XSetErrorHandler(IgnoreErrors);
        _notifyType = eventBase + DamageNotify;
        // Reported when the window's damage goes from none to some: each report, once subtracted, stands for at
        // least one drawing made after the previous subtraction.
        _damage = XDamageCreate(_connection, window, ReportNonEmpty);
        XSync(_connection, false);
    }

    /// <summary>
    /// Waits until the app has drawn <paramref name="count"/> frames after this call; false when the timeout passes
    /// first or <paramref name="drawing"/> tells that the app has stopped.
    /// </summary>
    public bool WaitForFrames(int count, TimeSpan timeout, Func<bool> drawing)
    {
        // Reports of drawings made before this call are dropped; what is drawn meanwhile counts as a later frame.
        XDamageSubtract(_connection, _damage, 0, 0);
        XSync(_connection, false);
        while (XPending(_connection) > 0) XNextEvent(_connection, _event);
        XDamageSubtract(_connection, _damage, 0, 0);
        XFlush(_connection);

        var deadline = DateTime.UtcNow + timeout;
        var seen = 0;
        while (seen < count)
        {
            if (XPending(_connection) == 0)
            {
                if (DateTime.UtcNow >= deadline || !drawing()) return false;
                Thread.Sleep(2);
                continue;
            }
            XNextEvent(_connection, _event);
            if (BitConverter.ToInt32(_event, 0) != _notifyType) continue;
            seen++;
            XDamageSubtract(_connection, _damage, 0, 0);
            XFlush(_connection);
        }
        return true;
    }

    public void Dispose()
    {
        // Closing the connection frees the damage object with it, whether or not the window still exists.
        XCloseDisplay(_connection);
        XRestoreErrorHandler(_previousHandler);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(XErrorHandler handler);

    [DllImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static extern IntPtr XRestoreErrorHandler(IntPtr handler);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, byte[] eventReturn);

    [DllImport("libXdamage.so.1")]
    private static extern bool XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [DllImport("libXdamage.so.1")]
    private static extern ulong XDamageCreate(IntPtr display, ulong drawable, int level);

    [DllImport("libXdamage.so.1")]
    private static extern void XDamageSubtract(IntPtr display, ulong damage, ulong repair, ulong parts);
}
