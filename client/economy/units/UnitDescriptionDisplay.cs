/*
 * Copies the unit's description into a text display when the data changes, or
 * LocalizedString.Empty if there is none.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;

/// <summary>The unit's description.</summary>
public sealed class UnitDescriptionDisplay : BaseObjectDisplay<Unit?>
{
    public TextDisplay? targetDisplay;

    protected override void OnDataChanged() => targetDisplay?.Data = Data?.Description ?? LocalizedString.Empty;
}
