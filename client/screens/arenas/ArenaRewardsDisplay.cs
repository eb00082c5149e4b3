namespace Vorn.Client.Screens.Arenas;

using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Units;
using Vorn.Client.UI.Binding;

using Vorn.Client.UI.Collections;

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
        label?.Data = Data is null ? "ui/army/unlock_unknown" : new LocalizedString("ui/army/unlock_arena", new LocalizedString.Variable("ARENA", Data.Name.Term, true));
}
