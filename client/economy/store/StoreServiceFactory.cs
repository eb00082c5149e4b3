/*
 * Gathers the store's collaborators from the service locator, turns the configured product entries
 * into definitions with an id per platform store, and passes them all to a new StoreService. The
 * purchase package is asked for at that moment, so a host must have set its factory by then.
 */
namespace Vorn.Client.Economy.Store;

using Vorn.Catalog.Store;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Build;

using Vorn.Client.Services.Locator;

/// <summary>Makes the store with its collaborators and the configured real-money products.</summary>
public sealed class StoreServiceFactory : IServiceFactory<StoreService>
{
    public object? Create()
    {
        // The order of these requests is the order in which the store's dependencies are made.
        var assets = Services.Require<AssetService>();
        var network = Services.Require<NetworkService>();
        var wallet = Services.Require<WalletService>();
        var clientData = Services.Require<ClientDataService>();
        var units = Services.Require<UnitService>();
        // The full name picks the catalogue's type, because the short name here means the nested
        // class below.
        var definitions = assets.GetAsset<Vorn.Catalog.Store.InAppProductDefinition[]>()
            .Select(entry => (IInAppProductDefinition)new InAppProductDefinition(entry.Id))
            .ToList();
        // The package is null when no factory is set or the factory returns none.
        return new StoreService(
            network,
            wallet,
            definitions,
            units,
            assets.GetAsset<VirtualGoodsUnitsConfig[]>(),
            clientData,
            InAppPurchasing.PackageFactory?.Invoke());
    }

    /// <summary>A configured real-money product with its id in each platform store.</summary>
    public sealed class InAppProductDefinition : IInAppProductDefinition
    {
        /// <summary>
        /// Worked out on first use and then shared by all definitions.
        /// </summary>
        private static readonly Lazy<string> ApplePrefix = new(() =>
        {
            var identifier = BuildUtils.Info.BundleIdentifier ?? "";
            int dot = identifier.LastIndexOf('.');
            // Takes the part after the last dot: "com.example.game" gives "game.", so product
            // "gems" becomes "game.gems". Without a dot the whole identifier is used.
            return (dot >= 0 ? identifier[(dot + 1)..] : identifier) + ".";
        });

        private readonly string id;

        public InAppProductDefinition(string id) => this.id = id;

        public string Id => id;

        public InAppProductType Type => InAppProductType.Consumable;

        /// <summary>
        /// Builds a new dictionary on every read, so a caller that needs it repeatedly should keep
        /// the result.
        /// </summary>
        public IReadOnlyDictionary<string, string> StoreProductIds => new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [""] = id,
            ["AppleAppStore"] = ApplePrefix.Value + id,
            ["GooglePlay"] = id,
        };
    }
}
