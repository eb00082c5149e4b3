namespace Vorn.Client.Economy.Store;

/// <summary>One product of the purchase package's catalogue.</summary>
public sealed record InAppProduct(
    string Id,
    string StoreSpecificId,
    string IsoCurrencyCode,
    decimal LocalizedPrice,
    string LocalizedPriceString,
    bool AvailableToPurchase);
