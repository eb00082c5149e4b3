/*
 * Adapts the game's NetworkConnection to what a relay match needs. The object passes itself to
 * that connection as its publisher, so received messages come in through the explicit IPublisher
 * method and leave as MessageReceived, while the public Publish sends. Connection events are
 * passed on, and log lines are sorted by level into the engine log.
 */
namespace Vorn.Client.Match.Network;

using Google.Protobuf;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// The backend connection named "multiplayer" that a relay match runs over: the game's TLS message connection
/// without acknowledgements, which steps itself once a frame.
/// </summary>
public sealed class RelayBackendConnection : IRelayConnection, IPublisher<IMessage>
{
    private readonly NetworkConnection connection;

    public RelayBackendConnection(TransportSecurity security, EngineLog log)
    {
        connection = new NetworkConnection(
            "multiplayer",
            this,
            enableSendTracking: false,
            security,
            () => true,
            (level, line) =>
            {
                if (level == Vorn.Client.Network.LogLevel.Error)
                {
                    log.Error(line);
                }
                else if (level == Vorn.Client.Network.LogLevel.Warn)
                {
                    log.Warning(line);
                }
                else
                {
                    // Levels other than Error and Warn end up here as information.
                    log.Info(line);
                }
            });
        // The lambdas read the event when they run, so subscribers added after construction are
        // reached too.
        connection.Connected += () => Connected();
        connection.Disconnected += () => Disconnected();
    }

    /// <summary>Opens relay connections with the keys of the game's backend link; null without a backend.</summary>
    public static Func<IRelayConnection>? ForGame(EngineLog log)
    {
        NetworkService? network;
        try
        {
            network = Services.Get<NetworkService>();
        }
        catch (InvalidOperationException)
        {
            // A missing service is an expected case, answered with null like a null service below,
            // so callers must check the result before using it.
            return null;
        }

        // Security is read at each call of the factory, not when the factory is made, and each
        // call gives a new connection that its receiver must dispose.
        return network is null ? null : () => new RelayBackendConnection(network.Security, log);
    }

    public event System.Action Connected = delegate { };

    public event System.Action Disconnected = delegate { };

    public event Action<IMessage> MessageReceived = delegate { };

    public string Status => connection.ConnectionStatus.ToString();

    public Task<bool> ConnectAsync(ServerInfo endpoint) => connection.ConnectAsync(endpoint);

    public Task<bool> Publish(IMessage message) => connection.Publish(message);

    public void Dispose() => connection.Dispose();

    /// <summary>
    /// The receiving side, kept explicit because its signature is that of the sending Publish.
    /// Handlers have run by the time the completed task is returned.
    /// </summary>
    Task<bool> IPublisher<IMessage>.Publish(IMessage message)
    {
        MessageReceived(message);
        return Task.FromResult(true);
    }
}
