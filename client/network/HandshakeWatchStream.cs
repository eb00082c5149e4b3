namespace Vorn.Client.Network;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// Stands between a TLS stream and its socket for the handshake and keeps the first bytes that the server sent, so
/// that a failed handshake can tell a server's <see cref="BusyNotice"/> from a real failure. Everything else passes
/// through unchanged.
/// </summary>
public sealed class HandshakeWatchStream(Stream inner) : Stream
{
    private readonly byte[] first = new byte[BusyNotice.Size];
    private int kept;

    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => false;

    public override bool CanWrite => inner.CanWrite;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// The wait that the server asked for in place of its handshake, reading the rest of a notice that arrived only
    /// in part; null when the server sent anything else.
    /// </summary>
    public async Task<TimeSpan?> BusyWaitAsync(CancellationToken token)
    {
        if (!BusyNotice.Begins(first.AsSpan(0, kept)))
        {
            return null;
        }

        try
        {
            while (kept < first.Length)
            {
                int read = await inner.ReadAsync(first.AsMemory(kept), token).ConfigureAwait(false);
                if (read == 0)
                {
                    return null;
                }

                kept += read;
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or OperationCanceledException)
        {
            return null;
        }

        return BusyNotice.Read(first);
    }

    public override int Read(byte[] buffer, int offset, int count) => Keep(buffer.AsSpan(offset, inner.Read(buffer, offset, count)));

    public override int Read(Span<byte> buffer) => Keep(buffer[..inner.Read(buffer)]);

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        int read = await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
        return Keep(buffer.Span[..read]);
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

    public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
        inner.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        inner.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }

    private int Keep(ReadOnlySpan<byte> read)
    {
        int taken = Math.Min(read.Length, first.Length - kept);
        read[..taken].CopyTo(first.AsSpan(kept));
        kept += taken;
        return read.Length;
    }
}
