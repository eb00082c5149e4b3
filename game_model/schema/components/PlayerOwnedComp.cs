using Ostrel.ECS.Base;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Components;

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
