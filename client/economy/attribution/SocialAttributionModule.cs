/*
 * Holds session starts and purchases back until the social outlet is ready. A single task
 * completion source is the gate: the constructor opens it at once or through the outlet's
 * callback, and each tracking call awaits it before touching the outlet. Calls return immediately,
 * since their tasks are started without being waited for.
 */
namespace Vorn.Client.Economy.Attribution;

using Vorn.Client.Economy.Store;
using Vorn.Client.Services;

using Vorn.Client.Services.Tasks;

/// <summary>Reports session starts and purchases to the social outlet once it is initialised.</summary>
public sealed class SocialAttributionModule : IAttributionModule, IDisposable
{
    /// <summary>
    /// True means the outlet is ready, false that the module was disposed first; the first result
    /// set stays.
    /// </summary>
    private readonly TaskCompletionSource<bool> sdkInitialization = new();
    private readonly ISocialOutlet outlet;

    public SocialAttributionModule(ISocialOutlet outlet)
    {
        this.outlet = outlet;
        if (outlet.IsInitialized)
        {
            sdkInitialization.TrySetResult(true);
        }
        else
        {
            outlet.Initialize(() => sdkInitialization.TrySetResult(true));
        }
    }

    public void TrackSessionStart() => AsyncUtils.DontWait(TrackSessionStartAsync());

    public void TrackPurchase(InAppProduct product) => AsyncUtils.DontWait(TrackPurchaseAsync(product));

    /// <summary>
    /// Releases calls still waiting, which then return without tracking. After a successful
    /// initialisation this changes nothing, because TrySetResult cannot replace a result.
    /// </summary>
    public void Dispose() => sdkInitialization.TrySetResult(false);

    private async Task TrackSessionStartAsync()
    {
        if (!await sdkInitialization.Task)
        {
            return;
        }

        Log.Info($"[{nameof(SocialAttributionModule)}] Tracking session start.");
        outlet.ActivateApp();
    }

    private async Task TrackPurchaseAsync(InAppProduct product)
    {
        if (!await sdkInitialization.Task)
        {
            return;
        }

        Log.Info($"[{nameof(SocialAttributionModule)}] Track in app purchase ({product.StoreSpecificId}).");
        // The outlet takes a float, so the price is narrowed from its own type.
        outlet.LogPurchase((float)product.LocalizedPrice, product.IsoCurrencyCode, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["item_id"] = product.StoreSpecificId,
            ["item_name"] = product.Id,
        });
    }
}
