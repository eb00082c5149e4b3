namespace Vorn.Client.Network;

using Google.Protobuf;

/// <summary>The backend channel that every service is given: backend messages by class, and publishing.</summary>
public interface INetworkChannel : IChannel<IMessage>
{
}
