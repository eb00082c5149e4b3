namespace Vorn.GameModel.Schema.Components;

/// <summary>A player's one selection, on an entity whose <see cref="AffectsComp"/> names what is selected.</summary>
[Component]
public partial struct SelectedComp
{
    public SyncVar<byte> PlayerID;

    public SelectedComp(byte playerID)
    {
        PlayerID = playerID;
    }
}
