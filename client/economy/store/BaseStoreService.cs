/*
 * Runs purchases through a single slot: a completion source plus the kind and product id it waits
 * for. PurchaseVirtualGood and PurchaseInAppProduct take the slot and hand back its task; the
 * first then publishes a request to the backend, the second starts the platform package or parks
 * the id until the package is ready. CompleteCurrentPurchase frees the slot, reached from the
 * backend's confirmation or error, from the package's callbacks through OnInAppPurchaseEnded, or
 * from Dispose. The recorded kind keeps a package callback from ending a currency purchase and a
 * backend message from ending a real-money one.
 */
namespace Vorn.Client.Economy.Store;

using System.Globalization;
using Dtos.Listener;
using Dtos.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Services;

using Vorn.Client.Services.Tasks;

/// <summary>
/// The purchase half of the store: the platform's real-money package, the configured real-money products and the one
/// purchase slot, so that at most one purchase is in flight. Main thread only.
/// </summary>
public abstract class BaseStoreService : IInAppPurchaseListener, IDisposable
{
    private const string TAG = nameof(BaseStoreService);

    private readonly Dictionary<string, IInAppProductDefinition> iapProductDefinitions = new(StringComparer.Ordinal);
    /// <summary>
    /// Set from the start of the set-up until the package reports either success or failure.
    /// </summary>
    private bool isInitializingInAppPurchasing;
    private bool inAppPurchasingFailed;
    private IInAppPurchasePackage? inAppPurchaseController;
    /// <summary>
    /// Carries the product from a package callback to OnInAppPurchaseEnded, which is passed only
    /// its id.
    /// </summary>
    private InAppProduct? productBeingHandled;
    /// <summary>
    /// A real-money purchase requested before the package was ready; OnInitialized starts it and
    /// OnInitializeFailed drops it.
    /// </summary>
    private string? pendingInAppPurchaseId;
    /// <summary>
    /// Non-null means the slot is taken. It is set and cleared together with pendingKind and
    /// pendingProductId.
    /// </summary>
    private TaskCompletionSource<PurchaseResult>? currenctPurchaseCompletionHandler;
    private PendingKind pendingKind;
    private string? pendingProductId;

    protected BaseStoreService(INetworkChannel networkConnection, WalletService wallet, IEnumerable<IInAppProductDefinition> productDefinitions, IInAppPurchasePackage? package)
    {
        Log.Info($"[{TAG}] Creating store...");
        NetworkConnection = networkConnection;
        Wallet = wallet;
        foreach (var definition in productDefinitions)
        {
            // The indexer lets a later definition replace an earlier one with the same id instead
            // of throwing.
            iapProductDefinitions[definition.Id] = definition;
        }

        networkConnection.Subscribe<PurchaseVirtualGoodValidated>(OnVirtualGoodPurchaseValidated);
        networkConnection.Subscribe<ServiceError>(OnServiceError);
        // Comes after the definitions are filled, since the package is given their list. A null
        // package calls the virtual OnInitializeFailed from here, before a derived constructor's
        // body has run, so an override cannot rely on fields set there.
        SetUpInAppPurchasing(package);
    }

    public event Action? InAppPurchaseAvailabilityChanged;

    public event Action<InAppProduct>? InAppPurchaseSucceeded;

    /// <summary>
    /// Raised in addition to InAppPurchaseSucceeded, when the finished product is not the one the
    /// slot waits for.
    /// </summary>
    public event Action<InAppProduct>? UnhandledInAppPurchaseSucceeded;

    private enum PendingKind
    {
        None,
        VirtualGood,
        InApp,
    }

    public bool InAppPurchasesAvailable => inAppPurchaseController is not null;

    protected INetworkChannel NetworkConnection { get; }

    protected WalletService Wallet { get; }

    public bool IsInAppPurchase(string productId) => iapProductDefinitions.ContainsKey(productId);

    /// <summary>True for every product that is not sold for real money; for one that is, whether the package sells it now.</summary>
    public bool IsProductAvailable(string productId)
    {
        if (!IsInAppPurchase(productId))
        {
            return true;
        }

        // Asked by the store's cards every frame: a plain loop, which allocates nothing.
        var products = inAppPurchaseController?.Products;
        // No package yet, or one that failed to start, means nothing can be bought for real money.
        if (products is null)
        {
            return false;
        }

        for (int i = 0; i < products.Count; i++)
        {
            if (products[i].Id == productId)
            {
                return products[i].AvailableToPurchase;
            }
        }

        return false;
    }

    /// <summary>
    /// Null when the package is not ready, does not list the product or cannot sell it now, so
    /// callers need a fallback text.
    /// </summary>
    public string? GetLocalizedPrice(string productId) =>
        inAppPurchaseController?.Products.FirstOrDefault(product => product.Id == productId && product.AvailableToPurchase)?.LocalizedPriceString;

