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
    private readonly byte[] sendHeader = new byte[LengthFrames.HeaderSize];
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
            using var timeout = new CancellationTokenSource(overrideTimeout ?? options.ReceiveTimeout, clock);
            await using var registration = timeout.Token.Register(CloseClient).ConfigureAwait(false);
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
            using var timeout = new CancellationTokenSource(overrideTimeout ?? options.SendTimout, clock);
            await using var registration = timeout.Token.Register(CloseClient).ConfigureAwait(false);
            var token = disposeTokenSource.Token;
            LengthFrames.WriteHeader(sendHeader, (int)input.Length);
            await tcpStream.WriteAsync(sendHeader, token).ConfigureAwait(false);
            await tcpStream.WriteAsync(input, token).ConfigureAwait(false);
            return true;
        }
        catch (Exception)
        {
            Close();
            return false;
        }
        finally
        {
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
