namespace Ostrel.ECS.Commands;

/// <summary>A command together with the id of the player who sent it.</summary>
public readonly struct CommandInfo(byte senderID, ICommand payload)
{
    public readonly byte SenderID = senderID;
    public readonly ICommand Payload = payload;
}
