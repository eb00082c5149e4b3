namespace Vorn.GameModel.Schema.Components;

/// <summary>Keeps a cell out of every move, whether the cell carries it or an effect on the cell does.</summary>
[Component]
public partial struct ImmovableComp;
