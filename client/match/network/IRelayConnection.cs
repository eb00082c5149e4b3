namespace Vorn.Client.Match.Network;

using Google.Protobuf;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// The second backend connection that a relay match runs over: what the relay network needs of the backend
/// transport. Events and received messages arrive on the main thread.
/// </summary>
public interface IRelayConnection : IDisposable
{
    event System.Action Connected;

    event System.Action Disconnected;

    /// <summary>A backend message arrived.</summary>
    event Action<IMessage> MessageReceived;

    /// <summary>The name of the connection's status.</summary>
    string Status { get; }

    /// <summary>Connects to the endpoint, trying its ports in order; false when no attempt could start.</summary>
    Task<bool> ConnectAsync(ServerInfo endpoint);

    Task<bool> Publish(IMessage message);

    /// <summary>One frame's work of the transport, on the main thread; nothing for a connection without one.</summary>
    void Update()
    {
    }
}
