/*
 * Copies the unit's display name to a text target when the data changes, using
 * LocalizedString.Empty without a unit so that no earlier name stays.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;

/// <summary>The unit's name.</summary>
public sealed class UnitNameDisplay : BaseObjectDisplay<Unit?>
{
    public TextDisplay? targetDisplay;

    protected override void OnDataChanged() => targetDisplay?.Data = Data?.DisplayName ?? LocalizedString.Empty;
}
