namespace Vorn.GameModel.Schema.Components;

/// <summary>Marks a cell that has yet to be tested for matches, which keeps the board busy.</summary>
[Component]
public partial struct FindMatchComp;
