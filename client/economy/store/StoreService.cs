/*
 * Keeps the current listings in memory and runs purchases against them. One network message brings
 * bundles, chests and currency packs, another the unit offer; the seen offers are loaded once both
 * messages and the client data are there, in whatever order they come. Each purchase method awaits
 * a PurchaseResult from the inherited operations and, on success alone, describes what was gained
 * and spent as Rewards. Three events announce changes, each raised after the lists or ids it
 * concerns have been updated.
 */
namespace Vorn.Client.Economy.Store;

using Dtos.Inventory;
using Dtos.Store;
using Google.Protobuf;
using Vorn.Catalog.Store;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Services;

using Vorn.Client.Services.Locator;

/// <summary>
/// The store: the catalogue the backend pushes (bundles, chests, currency packs, the unit offer), the offers the
/// player has seen (kept in the client data under "store_offers"), unit prices, and one purchase operation per kind
/// of product. Main thread only.
/// </summary>
public sealed class StoreService : BaseStoreService, IInitializationService
{
    public const string STORE_OFFERS_KEY = "store_offers";

    private const string TAG = nameof(StoreService);

    private readonly List<BundleOfferInAppPurchase> bundleProducts = [];
    private readonly List<ChestInAppPurchase> chestProducts = [];
    private readonly List<HCInAppPurchase> hardCurrencyProducts = [];
    private readonly List<SCInAppPurchase> softCurrencyProducts = [];
    private readonly List<UnitProduct> unitProducts = [];
    /// <summary>
    /// Answers whether an id is known. It always holds the same ids as knownOfferOrder: AddKnown
    /// fills both and TryLoadKnownOffers clears both.
    /// </summary>
    private readonly HashSet<string> knownOfferIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the ids in the order they became known, which is the order they are written to the
    /// client data; a hash set promises no order.
    /// </summary>
    private readonly List<string> knownOfferOrder = [];
    private readonly UnitService unitService;
    private readonly VirtualGoodsUnitsConfig[] unitPricingTiers;
    private readonly ClientDataService clientData;
    private bool mainProductsLoaded;
    private bool unitsLoaded;
    /// <summary>
    /// Remembers whether the constructor subscribed to the client data, so that Dispose removes
    /// only a handler that was added.
    /// </summary>
    private readonly bool listensForClientData;

    public StoreService(
        INetworkChannel channel,
        WalletService wallet,
        IEnumerable<IInAppProductDefinition> productDefinitions,
        UnitService unitService,
        VirtualGoodsUnitsConfig[] unitPricingTiers,
        ClientDataService clientData,
        IInAppPurchasePackage? package = null)
        : base(channel, wallet, productDefinitions, package)
    {
        Log.Info($"[{TAG}] Creating store...");
        this.unitService = unitService;
        this.unitPricingTiers = unitPricingTiers;
        this.clientData = clientData;
        channel.Subscribe<InAppPurchases>(OnProductListingReceived);
        channel.Subscribe<UnitOffer>(OnUnitOfferReceived);
        // With client data already there, no handler is needed: the arrival of the second listing
        // triggers the load.
        if (!clientData.IsInitialized)
        {
            clientData.ClientDataReceived += TryLoadKnownOffers;
            listensForClientData = true;
        }
    }

    /// <summary>The store once the services have made it; none before, so that asking does not make it early.</summary>
    public static StoreService? Made => Services.IsStored(typeof(StoreService)) ? Services.Get<StoreService>() : null;

    public event Action? BaseProductListingUpdated;

    public event Action? UnitListingUpdated;

    public event Action? KnownOffersUpdated;

    /// <summary>
    /// True once both listings have arrived at least once and the client data is ready. The two
    /// flags are never reset, so a later listing does not turn this false.
    /// </summary>
    public bool IsInitialized => mainProductsLoaded && unitsLoaded && clientData.IsInitialized;

    public IReadOnlyList<BundleOfferInAppPurchase> BundleProducts => bundleProducts;

    public IReadOnlyList<UnitProduct> UnitProducts => unitProducts;

    public IReadOnlyList<ChestInAppPurchase> ChestProducts => chestProducts;

    public IReadOnlyList<HCInAppPurchase> HardCurrencyProducts => hardCurrencyProducts;

    public IReadOnlyList<SCInAppPurchase> SoftCurrencyProducts => softCurrencyProducts;

    /// <summary>base × ((o+1) + … + (o+n)) in 32-bit arithmetic: each copy costs one base price more than the last.</summary>
    public static int CalculateIncrementalPrice(int basePrice, int ownedAmount, int amountToPurchase) =>
        basePrice * (amountToPurchase * (amountToPurchase + (2 * ownedAmount) + 1) / 2);

