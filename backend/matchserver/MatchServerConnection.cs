namespace Vorn.Backend.MatchServer;

using System.Buffers;
using System.Net.Sockets;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// One client's TCP connection to the match server: packets of a big-endian int32 length and a payload. Sent packets
/// are copied into a queue of the connection's own, so a client that stops reading fills only that queue and is then
/// cut off; it never holds up a match or another client.
/// </summary>
internal sealed class MatchServerConnection : IDisposable
{
    /// <summary>The longest packet a client may send.</summary>
    public const int MaxClientPacket = 2048;

    /// <summary>The longest packet the server sends; the client refuses longer ones.</summary>
    public const int MaxServerPacket = 8192;

    /// <summary>Packets that may wait for a slow reader before it is cut off: a few seconds of updates.</summary>
    public const int SendQueueLength = 64;

    private const int HeaderLength = LengthFrames.HeaderSize;

    // Room for a few updates of a match in play; a buffer grows when a whole world or a backlog needs more.
    private const int InitialBuffer = 4096;

    private static readonly TimeSpan WriteTimeout = TimeSpan.FromSeconds(5);

    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly TimeProvider clock;
    private readonly CancellationTokenSource closing = new();
    private readonly Lock sending = new();

    // The frames that wait, back to back, and the buffer that the writer is sending; the two trade places when the
    // writer takes a batch. Both are rented for the connection's life and go back to the pool once it has closed and
    // no write holds them.
    private byte[] queued = ArrayPool<byte>.Shared.Rent(InitialBuffer);
    private byte[] writing = ArrayPool<byte>.Shared.Rent(InitialBuffer);
    private int queuedLength;
    private int queuedFrames;
    private bool writerBusy;
    private bool released;

    // Armed only while a write waits for the client to read; a write that the socket takes at once touches no timer.
    private ITimer? writeTimer;
    private int closed;

    public MatchServerConnection(TcpClient client, TimeProvider? clock = null)
    {
        this.client = client;
        this.clock = clock ?? TimeProvider.System;
        client.NoDelay = true;
        stream = client.GetStream();
    }

    public bool IsOpen => Volatile.Read(ref closed) == 0;

    public CancellationToken Closing => closing.Token;

    public string Endpoint => client.Client.RemoteEndPoint?.ToString() ?? "?";

    /// <summary>
    /// Queues one packet, the head followed by the body, and starts sending it if nothing is being sent; false, and
    /// the connection closed, when the client has fallen too far behind.
    /// </summary>
    /// <exception cref="ArgumentException">The packet is longer than <see cref="MaxServerPacket"/>.</exception>
    public bool Send(ReadOnlySpan<byte> head, ReadOnlySpan<byte> body)
    {
        int length = head.Length + body.Length;
        if (length > MaxServerPacket)
        {
            throw new ArgumentException($"A packet of {length} bytes is longer than a client takes", nameof(body));
        }

        bool startWriter;
        lock (sending)
        {
            if (!IsOpen)
            {
                return false;
            }

            if (queuedFrames >= SendQueueLength)
            {
                startWriter = false;
                length = -1;
            }
            else
            {
                Reserve(ref queued, queuedLength, HeaderLength + length);
                var frame = queued.AsSpan(queuedLength, HeaderLength + length);
                LengthFrames.WriteHeader(frame, length);
                head.CopyTo(frame[HeaderLength..]);
                body.CopyTo(frame[(HeaderLength + head.Length)..]);
                queuedLength += frame.Length;
                queuedFrames++;
                startWriter = !writerBusy;
                writerBusy = true;
            }
        }

        if (length < 0)
        {
            Close();
            return false;
        }

        if (startWriter)
        {
            // Runs on this thread until a write has to wait for the client, which on a healthy connection it never
            // does: the common packet costs one socket write and nothing else.
            _ = WriteQueuedAsync();
        }

        return true;
    }

    /// <summary>The next packet; null when the connection ended, broke the framing or timed out.</summary>
    /// <param name="timeout">How long to wait; <see cref="Timeout.InfiniteTimeSpan"/> waits until the connection closes.</param>
    public async Task<byte[]?> ReceiveAsync(TimeSpan timeout)
    {
        using var limit = timeout == Timeout.InfiniteTimeSpan
            ? null
            : CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        limit?.CancelAfter(timeout);
        try
        {
            var payload = await LengthFrames.ReadAsync(stream, 1, MaxClientPacket, limit?.Token ?? closing.Token)
                .ConfigureAwait(false);
            if (payload is null)
            {
                Close();
            }

            return payload;
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or ObjectDisposedException
            or SocketException or EndOfStreamException)
        {
            Close();
            return null;
        }
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref closed, 1) != 0)
        {
            return;
        }

        closing.Cancel();
        client.Dispose();
        lock (sending)
        {
            writeTimer?.Dispose();
            if (!writerBusy)
            {
                Release();
            }
        }
    }

    public void Dispose()
    {
        Close();
        closing.Dispose();
    }

    private static void Reserve(ref byte[] buffer, int used, int more)
    {
        if (buffer.Length - used >= more)
        {
            return;
        }

        byte[] larger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, used + more));
        buffer.AsSpan(0, used).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
    }

    // Sends batches of queued frames until the queue is empty; only one runs at a time, started by the send that
    // found no writer.
    private async Task WriteQueuedAsync()
    {
        try
        {
            while (true)
            {
                int length;
                lock (sending)
                {
                    if (queuedLength == 0 || !IsOpen)
                    {
                        writerBusy = false;
                        if (!IsOpen)
                        {
                            Release();
                        }

                        return;
                    }

                    (queued, writing) = (writing, queued);
                    length = queuedLength;
                    queuedLength = 0;
                    queuedFrames = 0;
                }

                var write = stream.WriteAsync(writing.AsMemory(0, length), CancellationToken.None);
                if (!write.IsCompleted)
                {
                    ArmWriteTimer();
                    await write.ConfigureAwait(false);
                    writeTimer!.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
                }
                else
                {
                    write.GetAwaiter().GetResult();
                }
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or SocketException
            or InvalidOperationException)
        {
            // A stuck or broken write ends this connection alone.
            lock (sending)
            {
                writerBusy = false;
            }

            Close();
            lock (sending)
            {
                Release();
            }
        }
    }

    private void ArmWriteTimer()
    {
        lock (sending)
        {
            writeTimer ??= clock.CreateTimer(
                static state => ((MatchServerConnection)state!).Close(), this, Timeout.InfiniteTimeSpan,
                Timeout.InfiniteTimeSpan);
            writeTimer.Change(WriteTimeout, Timeout.InfiniteTimeSpan);
        }
    }

    // Called under the sending lock, once nothing writes any more.
    private void Release()
    {
        if (released)
        {
            return;
        }

        released = true;
        queuedLength = 0;
        ArrayPool<byte>.Shared.Return(queued);
        ArrayPool<byte>.Shared.Return(writing);
        queued = [];
        writing = [];
    }
}
