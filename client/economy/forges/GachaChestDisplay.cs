namespace Vorn.Client.Economy.Forges;

using Vorn.Catalog.Chests;
using Vorn.Client.UI.Binding;

/// <summary>A data root of a configured chest, from which the chest displays below it inherit.</summary>
public sealed class GachaChestDisplay : BaseObjectDisplay<GachaChest?>
{
    protected override void OnDataChanged()
    {
    }
}
