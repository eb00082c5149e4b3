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
