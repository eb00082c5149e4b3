namespace Vorn.Backend.Listener;

using System.Net.Sockets;

/// <summary>Takes the next connection of a listening socket, riding over failed accepts until the server stops.</summary>
internal static class Acceptor
{
    /// <summary>The next client, with Nagle's delay off; null once <paramref name="token"/> is cancelled.</summary>
    public static async Task<TcpClient?> NextAsync(TcpListener socket, Action<string> log, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            try
            {
                var client = await socket.AcceptTcpClientAsync(token).ConfigureAwait(false);
                client.NoDelay = true;
                return client;
            }
            catch (Exception error) when (error is OperationCanceledException or ObjectDisposedException
                or SocketException)
            {
                if (token.IsCancellationRequested)
                {
                    return null;
                }

                log("accepting a connection failed: " + error.Message);
            }
        }

        return null;
    }
}
