namespace Vorn.Client.Economy.Store;

/// <summary>Lets the player buy the missing amount of currency before a purchase goes on.</summary>
public delegate Task<PurchaseResult> TopUpProvider(int missingAmount);
