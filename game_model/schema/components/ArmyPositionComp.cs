namespace Vorn.GameModel.Schema.Components;

/// <summary>A unit's slot in its army, which decides when it attacks and which enemy it hits.</summary>
[Component]
public partial struct ArmyPositionComp
{
    public SyncVar<byte> Position;

    public ArmyPositionComp(byte position)
    {
        Position = position;
    }
}