    public HCInAppPurchase? GetHardCurrencyPackById(string id) => hardCurrencyProducts.Find(pack => pack.Id == id);

    /// <summary>The smallest pack that covers the amount, else the largest pack.</summary>
    public HCInAppPurchase? GetCheapestHardCurrencyPack(int requiredAmount)
    {
        HCInAppPurchase? best = null;
        foreach (var pack in hardCurrencyProducts)
        {
            // The strict comparison keeps the first of equally large packs. With packs of 100, 500
            // and 1200, a need of 300 picks 500.
            if (pack.HcAmount >= requiredAmount && (best is null || pack.HcAmount < best.HcAmount))
            {
                best = pack;
            }
        }

        // Reached with no match when the need exceeds every pack, so a need of 2000 gives the 1200
        // pack, which does not cover it. An empty list gives null.
        return best ?? Largest(hardCurrencyProducts, pack => pack.HcAmount);
    }

    /// <summary>The cheapest pack that covers the amount, else the pack with the most soft currency.</summary>
    public SCInAppPurchase? GetCheapestSoftCurrencyPack(int requiredAmount)
    {
        SCInAppPurchase? best = null;
        foreach (var pack in softCurrencyProducts)
        {
            // Compares cost, not size: a larger pack wins over a smaller fitting one if it costs
            // less hard currency.
            if (pack.ScAmount >= requiredAmount && (best is null || pack.HcCost < best.HcCost))
            {
                best = pack;
            }
        }

        return best ?? Largest(softCurrencyProducts, pack => pack.ScAmount);
    }

    /// <summary>Soft currency for hard at the rate of the cheapest fitting pack.</summary>
    /// <exception cref="InvalidOperationException">No soft-currency pack with a positive amount is listed.</exception>
    public HcToScInAppPurchase GetCurrencyConversionProduct(int softCurrencyAmount)
    {
        var pack = GetCheapestSoftCurrencyPack(softCurrencyAmount);
        // A positive amount is required because it is the divisor of the rate below.
        if (pack is null || pack.ScAmount <= 0)
        {
            throw new InvalidOperationException($"[{TAG}] No soft-currency pack to take a conversion rate from.");
        }

        // The casts avoid integer division, which would turn 50 / 1000 into 0. A pack of 1000 for
        // 50 gives a rate of 0.05, so 310 soft currency costs 15.5, rounded down to 15.
        return new HcToScInAppPurchase(softCurrencyAmount, (float)pack.HcCost / (float)pack.ScAmount);
    }

    public VirtualGoodsUnitsConfig? GetUnitPurchaseSettings(string unitId)
    {
        var rarity = unitService.GetUnitRarity(unitId);
        // A rarity without a tier gives null; UnitProduct then reports a total of 0 and throws
        // when asked for a price.
        return Array.Find(unitPricingTiers, tier => tier.ID == rarity);
    }

    /// <summary>The ids of the unit offer, then those of the bundles, read as the sequence is walked.</summary>
    public IEnumerable<string> GetCurrentOfferProductIds()
    {
        foreach (var unit in unitProducts)
        {
            yield return unit.Id;
        }

        foreach (var bundle in bundleProducts)
        {
            yield return bundle.Id;
        }
    }

    /// <summary>
    /// Only units and bundles count as offers, so chests and currency packs can never be new or
    /// marked as shown.
    /// </summary>
    public bool IsOfferProduct(string productId) => GetCurrentOfferProductIds().Contains(productId, StringComparer.Ordinal);

    public bool IsNewOffer(string productId) => !knownOfferIds.Contains(productId) && IsOfferProduct(productId);

    public int GetNumberOfNewOffers() => GetCurrentOfferProductIds().Count(id => !knownOfferIds.Contains(id));

    public bool MarkOfferShown(string productId)
    {
        // False for an id that is not on offer now or is known already, so nothing is saved and no
        // event is raised without a change.
        if (!IsOfferProduct(productId) || !AddKnown(productId))
        {
            return false;
        }

        UpdateSeenOffers();
        return true;
    }

    public bool MarkAllOffersShown()
    {
        bool any = false;
        foreach (var id in GetCurrentOfferProductIds().ToList())
        {
            // The |= operator always evaluates its right side, so every id is added; a
            // short-circuiting || would stop adding after the first new one.
            any |= AddKnown(id);
        }

        // Saves and notifies once for the whole batch instead of once per id.
        if (any)
        {
            UpdateSeenOffers();
        }

        return any;
    }

