namespace Vorn.GameModel.Schema.Components;

/// <summary>Marks a cell that falls into an empty position below it.</summary>
[Component]
public partial struct GravityComp;
