namespace Vorn.GameModel.Schema.Components;

/// <summary>An emote that a player is showing.</summary>
[Component]
public partial struct EmoteComp
{
    public SyncVar<byte> EmoteID;

    public EmoteComp(byte emoteID)
    {
        EmoteID = emoteID;
    }
}
