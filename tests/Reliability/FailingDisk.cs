using KnifeArcade.Platform;

namespace KnifeArcade.Tests.Reliability;

/// <summary>
/// The file store's writes made to fail on demand, as a full disk (after a few bytes have gone through, so a
/// partial write is what a careless writer would leave) or a folder that refuses new files. Dispose heals it.
/// </summary>
internal sealed class FailingDisk : IDisposable
{
    public const int BytesBeforeFull = 7;

    private readonly Func<string, FileMode, Stream> _healthy = FileStore.OpenForWrite;

    private FailingDisk(WriteFailure failure)
    {
        Failure = failure;
        FileStore.OpenForWrite = Open;
    }

    public WriteFailure? Failure { get; set; }

    public int Refused { get; private set; }

    public static FailingDisk Failing(WriteFailure failure) => new(failure);

    public void Heal() => Failure = null;

    public void Dispose() => FileStore.OpenForWrite = _healthy;

    private Stream Open(string path, FileMode mode)
    {
        if (Failure == null) return _healthy(path, mode);
        Refused++;
        if (Failure == WriteFailure.NotWritable) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (Failure == WriteFailure.Other) throw new IOException("Input/output error", 5);
        return new FillingStream(_healthy(path, mode));
    }

    /// <summary>Takes a few bytes, then fails as a disk with no space left does.</summary>
    private sealed class FillingStream(Stream inner) : Stream
    {
        private int _room = BytesBeforeFull;

        public override bool CanRead => false;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            var taken = Math.Min(count, _room);
            inner.Write(buffer, offset, taken);
            inner.Flush();
            _room -= taken;
            if (taken < count) throw new IOException("No space left on device", 28);
        }

        public override void Flush() => inner.Flush();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
