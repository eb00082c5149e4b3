/*
 * Feeds the base currency display the chest's minimum and maximum soft currency reward as its
 * value range.
 */
namespace Vorn.Client.Economy.Forges;

using Vorn.Catalog.Chests;

public sealed class GachaChestSoftCurrencyDisplay : GachaChestBaseCurrencyDisplay
{
    protected override Range GetValueRange(GachaChest chest) => new(chest.SCMinReward, chest.SCMaxReward);
}
