namespace Vorn.GameModel.Schema.Components;

/// <summary>Names the player to whom a unit, an ability or an emote belongs.</summary>
[Component]
public partial struct PlayerOwnedComp
{
    public SyncVar<byte> PlayerID;

    public PlayerOwnedComp(byte playerID)
    {
        PlayerID = playerID;
    }
}
