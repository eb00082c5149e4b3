namespace Vorn.Client.Screens.Store;

using Dtos.Store;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// Shows one product and buys it: it checks that the product is still on sale and that the wallet can pay, asks the
/// store to buy it, and hands what was bought to the reward claimer. Input is blocked from the request to the end
/// of the claim, and released however the purchase ends, a thrown one included.
/// </summary>
public abstract class PurchasePopup<T> : BaseObjectDisplay<T?>
    where T : class, IStoreProduct
{
    public const string FailedTitleTerm = "ui/store/purchasefailed_title";
    public const string FailedMessageTerm = "ui/store/purchasefailed_message";
    public const string FailedButtonTerm = "ui/store/purchasefailed_button_label";

    private const string TAG = "PurchasePopup";

    public SceneObject? inputBlocker;
    public Popup? errorPopup;
    public InsufficentCurrencyPopup? insufficientCurrencyPopup;
    public RewardClaimer? rewardClaimer;
    public Button? purchaseButton;
    public Transform? rewardOrigin;

    [NonSerialized]
    private StoreService? store;

    [NonSerialized]
    private WalletService? wallet;

    [NonSerialized]
    private Task? running;

    public StoreService? Store
    {
        get => store;
        set => store = value;
    }

    public WalletService? Wallet
    {
        get => wallet;
        set => wallet = value;
    }

    /// <summary>Whether the product can still be bought: on sale, not over, not sold out.</summary>
    public bool IsAvailable =>
        Data is not null
        && store is not null
        && store.IsProductAvailable(Data.Id)
        && !(Data is ILimitedTimeOffer timed && LimitedTimeOfferUtils.HasEnded(timed))
        && !(Data is ILimitedAmountOffer amount && LimitedAmountOfferUtils.IsSoldOut(amount));

    /// <summary>Whether a purchase of this popup is under way.</summary>
    public bool IsPurchasing => running is { IsCompleted: false };

    /// <summary>The purchase under way or the last one; for callers that wait for it.</summary>
    public Task? Running => running;

    protected virtual bool CloseAfterPurchase => true;

    protected int HardCurrency => wallet?.HardCurrency ?? 0;

    protected int SoftCurrency => wallet?.SoftCurrency ?? 0;

    public void Open(T product, Transform? rewardTransform = null)
    {
        rewardOrigin = rewardTransform ?? Transform;
        store ??= Services.Get<StoreService>();
        wallet ??= Services.Get<WalletService>();
        Data = product;
        SceneObject.SetActive(true);
        if (store is not null && store.IsOfferProduct(product.Id))
        {
            store.MarkOfferShown(product.Id);
        }
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Starts the purchase; the button calls it.</summary>
    public void Purchase()
    {
        running = PurchaseAsync();
        AsyncUtils.DontWait(running);
    }

    public void SetInputEnabled(bool enabled) => inputBlocker?.SetActive(!enabled);

    /// <summary>The currency the wallet lacks for the purchase; 0 when it can pay.</summary>
    protected virtual int GetMissingCurrencyAmount() => 0;

    protected abstract Task<StorePurchase> BuyFromStore();

    /// <summary>Called when a purchase stops before anything is sent.</summary>
    protected virtual void OnPurchaseStopped()
    {
    }

    protected override void OnDataChanged()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SetInputEnabled(true);
    }

    protected override void OnEnabled() => purchaseButton?.Clicked.AddListener(Purchase);

    protected override void OnDeactivated()
    {
        if (purchaseButton is { IsDestroyed: false })
        {
            purchaseButton.Clicked.RemoveListener(Purchase);
        }
    }

    protected override void OnFrame() => purchaseButton?.Interactable = IsAvailable;

    private async Task PurchaseAsync()
    {
        if (!IsAvailable)
        {
            Log.Error($"[{TAG}] Attempting to purchase product while no longer available.");
            OnPurchaseStopped();
            return;
        }

        int missing = GetMissingCurrencyAmount();
        if (missing > 0)
        {
            OnPurchaseStopped();
            insufficientCurrencyPopup?.Show(missing);
            return;
        }

        SetInputEnabled(false);
        try
        {
            var purchase = await BuyFromStore();
            switch (purchase.Result)
            {
                case PurchaseResult.Success:
                    if (rewardClaimer is not null)
                    {
                        await rewardClaimer.Claim(purchase.Rewards, rewardOrigin);
                    }

                    break;
                case PurchaseResult.Failed:
                    ShowFailed();
                    break;
                default:
                    break;
            }
        }
        catch (Exception error)
        {
            // The store or the claim broke down: the player is told, and the popup is left usable.
            Log.Exception(error, $"[{TAG}] The purchase of '{Data?.Id}' failed.");
            OnPurchaseStopped();
            ShowFailed();
        }
        finally
        {
            if (!IsDestroyed)
            {
                SetInputEnabled(true);
                if (CloseAfterPurchase)
                {
                    SceneObject.SetActive(false);
                }
            }
        }
    }

    private void ShowFailed() =>
        errorPopup?.Show(FailedTitleTerm, FailedMessageTerm, Popup.Closeable, new Popup.ButtonInfo(Popup.Label(FailedButtonTerm)));
}
