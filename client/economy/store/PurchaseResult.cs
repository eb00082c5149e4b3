namespace Vorn.Client.Economy.Store;

/// <summary>How a purchase ended.</summary>
public enum PurchaseResult
{
    Success = 0,
    Failed = 1,
    Canceled = 2,
}
