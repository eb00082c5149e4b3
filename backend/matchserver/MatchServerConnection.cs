namespace Vorn.Backend.MatchServer;

using System.Buffers;
using System.Net.Sockets;
using System.Threading.Channels;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// One client's TCP connection to the match server: packets of a big-endian int32 length and a payload. Writes go
/// through a short queue of their own, so a client that stops reading fills only its own queue and is then cut off;
/// it never holds up a match or another client.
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

    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly Channel<byte[]> outgoing = Channel.CreateBounded<byte[]>(
        new BoundedChannelOptions(SendQueueLength) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    private readonly CancellationTokenSource closing = new();
    private int closed;

    public MatchServerConnection(TcpClient client)
    {
        this.client = client;
        stream = client.GetStream();
        WriteLoop = Task.Run(WriteAsync);
    }

    public bool IsOpen => Volatile.Read(ref closed) == 0;

    public Task WriteLoop { get; }

    public CancellationToken Closing => closing.Token;

    public string Endpoint => client.Client.RemoteEndPoint?.ToString() ?? "?";

    /// <summary>Queues a packet; false, and the connection closed, when the client has fallen too far behind.</summary>
    public bool Send(byte[] packet)
    {
        if (!IsOpen)
        {
            return false;
        }

        if (outgoing.Writer.TryWrite(packet))
        {
            return true;
        }

        Close();
        return false;
    }

    /// <summary>The next packet; null when the connection ended, broke the framing or timed out.</summary>
    public async Task<byte[]?> ReceiveAsync(TimeSpan timeout)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        limit.CancelAfter(timeout);
        try
        {
            var payload = await LengthFrames.ReadAsync(stream, 1, MaxClientPacket, limit.Token).ConfigureAwait(false);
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

        outgoing.Writer.TryComplete();
        closing.Cancel();
        client.Dispose();
    }

    public void Dispose()
    {
        Close();
        closing.Dispose();
    }

    // Each packet goes out as one write of its whole frame, from a buffer rented for the connection's life, under one
    // timeout source that is re-armed for each write: nothing is allocated per packet.
    private async Task WriteAsync()
    {
        byte[] frame = ArrayPool<byte>.Shared.Rent(HeaderLength + MaxServerPacket);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        try
        {
            while (await outgoing.Reader.WaitToReadAsync(closing.Token).ConfigureAwait(false))
            {
                while (outgoing.Reader.TryRead(out var packet))
                {
                    if (frame.Length < HeaderLength + packet.Length)
                    {
                        ArrayPool<byte>.Shared.Return(frame);
                        frame = ArrayPool<byte>.Shared.Rent(HeaderLength + packet.Length);
                    }

                    int length = LengthFrames.Write(frame, packet);
                    limit.CancelAfter(WriteTimeout);
                    await stream.WriteAsync(frame.AsMemory(0, length), limit.Token).ConfigureAwait(false);
                    limit.CancelAfter(Timeout.InfiniteTimeSpan);
                }
            }
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or ObjectDisposedException
            or SocketException)
        {
            // A stuck or broken write ends this connection alone.
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(frame);
        }

        Close();
    }
}
