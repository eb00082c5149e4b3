namespace Vorn.Client.Economy.Store;

using System.Globalization;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;

using Vorn.Client.Services.Tasks;

/// <summary>
/// A purchase package for a backend that sells real-money products without charging: each purchase gets a fresh id,
/// the backend credits it once, and the product is then handed over. Its prices say that nothing is charged.
/// </summary>
public sealed class CreditingPurchasePackage(CreditingPurchasePackage.Credit credit) : IInAppPurchasePackage
{
    /// <summary>What the price of every product reads where the texts have no translation of <see cref="PriceTerm"/>.</summary>
    public const string PriceText = "Free (test store)";

    public const string PriceTerm = "ui/store/test_store_price";

    private const string TAG = nameof(CreditingPurchasePackage);

    private readonly List<InAppProduct> products = [];
    private IInAppPurchaseListener? listener;

    /// <summary>Credits one purchase to the player; false when that purchase id was credited before.</summary>
    public delegate Task<bool> Credit(string playerId, string productId, string purchaseId);

    public IReadOnlyList<InAppProduct> Products => products;

    public void Initialize(IReadOnlyCollection<IInAppProductDefinition> products, IInAppPurchaseListener listener)
    {
        this.listener = listener;
        this.products.Clear();
        string price = Vorn.Catalog.Text.LocalizedString.Translate(PriceTerm) ?? PriceText;
        foreach (var definition in products)
        {
            var storeId = definition.StoreProductIds.TryGetValue("", out var plain) ? plain : definition.Id;
            this.products.Add(new InAppProduct(definition.Id, storeId, "XTS", 0m, price, AvailableToPurchase: true));
        }

        listener.OnInitialized(this);
    }

    public void InitiatePurchase(string productId) => AsyncUtils.DontWait(PurchaseAsync(productId));

    // Credited once already, by id: nothing is left to acknowledge.
    public void ConfirmPendingPurchase(InAppProduct product)
    {
    }

    private async Task PurchaseAsync(string productId)
    {
        var product = products.Find(candidate => candidate.Id == productId);
        var player = Services.Get<PlayerAccountService>()?.PlayerId;
        if (product is null || string.IsNullOrEmpty(player))
        {
            listener?.OnPurchaseFailed(product, InAppFailureReason.ProductUnavailable);
            return;
        }

        var purchaseId = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        Log.Info($"[{TAG}] No money is charged for '{productId}' (purchase {purchaseId}).");
        bool credited;
        try
        {
            // Resumes on the main thread, where the listener expects its calls.
            credited = await credit(player, productId, purchaseId);
        }
        catch (ArgumentException error)
        {
            Log.Warning($"[{TAG}] The backend refused '{productId}': {error.Message}");
            listener?.OnPurchaseFailed(product, InAppFailureReason.ProductUnavailable);
            return;
        }

        if (credited)
        {
            listener?.ProcessPurchase(product);
        }
        else
        {
            listener?.OnPurchaseFailed(product, InAppFailureReason.Unknown);
        }
    }
}
