namespace Vorn.Client.Economy.Store;

/// <summary>Why the purchase package could not start, or a purchase did not go through.</summary>
public enum InAppFailureReason
{
    PurchasingUnavailable = 0,
    ProductUnavailable = 1,
    UserCancelled = 2,
    PaymentDeclined = 3,
    Unknown = 4,
}
