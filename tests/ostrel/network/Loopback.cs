/*
 * Supplies the network tests with connected sockets, a polling wait and hand-built frames. Pair
 * opens a listener just long enough for one connection, and ClientWithRawServer wraps one end and
 * leaves the other as a bare stream.
 */
namespace Vorn.Ostrel.Tests.Network;

using System.Net;
using System.Net.Sockets;

using Vorn.Ostrel.Protocol.Network;

/// <summary>Both ends of a real TCP connection on this machine.</summary>
internal static class Loopback
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static async Task<(TcpClient Client, TcpClient Server)> Pair()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var client = new TcpClient();
            // Accepting starts before the connection is made and is awaited after it, so neither
            // side waits for the other.
            var accepting = listener.AcceptTcpClientAsync();
            await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
            return (client, await accepting);
        }
        finally
        {
            // Stopping the listener does not close the accepted connection.
            listener.Stop();
        }
    }

    /// <summary>A client connection with the client's options and the server's raw socket.</summary>
    public static async Task<(OstrelConnection Client, NetworkStream Server)> ClientWithRawServer(TimeProvider? clock = null)
    {
        var (client, server) = await Pair();
        return (new OstrelConnection(client, OstrelConnectionOptions.ClientDefaultOptions, clock), server.GetStream());
    }

    /// <summary>Waits for a condition that other threads bring about.</summary>
    public static async Task Until(Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow + Patience;
        while (!condition())
        {
            // Failing with the name of the awaited thing replaces an endless wait when the
            // condition never comes true.
            Assert.True(DateTime.UtcNow < limit, $"Waited {Patience} for {what}");
            await Task.Delay(5);
        }
    }

    /// <summary>
    /// The length is given separately from the payload, so a test can announce a size that does not
    /// match; without a payload the result is a bare header.
    /// </summary>
    public static byte[] Frame(int length, byte[]? payload = null)
    {
        byte[] frame = new byte[4 + (payload?.Length ?? 0)];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(frame, length);
        payload?.CopyTo(frame, 4);
        return frame;
    }
}
