namespace Vorn.Ostrel.Client.Network;

using System.Globalization;
using System.Net.Sockets;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Logging;

using Vorn.Ostrel.Protocol.Network;

/// <summary>Opens the connection to a match server, trying its ports in order with a time limit for each.</summary>
public static class ConnectHelper
{
    /// <returns>
    /// The open connection; null when every port timed out. Any other failure, such as a refused connection or an
    /// unknown host, fails the task at once without trying further ports.
    /// </returns>
    public static async Task<OstrelConnection?> OpenConnection(
        ServerInfo server,
        OstrelConnectionOptions connectionOptions,
        TimeSpan connectTimeout,
        ILogger? logger,
        TimeProvider? clock = null)
    {
        if (!server.HasPorts)
        {
            throw new ArgumentException("Given server-info has no ports defined", nameof(server));
        }

        clock ??= TimeProvider.System;
        logger?.Info($"Opening connection to: '{server}'");
        foreach (int port in server.Ports)
        {
            logger?.Info(string.Create(CultureInfo.InvariantCulture, $"Trying port: '{port}'"));
            var client = new TcpClient();
            using var timeout = new CancellationTokenSource(connectTimeout, clock);
            try
            {
                // Resolving the host is part of the attempt and counts against its time.
                await client.ConnectAsync(server.Host, port, timeout.Token).ConfigureAwait(false);
                return new OstrelConnection(client, connectionOptions, clock);
            }
            catch (Exception) when (timeout.IsCancellationRequested)
            {
                logger?.Warning(string.Create(
                    CultureInfo.InvariantCulture, $"Error while connecting: Timed out after '{connectTimeout:c}'"));
                client.Dispose();
            }
            catch (Exception)
            {
                client.Dispose();
                throw;
            }
        }

        return null;
    }
}
