/*
 * Offers debug actions for the store, bound to their buttons from OnEnabled until OnDeactivated.
 * The two offer actions pass the products held by StoreService to ReduceOfferTime, which works on
 * those objects and publishes no message, while ClearPurchasedBundles only publishes a message and
 * leaves the local products alone.
 */
namespace Vorn.Client.Economy.Debug;

using Dtos.Store;
using Dtos.Store.Debug;
using Vorn.Client.Economy.Store;
using Vorn.Client.Network;
using Vorn.Client.Network.Debug;
using Vorn.Client.Services.Tasks;

using Vorn.Engine.UI.Widgets;

/// <summary>The store page: ends the offers five seconds from now on this client, or clears the backend's record of bought bundles.</summary>
public sealed class StoreDebugElement : DebugElement
{
    public static readonly TimeSpan ShortenedOfferTime = TimeSpan.FromSeconds(5);

    public Button? reduceUnitOfferTimeButton;
    public Button? reduceBundleOfferTimeButton;
    public Button? clearPurchasedBundlesButton;

    /// <summary>
    /// Handles each offer alike, without looking at the time it has left. An empty sequence does
    /// nothing.
    /// </summary>
    public static void ReduceOfferTime(IEnumerable<ILimitedTimeOffer> offers)
    {
        foreach (var offer in offers)
        {
            LimitedTimeOfferUtils.SetTimeRemaining(offer, ShortenedOfferTime);
        }
    }

    /// <summary>
    /// Without a store service the empty list turns the click into a no-op.
    /// </summary>
    public void ReduceUnitOfferTime() => ReduceOfferTime(Service<StoreService>()?.UnitProducts ?? []);

    public void ReduceBundleOfferTime() => ReduceOfferTime(Service<StoreService>()?.BundleProducts ?? []);

    public void ClearPurchasedBundles() =>
        AsyncUtils.DontWait(Service<NetworkService>()?.Publish(new DebugClearBundlesLog()));

    protected override void OnEnabled()
    {
        reduceUnitOfferTimeButton?.Clicked.AddListener(ReduceUnitOfferTime);
        reduceBundleOfferTimeButton?.Clicked.AddListener(ReduceBundleOfferTime);
        clearPurchasedBundlesButton?.Clicked.AddListener(ClearPurchasedBundles);
    }

    protected override void OnDeactivated()
    {
        reduceUnitOfferTimeButton?.Clicked.RemoveListener(ReduceUnitOfferTime);
        reduceBundleOfferTimeButton?.Clicked.RemoveListener(ReduceBundleOfferTime);
        clearPurchasedBundlesButton?.Clicked.RemoveListener(ClearPurchasedBundles);
    }
}
