namespace Vorn.GameModel.Schema.Components;

using global::Ostrel.ECS.Base;

/// <summary>Marks a cell that lies in the bottom row or rests on another cell.</summary>
[Component]
public partial struct GroundedComp;
