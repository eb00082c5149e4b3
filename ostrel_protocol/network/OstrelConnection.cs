namespace Vorn.Ostrel.Protocol.Network;

using System.Net.Sockets;

using Vorn.Ostrel.Protocol.Extensions;

/// <summary>
/// One TCP connection to a match server. A packet is a big-endian int32 length and that many payload bytes. A failed
/// or timed-out transfer closes the connection; from then on every transfer returns false. One receive and one send
/// may run at the same time, from any threads.
/// </summary>
public sealed class OstrelConnection : IOstrelStream, IDisposable
{
    private readonly DateTime creationTime;
    private readonly CancellationTokenSource disposeTokenSource = new();
    private readonly TcpClient tcpClient;
    private readonly OstrelConnectionOptions options;
    private readonly TimeProvider clock;
    private readonly NetworkStream tcpStream;
    private readonly MemoryStream receiveBuffer = new(LengthFrames.HeaderSize);

    // One timer for each direction, armed for the length of a transfer: a transfer allocates no timer of its own.
    private readonly ITimer receiveTimer;
    private readonly ITimer sendTimer;

    // A whole frame goes out in one write from this buffer, which grows to the longest packet sent.
    private byte[] sendFrame = new byte[LengthFrames.HeaderSize + 256];
    private volatile bool hasClosed;
    private int disposeCount;
    private int receiveCount;
    private int sendCount;

    /// <param name="tcpClient">Already connected; the connection owns it from now on.</param>
    /// <param name="clock">Times the transfers; the system's clock by default.</param>
    public OstrelConnection(TcpClient tcpClient, OstrelConnectionOptions options, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        creationTime = this.clock.GetUtcNow().UtcDateTime;
        ArgumentNullException.ThrowIfNull(tcpClient);
        this.tcpClient = tcpClient;
        this.options = options;
        tcpStream = tcpClient.GetStream();
        tcpClient.NoDelay = true;
        tcpClient.LingerState = options.LingerState;
        tcpClient.ReceiveBufferSize = options.ReceiveBufferSize;
        tcpClient.SendBufferSize = options.SendBufferSize;
        receiveTimer = this.clock.CreateTimer(
            static state => ((OstrelConnection)state!).CloseClient(), this, Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan);
        sendTimer = this.clock.CreateTimer(
            static state => ((OstrelConnection)state!).CloseClient(), this, Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan);
    }

    public bool IsConnected => Volatile.Read(ref disposeCount) == 0 && !hasClosed && tcpClient.Connected;

    public TimeSpan Age => clock.GetUtcNow().UtcDateTime - creationTime;

    public async Task<bool> TryReceive(MemoryStream output, TimeSpan? overrideTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (Volatile.Read(ref disposeCount) > 0 || hasClosed)
        {
            return false;
        }

        if (Interlocked.Increment(ref receiveCount) != 1)
        {
            throw new InvalidOperationException(ToString() + " Unable to receive: Receive allready in progress");
        }

        try
        {
            receiveTimer.Change(overrideTimeout ?? options.ReceiveTimeout, Timeout.InfiniteTimeSpan);
            var token = disposeTokenSource.Token;
            await tcpStream.ReadAsync(receiveBuffer, LengthFrames.HeaderSize, token).ConfigureAwait(false);
            int length = LengthFrames.ReadLength(
                receiveBuffer.GetBuffer().AsSpan(0, LengthFrames.HeaderSize), 0, options.MaxReceivePacketSize);

            await tcpStream.ReadAsync(output, length, token).ConfigureAwait(false);
            return true;
        }
        catch (Exception)
        {
            // Any failure of a transfer, the time-out's included, ends the connection; the callers log it.
            Close();
            return false;
        }
        finally
        {
            receiveTimer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            Volatile.Write(ref receiveCount, 0);
        }
    }

    public async Task<bool> TrySend(MemoryStream input, TimeSpan? overrideTimeout = null)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposeCount) > 0, nameof(OstrelConnection));
        ArgumentNullException.ThrowIfNull(input);
        if (hasClosed)
        {
            return false;
        }

        if (Interlocked.Increment(ref sendCount) != 1)
        {
            throw new InvalidOperationException(ToString() + " Unable to send: Send allready in progress");
        }

        try
        {
            sendTimer.Change(overrideTimeout ?? options.SendTimout, Timeout.InfiniteTimeSpan);
            var payload = StreamExtensions.Payload(input).Span;
            if (sendFrame.Length < LengthFrames.HeaderSize + payload.Length)
            {
                sendFrame = new byte[LengthFrames.HeaderSize + payload.Length];
            }

            int length = LengthFrames.Write(sendFrame, payload);
            await tcpStream.WriteAsync(sendFrame.AsMemory(0, length), disposeTokenSource.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception)
        {
            Close();
            return false;
        }
        finally
        {
            sendTimer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            Volatile.Write(ref sendCount, 0);
        }
    }

    /// <summary>Ends the connection; pending transfers fail. Idempotent.</summary>
    public void Close()
    {
        hasClosed = true;
        CloseClient();
    }

    public override string ToString()
    {
        string endpoint;
        try
        {
            endpoint = !hasClosed && tcpClient.Connected ? tcpClient.Client.RemoteEndPoint?.ToString() ?? "" : "";
        }
        catch (Exception error) when (error is ObjectDisposedException or SocketException)
        {
            endpoint = "";
        }

        return "[OstrelConnection Endpoint: '" + (endpoint.Length > 0 ? endpoint : "Disconnected") + "']";
    }

    public void Dispose()
    {
        if (Interlocked.Increment(ref disposeCount) != 1)
        {
            return;
        }

        disposeTokenSource.Cancel();
        receiveTimer.Dispose();
        sendTimer.Dispose();
        tcpClient.Dispose();
        disposeTokenSource.Dispose();
    }

    private void CloseClient()
    {
        try
        {
            if (tcpClient.Connected)
            {
                tcpClient.Close();
            }
        }
        catch (ObjectDisposedException)
        {
            // Already released by Dispose.
        }
    }
}