    /// <summary>Buys a bundle, for real money when it is configured so, else for hard currency.</summary>
    public async Task<StorePurchase> PurchaseBundle(BundleOfferInAppPurchase bundle, TopUpProvider? topUpProvider = null)
    {
        // The wait starts before the purchase is sent: an async method runs up to its first await
        // when called, so contents that arrive ahead of the purchase result are not missed.
        Task<GachaReward?>? chestWait = string.IsNullOrEmpty(bundle.Chest) ? null : WaitForChestContents(bundle.Chest);
        var result = IsInAppPurchase(bundle.Id)
            ? await PurchaseInAppProduct(bundle.Id)
            : await PurchaseVirtualGood(bundle.Id, 1, 1, bundle.HcCost, Wallet.HardCurrency, topUpProvider);
        if (result != PurchaseResult.Success)
        {
            return StorePurchase.Unsuccessful(result);
        }

        List<GachaReward>? chests = null;
        // When a reset ends the wait, the contents are null and the purchase still counts as a
        // success, only without chests.
        if (chestWait is not null && await chestWait is { } contents)
        {
            chests = [contents];
        }

        var units = bundle.Units.Select(unit => (UnitAmount)unit).ToList();
        bundle.PurchasedAmount += 1;
        // Hard currency is given as a net change: a bundle that holds 500 and costs 200 reports
        // +300.
        return new StorePurchase(PurchaseResult.Success, new Rewards(bundle.Hc - bundle.HcCost, bundle.Sc, units, chests, null));
    }

    /// <summary>Buys copies of a unit of the offer for soft currency.</summary>
    public async Task<StorePurchase> PurchaseUnit(UnitProduct product, int amount, TopUpProvider? topUpProvider = null)
    {
        // Taken before the await, so the sum requested and the sum reported in the rewards are the
        // same. With a base price of 100, one copy owned and two wanted, it is 100 × (2 × 5 / 2) =
        // 500, that is 200 + 300. A unit without a price tier throws here, before anything is
        // requested.
        int price = product.CalculatePrice(amount);
        var result = await PurchaseVirtualGood(product.Id, amount, LimitedAmountOfferUtils.GetAmountRemaining(product), price, Wallet.SoftCurrency, topUpProvider);
        if (result != PurchaseResult.Success)
        {
            return StorePurchase.Unsuccessful(result);
        }

        var rewards = new Rewards(0, -price, [new UnitAmount(product.Id, amount)], null, null);
        // Raises PurchasedAmountChanged and moves the next price up: after the example above three
        // copies are owned, and the next one costs 400.
        product.PurchasedAmount += amount;
        return new StorePurchase(PurchaseResult.Success, rewards);
    }

    /// <summary>Buys a chest for hard currency and waits for its contents.</summary>
    public async Task<StorePurchase> PurchaseChest(ChestInAppPurchase chest, TopUpProvider? topUpProvider = null)
    {
        // Started before the purchase for the same reason as in PurchaseBundle.
        var contentsWait = WaitForChestContents(chest.Id);
        var result = await PurchaseVirtualGood(chest.Id, 1, 1, chest.HcCost, Wallet.HardCurrency, topUpProvider);
        if (result != PurchaseResult.Success)
        {
            return StorePurchase.Unsuccessful(result);
        }

        var contents = await contentsWait;
        return new StorePurchase(PurchaseResult.Success, new Rewards(-chest.HcCost, 0, null, contents is null ? null : [contents], null));
    }

    public async Task<StorePurchase> PurchaseHardCurrency(HCInAppPurchase pack)
    {
        var result = await PurchaseInAppProduct(pack.Id);
        return result == PurchaseResult.Success
            ? new StorePurchase(result, new Rewards(pack.HcAmount, 0, null, null, null))
            : StorePurchase.Unsuccessful(result);
    }

    public async Task<StorePurchase> PurchaseSoftCurrency(SCInAppPurchase pack, TopUpProvider? topUpProvider = null)
    {
        var result = await PurchaseVirtualGood(pack.Id, 1, 1, pack.HcCost, Wallet.HardCurrency, topUpProvider);
        return result == PurchaseResult.Success
            ? new StorePurchase(result, new Rewards(-pack.HcCost, pack.ScAmount, null, null, null))
            : StorePurchase.Unsuccessful(result);
    }

    public async Task<StorePurchase> PurchaseCurrencyConversionProduct(HcToScInAppPurchase product, TopUpProvider? topUpProvider = null)
    {
        int cost = product.Cost;
        // The amount is the soft currency wanted, while the cost is already the total for all of
        // it. Such a conversion has no stock, so int.MaxValue stands where PurchaseUnit passes the
        // copies remaining.
        var result = await PurchaseVirtualGood(HcToScInAppPurchase.ID, product.Amount, int.MaxValue, cost, Wallet.HardCurrency, topUpProvider);
        return result == PurchaseResult.Success
            ? new StorePurchase(result, new Rewards(-cost, product.Amount, null, null, null))
            : StorePurchase.Unsuccessful(result);
    }

