/*
 * Tests how DataFolderLock tells a lock held by another copy from any other error. The first test
 * feeds MeansHeldElsewhere fixed codes for three systems, so they can all be checked on one
 * machine; the second provokes a real conflict and passes on the code the runtime reports.
 */
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.Reliability;

/// <summary>
/// Which error of opening the lock file means "another copy holds it", per system: the real lock is tested on this
/// machine (Linux) in <see cref="OneCopyTests"/>; the other systems' codes are the ones their runtimes report.
/// </summary>
public sealed class LockErrorTests
{
    /// <summary>
    /// These values lie above int.MaxValue, so the cast needs unchecked; HResult holds them as
    /// negative numbers.
    /// </summary>
    private const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);

    /// <summary>
    /// 11 and 35 trade meanings between Linux and macOS, so the number alone cannot decide: 35 is
    /// held only with bsdErrno set, 11 only without it.
    /// </summary>
    [Theory]
    [InlineData("Linux EWOULDBLOCK", 11, false, false, true)]
    [InlineData("Linux EDEADLK", 35, false, false, false)]
    [InlineData("macOS EWOULDBLOCK", 35, false, true, true)]
    [InlineData("macOS EDEADLK", 11, false, true, false)]
    [InlineData("Windows sharing violation", SharingViolation, true, false, true)]
    [InlineData("Windows lock violation", LockViolation, true, false, true)]
    [InlineData("Windows access denied", unchecked((int)0x80070005), true, false, false)]
    [InlineData("Windows with a Unix errno", 11, true, false, false)]
    [InlineData("Linux with a Windows code", SharingViolation, false, false, false)]
    public void OnlyTheSystemsOwnHeldCodeMeansAnotherCopy(string what, int hresult, bool windows, bool bsdErrno, bool held)
    {
        // The case's name serves only as the failure message.
        Assert.True(DataFolderLock.MeansHeldElsewhere(hresult, windows, bsdErrno) == held, what);
    }

    [Fact]
    public void TheRuntimeReportsAHeldLockHereWithTheCodeReadAsHeld()
    {
        var folder = Directory.CreateTempSubdirectory("knife-arcade-lock-code-").FullName;
        try
        {
            using var first = DataFolderLock.TryAcquire(folder);
            // The second open comes from the same process and still conflicts, because
            // FileShare.None shuts out every other open of the file.
            var error = Assert.ThrowsAny<IOException>(() =>
                new FileStream(Path.Combine(folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            Assert.True(DataFolderLock.MeansHeldElsewhere(error.HResult, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()), $"HResult {error.HResult}");
        }
        finally
        {
            // The lock is already released here, as its using ends with the try block.
            Directory.Delete(folder, recursive: true);
        }
    }
}
