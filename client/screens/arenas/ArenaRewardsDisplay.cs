using Dtos.Inventory;
using Vorn.Client.UI;
using Vorn.Client.UI.Units;

namespace Vorn.Client.Screens.Arenas;

/// <summary>The rewards popup of an arena: a unit card tapped in it opens the unit's information popup.</summary>
public sealed class ArenaRewardsDisplay : ArenaDisplay, ISelectionHandler<Unit?>
{
    public UnitDisplay? unitInfoPopup;

    public void Select(Unit? item)
    {
        if (unitInfoPopup is null)
        {
            return;
        }

        unitInfoPopup.Data = item;
        unitInfoPopup.SceneObject.SetActive(true);
    }
}

/// <summary>"Unlocked in Frostpeak": where a locked unit is found, from the arena its provider names.</summary>
public sealed class LockedUnitLocationLabel : ArenaDisplay
{
    public TextDisplay? label;

    protected override void OnDataChanged() =>
        label?.Data = Data is null ? "ui/army/unlock_unknown" : new Vorn.Catalog.LocalizedString("ui/army/unlock_arena", new Vorn.Catalog.LocalizedString.Variable("ARENA", Data.Name.Term, true));
}
