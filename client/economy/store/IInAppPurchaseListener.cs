namespace Vorn.Client.Economy.Store;

/// <summary>What the purchase package tells the store; called on the main thread.</summary>
public interface IInAppPurchaseListener
{
    void OnInitializeFailed(InAppFailureReason reason);

    void ProcessPurchase(InAppProduct product);

    void OnPurchaseFailed(InAppProduct? product, InAppFailureReason reason);

    void OnInitialized(IInAppPurchasePackage package);
}