    /// <summary>
    /// Buys a product for currency: checked here against the balance (with an optional top-up first), then sent and
    /// confirmed by the backend. There is no time-out: the slot is held until the confirmation or a reset.
    /// </summary>
    public async Task<PurchaseResult> PurchaseVirtualGood(string productId, int requestedAmount, int availableAmount, int cost, int currentBalance, TopUpProvider? topUpProvider)
    {
        Log.Info($"[{TAG}] Purchase {productId} (x{requestedAmount}).");
        // Buying nothing succeeds without taking the slot or contacting the backend.
        if (requestedAmount == 0)
        {
            return PurchaseResult.Success;
        }

        if (requestedAmount < 0 || requestedAmount > availableAmount)
        {
            Log.Error($"[{TAG}] Unable to purchase '{productId}'. Invalid amount: Requested {requestedAmount} - Available {availableAmount}.");
            return PurchaseResult.Failed;
        }

        // The cost is taken as the price of the whole request and is not multiplied by the amount.
        // With a balance of 30 and a cost of 100, the top-up provider is asked for 70; any result
        // but Success ends the purchase with that result.
        if (currentBalance - cost < 0)
        {
            if (topUpProvider is null)
            {
                return PurchaseResult.Failed;
            }

            var topUp = await topUpProvider(cost - currentBalance);
            if (topUp != PurchaseResult.Success)
            {
                return topUp;
            }
        }

        // Taken only after the top-up, so a top-up that itself buys through this store finds the
        // slot free.
        var slot = TryInitiateNewPurchase(PendingKind.VirtualGood, productId);
        // An already completed task means another purchase holds the slot, so no request may be
        // sent.
        if (slot.IsCompleted)
        {
            return await slot;
        }

        Log.Info($"[{TAG}] Purchase validated locally. Sending request for purchasing {productId}...");
        // The send is not awaited because the result arrives as a separate message, which
        // completes the slot.
        AsyncUtils.DontWait(NetworkConnection.Publish(new Purchase { Id = productId, Amount = requestedAmount, ExpectedPrice = cost }));
        return await slot;
    }

    /// <summary>Buys a real-money product through the platform package; Failed when the package is unavailable.</summary>
    public Task<PurchaseResult> PurchaseInAppProduct(string productId)
    {
        Log.Info($"[{TAG}] Purchase IAP: {productId}");

        // A package that failed to start never becomes ready; waiting for it would hold the slot for ever.
        if (inAppPurchasingFailed)
        {
            Log.Info($"[{TAG}] Purchase failed with error: In app purchasing is unavailable - item: {productId}");
            return Task.FromResult(PurchaseResult.Failed);
        }

        var slot = TryInitiateNewPurchase(PendingKind.InApp, productId);
        if (slot.IsCompleted)
        {
            return slot;
        }

        Log.Info($"[{TAG}] Start IAP for {productId}.");
        // Before the package is ready the id is parked, and the caller's task stays open until
        // OnInitialized starts the purchase or the start fails.
        if (inAppPurchaseController is not null)
        {
            inAppPurchaseController.InitiatePurchase(productId);
        }
        else
        {
            pendingInAppPurchaseId = productId;
        }

        return slot;
    }

    public virtual void OnInitializeFailed(InAppFailureReason reason)
    {
        isInitializingInAppPurchasing = false;
        // Set before the waiting purchase is ended, so that a continuation which tries again is
        // refused at once instead of being parked.
        inAppPurchasingFailed = true;
        pendingInAppPurchaseId = null;
        // A null product id matches whichever in-app purchase is waiting. With none waiting, this
        // only logs the reason.
        OnInAppPurchaseEnded(string.Format(CultureInfo.InvariantCulture, "OnInitializeFailed: {0}", reason), null);
    }

    /// <summary>
    /// Called by the package for a completed payment, whether or not a purchase is waiting;
    /// OnInAppPurchaseEnded sorts out which.
    /// </summary>
    public virtual void ProcessPurchase(InAppProduct product)
    {
        productBeingHandled = product;
        inAppPurchaseController?.ConfirmPendingPurchase(product);
        OnInAppPurchaseEnded(null, product.Id);
    }

