namespace Vorn.GameModel.Schema.Components;

/// <summary>How far a dragged or travelling cell is drawn from its grid position.</summary>
[Component]
public partial struct CellOffsetComp
{
    /// <summary>In cells, y up.</summary>
    public SyncVar<Float2> Offset;

    public CellOffsetComp(Float2 offset)
    {
        Offset = offset;
    }
}
