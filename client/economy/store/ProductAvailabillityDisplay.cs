namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

using Vorn.Engine.Templates;

/// <summary>
/// Three states of a product (available, sold out, expired), each with an event when it turns on and one when it
/// turns off. After each enabling every event fires once; afterwards only changes fire.
/// </summary>
public sealed class ProductAvailabillityDisplay : BaseObjectDisplay<IStoreProduct?>
{
    public State availableState = new();
    public State soldOutState = new();
    public State expiredState = new();
    public bool forceStateUpdates;

    [NonSerialized]
    private ILimitedAmountOffer? amountOffer;

    [NonSerialized]
    private ILimitedTimeOffer? timedOffer;

    [NonSerialized]
    private StoreService? store;

    public static void UpdateState(State state, bool value, bool force)
    {
        if (!force && value == state.IsActive)
        {
            return;
        }

        state.IsActive = value;
        if (value)
        {
            state.Activated.Invoke();
        }
        else
        {
            state.Deactivated.Invoke();
        }
    }

    protected override void OnDataChanged()
    {
        amountOffer = Data as ILimitedAmountOffer;
        timedOffer = Data as ILimitedTimeOffer;
    }

    protected override void OnEnabled() => forceStateUpdates = true;

    protected override void OnFrame()
    {
        store ??= Services.Get<StoreService>();
        bool soldOut = amountOffer is not null && LimitedAmountOfferUtils.IsSoldOut(amountOffer);
        bool expired = timedOffer is not null && LimitedTimeOfferUtils.HasEnded(timedOffer);
        UpdateState(soldOutState, soldOut, forceStateUpdates);
        UpdateState(expiredState, expired, forceStateUpdates);
        bool available = Data is not null && store is not null && store.IsProductAvailable(Data.Id) && !expiredState.IsActive && !soldOutState.IsActive;
        UpdateState(availableState, available, forceStateUpdates);
        forceStateUpdates = false;
    }

    /// <summary>
    /// One state: whether it is on, and what to do when it turns on or off. A record, so that every copy of a card
    /// has states of its own.
    /// </summary>
    public sealed record State
    {
        public bool IsActive;
        public SceneEvent Activated = new();
        public SceneEvent Deactivated = new();
    }
}
