namespace Vorn.GameModel.Schema.Components;

/// <summary>Marks a cell that lies in the bottom row or rests on another cell.</summary>
[Component]
public partial struct GroundedComp;
