namespace Vorn.GameModel.Schema.Commands;

/// <summary>Shows an emote in place of the sender's previous one.</summary>
[Message]
public partial struct EmoteCommand : ICommand
{
    public SyncVar<byte> EmoteID;

    public EmoteCommand(byte emoteID)
    {
        EmoteID = emoteID;
    }
}
