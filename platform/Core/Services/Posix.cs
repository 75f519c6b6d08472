using System.Runtime.InteropServices;

namespace KnifeArcade.Platform;

/// <summary>The few C library calls the file store and the folder lock make where .NET has no call of its own.</summary>
internal static class Posix
{
    public const int ReadOnly = 0;

    [DllImport("libc", SetLastError = true)]
    public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    public static extern nint read(int fd, byte[] buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport("libc")]
    public static extern int close(int fd);
}
