/*
 * Listens to the store's three change events while enabled, recounts the unseen offers on each one
 * and passes the number on only when it differs from the last.
 */
namespace Vorn.Client.Economy.Store;

using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>Tells a badge how many offers of the store the player has not seen, whenever that number changes.</summary>
public sealed class StoreActivityIndicator : Component
{
    public ActivityEvent activityChanged = new();

    [NonSerialized]
    private StoreService? store;

    [NonSerialized]
    private int lastActivityCount;

    public int LastActivityCount => lastActivityCount;

    public void UpdateActivity()
    {
        if (store is null)
        {
            return;
        }

        int count = store.GetNumberOfNewOffers();
        // The last count starts at 0 and is kept while disabled, so a first count of 0 invokes
        // nothing.
        if (count != lastActivityCount)
        {
            lastActivityCount = count;
            activityChanged.Invoke(count);
        }
    }

    protected override void OnEnabled()
    {
        // If the store is not made yet, nothing is subscribed, and the next enabling tries again.
        store ??= StoreService.Made;
        if (store is null)
        {
            return;
        }

        store.KnownOffersUpdated += UpdateActivity;
        store.UnitListingUpdated += UpdateActivity;
        store.BaseProductListingUpdated += UpdateActivity;
        // Catches up with changes that happened before the handlers were attached.
        UpdateActivity();
    }

    protected override void OnDeactivated()
    {
        if (store is null)
        {
            return;
        }

        store.KnownOffersUpdated -= UpdateActivity;
        store.UnitListingUpdated -= UpdateActivity;
        store.BaseProductListingUpdated -= UpdateActivity;
    }

    /// <summary>An event with the number of new offers.</summary>
    public sealed class ActivityEvent : SceneEvent<int>
    {
    }
}