    /// <summary>The first store-chest reward of that chest id; none when a reset ended the wait.</summary>
    public async Task<GachaReward?> WaitForChestContents(string chestId)
    {
        while (true)
        {
            var reward = await NetworkConnection.Wait<GachaReward>();
            if (reward is null)
            {
                return null;
            }

            // Rewards from other sources or for other chests are skipped and the loop waits for
            // the next one.
            if (reward.Source == GachaSource.StoreChest && string.Equals(reward.ChestID, chestId, StringComparison.Ordinal))
            {
                return reward;
            }
        }
    }

    public override void Dispose()
    {
        if (listensForClientData)
        {
            clientData.ClientDataReceived -= TryLoadKnownOffers;
        }

        Log.Info($"[{TAG}] Disposing...");
        NetworkConnection.Unsubscribe<InAppPurchases>(OnProductListingReceived);
        NetworkConnection.Unsubscribe<UnitOffer>(OnUnitOfferReceived);
        base.Dispose();
    }

    private static T? Largest<T>(List<T> packs, Func<T, int> amount)
        where T : class
    {
        T? largest = null;
        foreach (var pack in packs)
        {
            // The strict comparison keeps the first of equals; an empty list leaves null.
            if (largest is null || amount(pack) > amount(largest))
            {
                largest = pack;
            }
        }

        return largest;
    }

    private bool AddKnown(string id)
    {
        if (!knownOfferIds.Add(id))
        {
            return false;
        }

        knownOfferOrder.Add(id);
        return true;
    }

    private void UpdateSeenOffers()
    {
        // Saving is skipped once the client data is disposed, but listeners are still told, since
        // the ids in memory have changed.
        if (!clientData.IsDisposed)
        {
            // Writes the whole list each time. The ids are joined by commas and split at them on
            // load, so an id must not contain one.
            clientData.Set(STORE_OFFERS_KEY, string.Join(",", knownOfferOrder));
        }

        KnownOffersUpdated?.Invoke();
    }

    private void TryLoadKnownOffers()
    {
        // Called on each of the three arrivals; the earlier ones return here and the last one
        // loads. Every later listing loads again.
        if (!clientData.IsInitialized || clientData.IsDisposed || !mainProductsLoaded || !unitsLoaded)
        {
            return;
        }

        // The stored value replaces the ids in memory rather than being merged with them; with
        // nothing stored, none are known.
        knownOfferIds.Clear();
        knownOfferOrder.Clear();
        var stored = clientData.Get(STORE_OFFERS_KEY);
        if (string.IsNullOrEmpty(stored))
        {
            return;
        }

        foreach (var id in stored.Split(','))
        {
            // A repeated id is dropped, so "a,b,a" loads as a, b. Ids no longer on offer are kept
            // and will be saved again.
            AddKnown(id);
        }
    }

    private void OnProductListingReceived(InAppPurchases listing)
    {
        Log.Info($"[{TAG}] Main product listing received.{JsonFormatter.Default.Format(listing)}");
        // The lists are refilled in place, so a reference taken from the read-only properties
        // shows the new content.
        bundleProducts.Clear();
        bundleProducts.AddRange(listing.BundleOffers);
        chestProducts.Clear();
        chestProducts.AddRange(listing.ChestsStoreListing);
        hardCurrencyProducts.Clear();
        hardCurrencyProducts.AddRange(listing.HcStoreListing);
        softCurrencyProducts.Clear();
        softCurrencyProducts.AddRange(listing.ScPackStoreListing);
        // The order matters: the flag must be set for the load to pass its check, and the load
        // must come before the event so that listeners count new offers against the loaded ids.
        mainProductsLoaded = true;
        TryLoadKnownOffers();
        BaseProductListingUpdated?.Invoke();
    }

    private void OnUnitOfferReceived(UnitOffer offer)
    {
        Log.Info($"[{TAG}] Unit offer received.");
        unitProducts.Clear();
        foreach (var entry in offer.UnitsListing)
        {
            // Each message builds new products, which take their creation time now and all share
            // the offer's remaining seconds. Objects from the earlier listing are no longer in the
            // list and get no updates from here.
            unitProducts.Add(new UnitProduct(entry, GetUnitPurchaseSettings(entry.Id), CalculateIncrementalPrice, offer.SecondsRemaining));
        }

        // Same order as for the main listing: flag, load, then event.
        unitsLoaded = true;
        TryLoadKnownOffers();
        UnitListingUpdated?.Invoke();
    }
}
