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

    private static readonly TimeSpan WriteTimeout = TimeSpan.FromSeconds(5);

    // The sizes of the buffers that a send pool holds ready: from a delta's to two whole worlds queued.
    private const int SmallestPooled = 64;
    private const int LargestPooled = 2 * MaxServerPacket;

    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly TimeProvider clock;
    private readonly ArrayPool<byte> buffers;
    private readonly CancellationTokenSource closing = new();
    // A monitor rather than a Lock: a Lock makes its wait event the first time a thread has to wait for it, on that
    // thread, which may be a match's step; a monitor's waiting costs the managed heap nothing.
    private readonly object sending = new();

    // The frames that wait, back to back, in a buffer rented when the first of them comes and handed to the writer,
    // which returns it to the pool once it is sent: a connection with nothing to send holds no buffer, and one whose
    // client keeps up rents the same few buffers over and over.
    private byte[]? queued;
    private int queuedLength;
    private int queuedFrames;
    private bool writerBusy;

    // Armed only while a write waits for the client to read; a write that the socket takes at once touches no timer.
    private readonly ITimer writeTimer;

    // A write that waits for the client, and what the socket calls once it is done: made with the connection, so that
    // a write that waits costs a step nothing.
    private readonly Action written;
    private ValueTask pendingWrite;
    private byte[]? pendingBatch;
    private int closed;

    /// <param name="buffers">Where the queue's buffers come from; by default the shared pool.</param>
    public MatchServerConnection(TcpClient client, TimeProvider? clock = null, ArrayPool<byte>? buffers = null)
    {
        this.client = client;
        this.clock = clock ?? TimeProvider.System;
        this.buffers = buffers ?? ArrayPool<byte>.Shared;
        client.NoDelay = true;
        stream = client.GetStream();
        writeTimer = this.clock.CreateTimer(
            static state => ((MatchServerConnection)state!).Close(), this, Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan);
        written = OnWritten;
        PrepareSending();
    }

    public bool IsOpen => Volatile.Read(ref closed) == 0;

    public CancellationToken Closing => closing.Token;

    public string Endpoint => client.Client.RemoteEndPoint?.ToString() ?? "?";

    /// <summary>
    /// A pool for the send buffers of many connections, with <paramref name="perSize"/> buffers of every size that a
    /// queue takes made ahead. The shared pool keeps buffers for each thread, so that every thread that the thread pool
    /// adds while many matches start would make its own in a step; this one keeps them for all.
    /// </summary>
    public static ArrayPool<byte> CreateSendPool(int perSize)
    {
        var pool = ArrayPool<byte>.Create(LargestPooled, perSize);
        var made = new List<byte[]>(perSize);
        for (int size = SmallestPooled; size <= LargestPooled; size *= 2)
        {
            made.Clear();
            for (int buffer = 0; buffer < perSize; buffer++)
            {
                made.Add(pool.Rent(size));
            }

            made.ForEach(buffer => pool.Return(buffer));
        }

        return pool;
    }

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

        bool behind;
        bool startWriter;
        lock (sending)
        {
            if (!IsOpen)
            {
                return false;
            }

            behind = queuedFrames >= SendQueueLength;
            if (!behind)
            {
                var frame = Reserve(HeaderLength + length);
                LengthFrames.WriteHeader(frame, length);
                head.CopyTo(frame[HeaderLength..]);
                body.CopyTo(frame[(HeaderLength + head.Length)..]);
                queuedFrames++;
            }

            startWriter = !behind && !writerBusy;
            writerBusy |= startWriter;
        }

        if (behind)
        {
            Close();
            return false;
        }

        if (startWriter)
        {
            // Runs on this thread until a write has to wait for the client, which on a healthy connection it never
            // does: the common packet costs one socket write and nothing else.
            WriteQueued();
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

    /// <summary>
    /// Reads packets into <paramref name="packet"/> until the connection ends, breaks the framing or closes, or
    /// <paramref name="received"/>, handed each packet's length before the next is read, answers false. The reads of
    /// one connection share one buffer and one waiting loop, so a packet allocates nothing here.
    /// </summary>
    /// <param name="packet">At least <see cref="MaxClientPacket"/> bytes.</param>
    public async Task ReceiveEachAsync(byte[] packet, Func<int, bool> received)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(packet.Length, MaxClientPacket, nameof(packet));
        var header = new byte[HeaderLength];
        try
        {
            while (IsOpen)
            {
                int first = await stream.ReadAsync(header, closing.Token).ConfigureAwait(false);
                if (first == 0)
                {
                    break;
                }

                await stream.ReadExactlyAsync(header.AsMemory(first), closing.Token).ConfigureAwait(false);
                int length = LengthFrames.ReadLength(header, 1, MaxClientPacket);
                await stream.ReadExactlyAsync(packet.AsMemory(0, length), closing.Token).ConfigureAwait(false);
                if (!received(length))
                {
                    break;
                }
            }
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or ObjectDisposedException
            or SocketException or EndOfStreamException)
        {
        }

        Close();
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
            writeTimer.Dispose();
            if (!writerBusy)
            {
                ReturnQueued();
            }
        }
    }

    public void Dispose()
    {
        Close();
        closing.Dispose();
    }

    // The socket makes what it sends with at its first send, which would be the first whole world that a step
    // sends: an empty send, which puts nothing on the wire, makes it here, before the connection's first packet.
    private void PrepareSending()
    {
        try
        {
            var send = stream.WriteAsync(ReadOnlyMemory<byte>.Empty, CancellationToken.None);
            if (send.IsCompleted)
            {
                send.GetAwaiter().GetResult();
            }
            else
            {
                _ = send.AsTask().ContinueWith(
                    static sent => _ = sent.Exception, CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or SocketException
            or InvalidOperationException)
        {
            // A connection that is already broken fails at its first real send, as it would have.
        }
    }

    // Called under the sending lock: room for one more frame at the end of the queue.
    private Span<byte> Reserve(int length)
    {
        if (queued is null || queued.Length - queuedLength < length)
        {
            // Never less than the smallest size made ahead: the pool's smaller buckets start empty, and a buffer
            // rented from one of them would be made in the step that sends.
            byte[] larger = buffers.Rent(Math.Max(SmallestPooled, Math.Max((queued?.Length ?? 0) * 2, queuedLength + length)));
            if (queued is not null)
            {
                queued.AsSpan(0, queuedLength).CopyTo(larger);
                buffers.Return(queued);
            }

            queued = larger;
        }

        var frame = queued.AsSpan(queuedLength, length);
        queuedLength += length;
        return frame;
    }

    // Sends batches of queued frames until the queue is empty, or until a write has to wait for the client, whose end
    // carries on from there. Only one runs at a time, started by the send that found no writer.
    private void WriteQueued()
    {
        try
        {
            while (TakeQueued(out byte[] batch, out int length))
            {
                var write = stream.WriteAsync(batch.AsMemory(0, length), CancellationToken.None);
                if (!write.IsCompleted)
                {
                    pendingBatch = batch;
                    pendingWrite = write;
                    writeTimer.Change(WriteTimeout, Timeout.InfiniteTimeSpan);
                    write.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(written);
                    return;
                }

                write.GetAwaiter().GetResult();
                buffers.Return(batch);
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or SocketException
            or InvalidOperationException)
        {
            WriteFailed();
        }
    }

    // The end of a write that waited; then the writer carries on.
    private void OnWritten()
    {
        var batch = pendingBatch!;
        var write = pendingWrite;
        pendingBatch = null;
        pendingWrite = default;
        try
        {
            write.GetAwaiter().GetResult();
            writeTimer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or SocketException
            or InvalidOperationException)
        {
            WriteFailed();
            return;
        }

        buffers.Return(batch);
        WriteQueued();
    }

    // Hands the writer the frames that wait; false, and the writer stopped, when none do or the connection closed.
    private bool TakeQueued(out byte[] batch, out int length)
    {
        lock (sending)
        {
            if (queuedLength == 0 || !IsOpen)
            {
                writerBusy = false;
                if (!IsOpen)
                {
                    ReturnQueued();
                }

                batch = [];
                length = 0;
                return false;
            }

            batch = queued!;
            length = queuedLength;
            queued = null;
            queuedLength = 0;
            queuedFrames = 0;
            return true;
        }
    }

    // A stuck or broken write ends this connection alone. The socket may still read the buffer of a write that failed,
    // so it is left to the collector rather than handed back to the pool.
    private void WriteFailed()
    {
        lock (sending)
        {
            writerBusy = false;
        }

        Close();
        lock (sending)
        {
            ReturnQueued();
        }
    }

    // Called under the sending lock, once nothing writes any more.
    private void ReturnQueued()
    {
        if (queued is not null)
        {
            buffers.Return(queued);
            queued = null;
        }

        queuedLength = 0;
        queuedFrames = 0;
    }
}
