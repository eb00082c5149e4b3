namespace Vorn.Client.Screens.Arenas;

using Dtos.Inventory;
using Vorn.Client.Economy.Units;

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
