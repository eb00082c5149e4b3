namespace Vorn.GameModel.Schema.Components;

/// <summary>
/// Stops a unit from charging and from using abilities, whether the unit carries it or an effect on the unit does.
/// </summary>
[Component]
public partial struct UnitStunComp;
