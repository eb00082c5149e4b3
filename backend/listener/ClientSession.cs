namespace Vorn.Backend.Listener;

using System.Buffers.Binary;
using System.Net.Security;
using System.Net.Sockets;
using Dtos.Listener;
using Dtos.Registry;
using Google.Protobuf;
using Quenby.Games.Dtos;
using Vorn.Backend.Accounts;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// One client's TLS connection: reads its frames, answers each message and acknowledges it once its effects are
/// committed. Anything malformed ends this connection alone.
/// </summary>
public sealed class ClientSession : IAsyncDisposable
{
    /// <summary>The largest client payload accepted; requests are small, and a larger one ends the link.</summary>
    public const int MaxPayloadSize = 1024 * 1024;

    // A client payload holds at least its message id and its type number.
    private const int MinPayloadSize = 4;

    private readonly TcpClient client;
    private readonly MessageListener listener;
    private readonly SemaphoreSlim writeLock = new(1, 1);
    private readonly CancellationTokenSource closed = new();
    private SslStream? stream;
    private int disposed;
    private PlayerAccount? player;

    internal ClientSession(TcpClient client, MessageListener listener, int number)
    {
        this.client = client;
        this.listener = listener;
        Name = "client " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Address = AddressCounts.Key(client.Client.RemoteEndPoint);
    }

    public string Name { get; }

    /// <summary>The address that the client connects from; null when the socket no longer says.</summary>
    public System.Net.IPAddress? Address { get; }

    /// <summary>The logged-in player, or null before login and after being displaced.</summary>
    public PlayerAccount? Player => Volatile.Read(ref player);

    internal async Task RunAsync(CancellationToken stopping)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, closed.Token);
        var token = linked.Token;
        try
        {
            TimeSpan? busy = null;
            bool silent = false;
            try
            {
                stream = await listener.AuthenticateAsync(client.GetStream(), Address, retry =>
                {
                    busy = retry;
                    silent = retry is null;
                }, token).ConfigureAwait(false);
            }
            finally
            {
                listener.Shaken(Address);
            }

            if (stream is null)
            {
                listener.Log(busy is { } retry
                    ? $"{Name}: asked to come back in {retry.TotalSeconds:F1} s, while the handshakes ahead of it run"
                    : silent
                        ? $"{Name}: closed, as it sent nothing within {MessageListener.FirstBytesTimeout.TotalSeconds:F0} s"
                        : $"{Name}: refused in the TLS handshake");
                return;
            }

            while (!token.IsCancellationRequested)
            {
                byte[]? payload = await ReadFrameAsync(stream, token).ConfigureAwait(false);
                if (payload is null)
                {
                    return;
                }

                await HandleAsync(payload, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            listener.Log($"{Name}: connection lost: {error.Message}");
        }
        catch (ProtocolException error)
        {
            listener.Log($"{Name}: closed: {error.Message}");
        }
        catch (Exception error)
        {
            // Nothing of the failed request was committed or acknowledged; the client sees the link end.
            listener.Log($"{Name}: closed after an unexpected error: {error}");
        }
        finally
        {
            listener.Forget(this);
        }
    }

    /// <summary>Sends the messages in one write; false when the connection is gone.</summary>
    public async Task<bool> SendAsync(IReadOnlyList<IMessage> messages, CancellationToken token)
    {
        var current = stream;
        if (current is null || messages.Count == 0)
        {
            return current is not null;
        }

        using var frames = new MemoryStream();
        foreach (var message in messages)
        {
            frames.Write(LengthFrames.Frame(MessageSerialization.Serialize(message)));
        }

        await writeLock.WaitAsync(token).ConfigureAwait(false);
        try
        {
            await current.WriteAsync(frames.GetBuffer().AsMemory(0, (int)frames.Length), token).ConfigureAwait(false);
            await current.FlushAsync(token).ConfigureAwait(false);
            return true;
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            return false;
        }
        finally
        {
            writeLock.Release();
        }
    }

    /// <summary>
    /// Tells the client that its player logged in elsewhere and treats it as logged out from now on. The socket is
    /// left open, so that the notice arrives before the client sees the link end.
    /// </summary>
    internal async Task DisplaceAsync(CancellationToken token)
    {
        Volatile.Write(ref player, null);
        await SendAsync([new DisconnectPlayer { Reason = DisconnectReason.DuplicatePlayer }], token)
            .ConfigureAwait(false);
    }

    /// <summary>How many registrations this connection asked for; counted by the one task that reads it.</summary>
    internal int Registrations { get; set; }

    internal void SetPlayer(PlayerAccount? account) => Volatile.Write(ref player, account);

    /// <summary>
    /// Closes the connection once. The listener's shutdown and the end of the session's own loop can both get here at
    /// the same moment, and a TLS stream must not be disposed by two threads at once.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        await closed.CancelAsync().ConfigureAwait(false);
        stream?.Dispose();
        client.Dispose();
    }

    /// <summary>One whole frame's payload, or null when the peer closed between frames.</summary>
    internal static async Task<byte[]?> ReadFrameAsync(SslStream stream, CancellationToken token)
    {
        // Between frames a client may stay silent for a while (a logged-in client pings every few seconds); once a
        // frame has begun it must arrive whole within a short time.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(MessageListener.IdleTimeout);
        try
        {
            return await LengthFrames.ReadAsync(stream, MinPayloadSize, MaxPayloadSize, limit.Token,
                () => limit.CancelAfter(MessageListener.FrameTimeout)).ConfigureAwait(false);
        }
        catch (FrameException error)
        {
            throw new ProtocolException(error.Message);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            throw new ProtocolException("the client fell silent");
        }
        catch (EndOfStreamException)
        {
            throw new ProtocolException("the client closed the connection inside a frame");
        }
    }

    private async Task HandleAsync(byte[] payload, CancellationToken token)
    {
        ushort id = BinaryPrimitives.ReadUInt16LittleEndian(payload);
        var type = (MsgType)BinaryPrimitives.ReadUInt16LittleEndian(payload.AsSpan(2));
        var ack = new Ack { Id = id };
        if (type == MsgType.Ping)
        {
            await SendAsync([new Pong { Id = id }], token).ConfigureAwait(false);
            return;
        }

        // A number without a message class is acknowledged and otherwise ignored, as a real server does with
        // messages of newer clients.
        if (MessageSerialization.GetMessageTypeFromEnum(type) is null)
        {
            await SendAsync([ack], token).ConfigureAwait(false);
            return;
        }

        IMessage? message;
        try
        {
            message = MessageSerialization.BuildProtoMessage(type, payload.AsSpan(4));
        }
        catch (MessageFormatException error)
        {
            throw new ProtocolException(error.Message);
        }

        if (message is null)
        {
            await SendAsync([ack], token).ConfigureAwait(false);
            return;
        }

        var replies = await listener.Dispatcher.HandleAsync(this, message, token).ConfigureAwait(false);

        // The replies go first: a client that holds an acknowledgement also holds what was answered.
        await SendAsync([.. replies, ack], token).ConfigureAwait(false);
    }

    /// <summary>The client broke the framing or sent bytes that are no message.</summary>
    internal sealed class ProtocolException(string message) : Exception(message);
}
