namespace Vorn.Ostrel.Protocol.Network;

using System.Net.Sockets;

/// <summary>The socket settings and default time-outs of a match-server connection.</summary>
public readonly struct OstrelConnectionOptions(
    TimeSpan lingerTime,
    int receiveBufferSize,
    int maxReceivePacketSize,
    TimeSpan receiveTimeout,
    int sendBufferSize,
    TimeSpan sendTimout)
{
    /// <summary>A server accepts client packets of up to 2048 bytes and waits an hour for the next one.</summary>
    public static readonly OstrelConnectionOptions ServerDefaultOptions = new(
        TimeSpan.FromSeconds(5), 2048, 2048, TimeSpan.FromHours(1), 16384, TimeSpan.FromMilliseconds(500));

    /// <summary>A client accepts server packets of up to 8192 bytes and gives up after 6 s of silence.</summary>
    public static readonly OstrelConnectionOptions ClientDefaultOptions = new(
        TimeSpan.Zero, 8192, 8192, TimeSpan.FromSeconds(6), 2048, TimeSpan.FromMilliseconds(1500));

    /// <summary>Linger on close; zero turns lingering off.</summary>
    public readonly TimeSpan LingerTime = lingerTime;

    public readonly int ReceiveBufferSize = receiveBufferSize;

    /// <summary>The largest payload that a receive accepts.</summary>
    public readonly int MaxReceivePacketSize = maxReceivePacketSize;

    /// <summary>How long a receive may take, from its call to the end of the packet.</summary>
    public readonly TimeSpan ReceiveTimeout = receiveTimeout;

    public readonly int SendBufferSize = sendBufferSize;

    public readonly TimeSpan SendTimout = sendTimout;

    public LingerOption LingerState =>
        LingerTime.TotalSeconds > 0 ? new LingerOption(true, (int)LingerTime.TotalSeconds) : new LingerOption(false, 0);
}