    /// <summary>
    /// The product may be null; the failure then ends whichever in-app purchase holds the slot, as
    /// no id can be compared.
    /// </summary>
    public virtual void OnPurchaseFailed(InAppProduct? product, InAppFailureReason reason)
    {
        productBeingHandled = product;
        OnInAppPurchaseEnded(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: {0}", reason), product?.Id);
    }

    public virtual void OnInitialized(IInAppPurchasePackage package)
    {
        // Stored before the parked purchase starts, because ProcessPurchase needs it for
        // confirming and may be called during that start.
        inAppPurchaseController = package;
        Log.Info($"[{TAG}] Available items:");
        foreach (var product in package.Products.Where(product => product.AvailableToPurchase))
        {
            Log.Info(string.Join(" - ", product.Id, product.StoreSpecificId, product.IsoCurrencyCode,
                product.LocalizedPrice.ToString(CultureInfo.InvariantCulture), product.LocalizedPriceString));
        }

        if (pendingInAppPurchaseId is { } pending)
        {
            // Cleared first so that the parked purchase is started once.
            pendingInAppPurchaseId = null;
            package.InitiatePurchase(pending);
        }

        isInitializingInAppPurchasing = false;
        InAppPurchaseAvailabilityChanged?.Invoke();
    }

    public virtual void Dispose()
    {
        Log.Info($"[{TAG}] Disposing...");
        NetworkConnection.Unsubscribe<PurchaseVirtualGoodValidated>(OnVirtualGoodPurchaseValidated);
        NetworkConnection.Unsubscribe<ServiceError>(OnServiceError);
        // Anyone still awaiting a purchase gets Canceled; with the subscriptions gone, the
        // backend's answer could no longer reach them.
        CompleteCurrentPurchase(PurchaseResult.Canceled);
        inAppPurchaseController = null;
        productBeingHandled = null;
        GC.SuppressFinalize(this);
    }

    private void SetUpInAppPurchasing(IInAppPurchasePackage? package)
    {
        if (inAppPurchaseController is not null || isInitializingInAppPurchasing)
        {
            return;
        }

        Log.Info($"[{TAG}] Setting up in app purchasing...");
        // Set before the package is started, since its callback clears the flag and may come
        // before Initialize returns.
        isInitializingInAppPurchasing = true;
        if (package is null)
        {
            // A missing package takes the same path as a failed start, so later real-money
            // purchases fail at once.
            OnInitializeFailed(InAppFailureReason.PurchasingUnavailable);
            return;
        }

        package.Initialize(iapProductDefinitions.Values.ToList(), this);
    }

    /// <summary>
    /// Returns an open task when the slot was free and an already completed Failed task when it was
    /// not; callers tell the two apart by IsCompleted.
    /// </summary>
    private Task<PurchaseResult> TryInitiateNewPurchase(PendingKind kind, string productId)
    {
        var completion = new TaskCompletionSource<PurchaseResult>();
        if (currenctPurchaseCompletionHandler is not null)
        {
            Log.Error($"[{TAG}] Unable to initiate a new purchase while another purchase is still being processed.");
            completion.SetResult(PurchaseResult.Failed);
            return completion.Task;
        }

        currenctPurchaseCompletionHandler = completion;
        pendingKind = kind;
        pendingProductId = productId;
        return completion.Task;
    }

    private void CompleteCurrentPurchase(PurchaseResult result)
    {
        var completion = currenctPurchaseCompletionHandler;
        if (completion is null)
        {
            // Nothing is waiting, as when the store is disposed while idle.
            return;
        }

        // The slot is free before any continuation runs, so a continuation may start the next purchase.
        currenctPurchaseCompletionHandler = null;
        // Kind and id go with the slot, so a late confirmation or error finds no purchase to
        // match.
        pendingKind = PendingKind.None;
        pendingProductId = null;
        productBeingHandled = null;
        completion.SetResult(result);
    }

    /// <summary>
    /// Common end of package callbacks: a null error means success, and a null product id means the
    /// ending is not tied to one product.
    /// </summary>
    private void OnInAppPurchaseEnded(string? error, string? productId)
    {
        var product = productBeingHandled;

        // Only an in-app purchase of this product waits for this ending; a currency purchase in flight is the
        // backend's to end.
        bool matches = pendingKind == PendingKind.InApp && (productId is null || string.Equals(pendingProductId, productId, StringComparison.Ordinal));
        // If pack A is waiting and pack B is delivered, matches is false: both success events are
        // raised for B, and A keeps waiting.
        if (error is null)
        {
            if (product is not null)
            {
                // Listeners run before the slot is completed, so they have handled the product by
                // the time the buyer's await resumes.
                InAppPurchaseSucceeded?.Invoke(product);
                if (!matches)
                {
                    UnhandledInAppPurchaseSucceeded?.Invoke(product);
                }
            }
        }
        else
        {
            var line = $"[{TAG}] Purchase failed with error: {error}";
            if (product is not null)
            {
                line = $"{line} - item: {product.Id}";
            }

            Log.Info(line);
        }

        productBeingHandled = null;
        // An ending that belongs to no waiting purchase leaves the slot as it is.
        if (matches)
        {
            CompleteCurrentPurchase(error is null ? PurchaseResult.Success : PurchaseResult.Failed);
        }
    }

    private void OnVirtualGoodPurchaseValidated(PurchaseVirtualGoodValidated confirmation)
    {
        // A confirmation without an id is taken to mean the currency purchase in flight; one
        // naming a different product is ignored.
        if (pendingKind == PendingKind.VirtualGood
            && (string.IsNullOrEmpty(confirmation.Id) || string.Equals(confirmation.Id, pendingProductId, StringComparison.Ordinal)))
        {
            CompleteCurrentPurchase(PurchaseResult.Success);
        }
    }

    // The backend refuses a purchase it cannot book (price, balance, stock) with an error in place of the
    // confirmation; without this the purchase would hold the slot until the next reset.
    private void OnServiceError(ServiceError error)
    {
        // A real-money purchase is left waiting here, since its outcome comes from the package.
        if (pendingKind == PendingKind.VirtualGood)
        {
            Log.Warning($"[{TAG}] Purchase of '{pendingProductId}' refused by the backend: {error.Msg}");
            CompleteCurrentPurchase(PurchaseResult.Failed);
        }
    }
}
