namespace Vorn.GameModel.Schema.Components;

/// <summary>Whether a unit can end up in a player's collection.</summary>
[Component]
public partial struct InventoryUnitComp
{
    /// <summary>The unit is unfinished and never offered, whatever <see cref="PlayerUnit"/> says.</summary>
    public SyncVar<bool> InDev;

    /// <summary>Players can own the unit.</summary>
    public SyncVar<bool> PlayerUnit;

    public InventoryUnitComp(bool inDev, bool playerUnit)
    {
        InDev = inDev;
        PlayerUnit = playerUnit;
    }
}
