/*
 * Builds the unit service from four assets: the unit library, the game configuration, the upgrade
 * categories and the arenas. The asset service is required at the moment Create runs, so it must
 * be available by then.
 */
namespace Vorn.Client.Economy.Inventory;

using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

/// <summary>Makes the unit service from the configuration.</summary>
public sealed class UnitServiceFactory : IServiceFactory<UnitService>
{
    public object? Create()
    {
        var assets = Services.Require<AssetService>();
        return new UnitService(
            assets.GetAsset<UnitLibrary>(),
            assets.GetAsset<GameConfig>(),
            assets.GetAsset<UnitUpgradeCategory[]>(),
            assets.GetAsset<Arena[]>());
    }
}
