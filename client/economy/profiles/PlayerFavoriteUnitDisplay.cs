/*
 * Writes the display name of the profile's favourite unit to the label when the data changes,
 * blank without a profile.
 */
namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;
using Dtos.Inventory;
using Vorn.Client.UI.Binding;

/// <summary>The favourite unit's name.</summary>
public sealed class PlayerFavoriteUnitDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() => targetLabel?.Data = Data is null ? "" : Unit.GetDisplayName(Data.FavouriteUnit);
}
