namespace Vorn.GameModel.Schema.Components;

/// <summary>Which visual is shown for a cell or unit.</summary>
[Component]
public partial struct GraphicsComp
{
    /// <summary>A key of the display's catalogue of cells or of units.</summary>
    public SyncVar<ushort> GraphicID;

    public GraphicsComp(ushort graphicID)
    {
        GraphicID = graphicID;
    }
}
