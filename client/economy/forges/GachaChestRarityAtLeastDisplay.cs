/*
 * Shows the guaranteed number of units of one rarity in a chest, picking the chest's count that
 * matches the configured rarity. The same rarity is provided to other displays, whatever the
 * chest.
 */
namespace Vorn.Client.Economy.Forges;

using System.Globalization;
using Vorn.Catalog.Chests;
using Vorn.Client.Services;
using Vorn.Client.UI.Binding;

using Vorn.GameModel.Schema.Enums;

/// <summary>"x{0}" with how many units of one rarity a chest holds at least; provides that rarity.</summary>
public sealed class GachaChestRarityAtLeastDisplay : BaseObjectDisplay<GachaChest?>, IDataProvider<RarityType>
{
    public RarityType rarity = RarityType.Common;
    public TextDisplay? textDisplay;

    RarityType IDataProvider<RarityType>.Data => rarity;

    protected override void OnDataChanged()
    {
        // Stays 0 without a chest, which then reads "x0"; a chest with two guaranteed epics reads
        // "x2" when the rarity is Epic.
        int count = 0;
        if (Data is { } chest)
        {
            count = rarity switch
            {
                RarityType.Common => chest.CommonAtleastUnitCount,
                RarityType.Rare => chest.RareAtleastUnitCount,
                RarityType.Epic => chest.EpicAtleastUnitCount,
                RarityType.Legendary => chest.LegendaryAtleastUnitCount,
                _ => Undefined(),
            };
        }

        textDisplay?.Data = "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    private int Undefined()
    {
        // Only Undefined is logged; another rarity without a count gives 0 silently.
        if (rarity == RarityType.Undefined)
        {
            Log.Warning("GachaChestRarityAtLeastDisplay tried to display 'Undefined' rarity");
        }

        return 0;
    }
}
