namespace Vorn.Client.Economy.Store;

using Vorn.Client.Services.Locator;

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
