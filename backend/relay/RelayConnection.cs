namespace Vorn.Backend.Relay;

using System.Net.Security;
using System.Threading.Channels;
using Dtos.Registry;
using Google.Protobuf;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// The sending half of one player's relay connection: messages queue in order and one writer drains them, so a
/// player who stops reading holds up nobody else. When the queue overflows the connection is closed.
/// </summary>
// Its cancellation source has no timer and no linked tokens, so it holds nothing to release; readers check it after
// it is cancelled.
#pragma warning disable CA1001
internal sealed class RelayConnection
#pragma warning restore CA1001
{
    /// <summary>How many messages may wait for a slow reader before its connection is given up.</summary>
    public const int QueueLimit = 4096;

    /// <summary>Stands in a seat whose player left a started match.</summary>
    public static readonly RelayConnection Gone = new();

    private readonly Channel<byte[]> outgoing;
    private readonly CancellationTokenSource closing = new();

    public RelayConnection(string name)
    {
        Name = name;
        outgoing = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(QueueLimit)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
    }

    private RelayConnection()
        : this("gone")
    {
        outgoing.Writer.TryComplete();
    }

    public string Name { get; }

    /// <summary>Cancelled when the connection must end: it overflowed, or it was told to close.</summary>
    public CancellationToken Closing => closing.Token;

    public void Enqueue(IMessage message)
    {
        byte[] frame = LengthFrames.Frame(MessageSerialization.Serialize(message));
        if (!outgoing.Writer.TryWrite(frame) && this != Gone)
        {
            outgoing.Writer.TryComplete();
            closing.Cancel();
        }
    }

    /// <summary>Lets the queued messages go out, then ends the connection.</summary>
    public void CloseAfterSending() => outgoing.Writer.TryComplete();

    /// <summary>Writes queued messages until the queue is completed or the stream fails.</summary>
    public async Task WriteAllAsync(SslStream stream, CancellationToken token)
    {
        try
        {
            await foreach (byte[] frame in outgoing.Reader.ReadAllAsync(token).ConfigureAwait(false))
            {
                await stream.WriteAsync(frame, token).ConfigureAwait(false);
                if (outgoing.Reader.Count == 0)
                {
                    await stream.FlushAsync(token).ConfigureAwait(false);
                }
            }
        }
        finally
        {
            await closing.CancelAsync().ConfigureAwait(false);
        }
    }

    public void Stop()
    {
        outgoing.Writer.TryComplete();
        closing.Cancel();
    }
}
