namespace Vorn.Client.Economy.Store;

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
