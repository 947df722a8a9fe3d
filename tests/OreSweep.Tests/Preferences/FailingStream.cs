/*
 * Stands in for a disk that gives out partway: writes go to the inner stream until a byte budget
 * is spent, and the write that exceeds it throws IOException.
 */
namespace OreSweep.Tests.Preferences;

/// <summary>Passes through a number of bytes, then fails as a full disk or a dying process would.</summary>
public sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
{
    private int _left = bytesBeforeFailure;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    /// <summary>
    /// With 12 left and a 20-byte buffer, 12 bytes reach the inner stream and are flushed before
    /// the throw. A buffer of exactly 12 passes, and the next non-empty write fails.
    /// </summary>
    public override void Write(ReadOnlySpan<byte> buffer)
    {
        var now = Math.Min(_left, buffer.Length);
        inner.Write(buffer[..now]);
        inner.Flush();
        _left -= now;
        if (now < buffer.Length)
        {
            throw new IOException("No space left on device");
        }
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
