/*
 * Passes two happenings, an authenticated session and a completed store purchase, to a fixed list
 * of modules. The constructor subscribes to whichever of the two services exist, so with both null
 * the modules are told of nothing through events. Modules are called one after another in array
 * order, and an exception from one keeps the later ones from being told.
 */
namespace Vorn.Client.Economy.Attribution;

using Vorn.Client.Economy.Store;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;

/// <summary>
/// Tells every attribution module, in order, of each authenticated session and each completed real-money purchase.
/// Nothing here reaches a third party: the modules' outlets write to the game's log.
/// </summary>
public sealed class AttributionService : IInitializationService, IDisposable
{
    private readonly NetworkService? network;
    private readonly StoreService? store;
    private readonly IAttributionModule[] modules;

    public AttributionService(NetworkService? network, StoreService? store, IAttributionModule[] modules)
    {
        this.network = network;
        this.store = store;
        this.modules = modules;
        if (store is not null)
        {
            store.InAppPurchaseSucceeded += OnProductPurchased;
        }

        if (network is not null)
        {
            network.Authenticated += OnLogin;
            // The session may have been authenticated before this service was built, in which case
            // the event has already passed; calling OnLogin directly reports that session too.
            if (network.IsAuthenticated)
            {
                OnLogin();
            }
        }
    }

    public bool IsInitialized => true;

    public void Dispose()
    {
        if (store is not null)
        {
            store.InAppPurchaseSucceeded -= OnProductPurchased;
        }

        if (network is not null)
        {
            network.Authenticated -= OnLogin;
        }

        // Handlers are detached first, so no new event starts tracking in a module that is being
        // disposed.
        foreach (var module in modules)
        {
            (module as IDisposable)?.Dispose();
        }
    }

    internal void OnLogin()
    {
        foreach (var module in modules)
        {
            module.TrackSessionStart();
        }
    }

    internal void OnProductPurchased(InAppProduct product)
    {
        foreach (var module in modules)
        {
            module.TrackPurchase(product);
        }
    }
}
