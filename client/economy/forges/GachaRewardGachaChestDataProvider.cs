/*
 * Looks up the chest named by the bound reward's ChestID whenever the data changes, and serves it
 * with a fixed ready state to readers of the two provider interfaces. The chest is null without a
 * reward or with an empty ChestID.
 */
namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

/// <summary>Turns a reward into its configured chest; a chest in a reveal always looks ready.</summary>
public sealed class GachaRewardGachaChestDataProvider : BaseObjectDisplay<GachaReward?>, IDataProvider<GachaChest?>, IDataProvider<Forge.State>
{
    private GachaChest? gachaChest;

    GachaChest? IDataProvider<GachaChest?>.Data => gachaChest;

    Forge.State IDataProvider<Forge.State>.Data => Forge.State.ReadyToUse;

    protected override void OnDataChanged() =>
        gachaChest = Data is { ChestID.Length: > 0 } reward
            ? Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(reward.ChestID)
            : null;
}
