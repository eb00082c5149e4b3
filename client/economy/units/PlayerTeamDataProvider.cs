namespace Vorn.Client.Economy.Units;

using Dtos.Account;
using Dtos.Inventory;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

/// <summary>
/// Another player's team as units for the cards below: fresh unit objects at the profile's levels, so that an
/// opponent's levels never touch the player's own inventory.
/// </summary>
public sealed class PlayerTeamDataProvider : BaseObjectDisplay<IPlayerProfile?>, IDataProvider<IEnumerable<Unit?>?>
{
    SceneEvent IDataProvider<IEnumerable<Unit?>?>.DataChanged => DataChanged;

    IEnumerable<Unit?>? IDataProvider<IEnumerable<Unit?>?>.Data => Units();

    public List<Unit?>? Units()
    {
        if (Data?.CurrentTeam is not { Count: > 0 } team)
        {
            return null;
        }

        var units = new List<Unit?>(team.Count);
        foreach (var entry in team)
        {
            if (!string.IsNullOrEmpty(entry.Unit))
            {
                var unit = new Unit(entry.Unit);
                unit.ChangeLevel(entry.Level);
                units.Add(unit);
            }
        }

        return units;
    }

    protected override void OnDataChanged()
    {
    }
}
