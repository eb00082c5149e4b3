namespace Vorn.Client.Economy.Store;

using Vorn.Client.Services.Locator;

/// <summary>A real-money product as the store configuration names it.</summary>
public interface IInAppProductDefinition
{
    string Id { get; }

    InAppProductType Type { get; }

    /// <summary>The product's id in each platform store, by store name; the empty name holds the plain id.</summary>
    IReadOnlyDictionary<string, string> StoreProductIds { get; }
}

/// <summary>The kinds of real-money product; everything this game sells is consumed on purchase.</summary>
public enum InAppProductType
{
    Consumable = 0,
}

/// <summary>One product of the purchase package's catalogue.</summary>
public sealed record InAppProduct(
    string Id,
    string StoreSpecificId,
    string IsoCurrencyCode,
    decimal LocalizedPrice,
    string LocalizedPriceString,
    bool AvailableToPurchase);

/// <summary>Why the purchase package could not start, or a purchase did not go through.</summary>
public enum InAppFailureReason
{
    PurchasingUnavailable = 0,
    ProductUnavailable = 1,
    UserCancelled = 2,
    PaymentDeclined = 3,
    Unknown = 4,
}

/// <summary>What the purchase package tells the store; called on the main thread.</summary>
public interface IInAppPurchaseListener
{
    void OnInitializeFailed(InAppFailureReason reason);

    void ProcessPurchase(InAppProduct product);

    void OnPurchaseFailed(InAppProduct? product, InAppFailureReason reason);

    void OnInitialized(IInAppPurchasePackage package);
}

/// <summary>
/// The platform's real-money store as the game sees it: a catalogue, purchases started by id and ended through the
/// listener, and the acknowledgement of a product handed over.
/// </summary>
public interface IInAppPurchasePackage
{
    IReadOnlyList<InAppProduct> Products { get; }

    /// <summary>Starts the package; it answers through <see cref="IInAppPurchaseListener.OnInitialized"/> or the failure.</summary>
    void Initialize(IReadOnlyCollection<IInAppProductDefinition> products, IInAppPurchaseListener listener);

    void InitiatePurchase(string productId);

    void ConfirmPendingPurchase(InAppProduct product);
}

/// <summary>
/// Where the store finds the platform's purchase package. The host that can sell real-money products sets it before
/// the services start; without one, purchasing is unavailable.
/// </summary>
public static class InAppPurchasing
{
    private static readonly Ambient<Func<IInAppPurchasePackage?>?> PackageFactoryValue = new();

    public static Func<IInAppPurchasePackage?>? PackageFactory
    {
        get => PackageFactoryValue.Value;
        set => PackageFactoryValue.Value = value;
    }
}
