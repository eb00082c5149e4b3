/*
 * Supplies a chest's hard-currency bounds to the base class, which formats and shows them.
 */
namespace Vorn.Client.Economy.Forges;

using Vorn.Catalog.Chests;

public sealed class GachaChestHardCurrencyDisplay : GachaChestBaseCurrencyDisplay
{
    protected override Range GetValueRange(GachaChest chest) => new(chest.HCMinReward, chest.HCMaxReward);
}
