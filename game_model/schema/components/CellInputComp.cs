using Ostrel.ECS.Base;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Components;

/// <summary>Marks the cell that a player is dragging.</summary>
[Component]
public partial struct CellInputComp
{
    public SyncVar<byte> PlayerID;

    public CellInputComp(byte playerID)
    {
        PlayerID = playerID;
    }
}
