/*
 * Hands the chest's class name to the text display whenever the chest changes, or the empty text
 * without one.
 */
namespace Vorn.Client.Economy.Forges;

using Vorn.Catalog.Chests;
using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;

/// <summary>The chest's class name, translated.</summary>
public sealed class GachaChestClassDisplay : BaseObjectDisplay<GachaChest?>
{
    public TextDisplay? textDisplay;

    protected override void OnDataChanged() => textDisplay?.Data = Data?.ChestClassName ?? LocalizedString.Empty;
}
