namespace Vorn.Catalog.Store;

using Vorn.GameModel.Schema.Enums;

/// <summary>The unit-offer price tier of one rarity: the base price in soft currency and how many one offer sells.</summary>
public sealed class VirtualGoodsUnitsConfig(RarityType id, int initial_cost, int max_amount)
{
    public readonly RarityType ID = id;
    private readonly int initial_cost = initial_cost;
    private readonly int max_amount = max_amount;

    public int InitialCost => initial_cost;

    public int MaxAmount => max_amount;
}
