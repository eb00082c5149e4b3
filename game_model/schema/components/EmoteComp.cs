using Ostrel.ECS.Base;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Components;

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
