namespace Vorn.Client.Screens.Store;

using System.Globalization;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// Tells the player how much currency a price lacks and offers the store at a configured section, and on the coins'
/// popup the missing coins themselves for gems. Going to the store
/// closes the popup together with every panel placed before it under the same parent.
/// </summary>
public sealed class InsufficentCurrencyPopup : Component
{
    public const string AmountVariable = "{AMOUNT}";

    public Button? storeButton;
    public StoreScreen? store;
    public ProductCategory openStoreSection = ProductCategory.SoftCurrency;
    public DynamicLocalize? messageDisplay;

    /// <summary>The offer of the missing amount for hard currency, on the coins' popup only.</summary>
    public PurchaseCurrencyConversionPopup? conversionOffer;

    /// <summary>The amount shown last.</summary>
    public int MissingAmount { get; private set; }

    public void Show(int missingAmount)
    {
        MissingAmount = missingAmount;
        SceneObject.SetActive(true);
        messageDisplay?.SetVariable(AmountVariable, missingAmount.ToString("N0", CultureInfo.CurrentCulture), false, true);
        conversionOffer?.Offer(missingAmount);
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void OnEnabled() => storeButton?.Clicked.AddListener(OnStoreButtonClicked);

    protected override void OnDeactivated()
    {
        if (storeButton is { IsDestroyed: false })
        {
            storeButton.Clicked.RemoveListener(OnStoreButtonClicked);
        }
    }

    private void OnStoreButtonClicked()
    {
        if (Transform.Parent is { } parent)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                child.SceneObject.SetActive(false);
                if (ReferenceEquals(child, Transform))
                {
                    break;
                }
            }
        }
        else
        {
            SceneObject.SetActive(false);
        }

        store?.Open(openStoreSection);
    }
}
