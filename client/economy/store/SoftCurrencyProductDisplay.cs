namespace Vorn.Client.Economy.Store;

using System.Globalization;
using Dtos.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Graphics;

/// <summary>A soft-currency pack: its name and its price in hard currency; a tap selects it.</summary>
public sealed class SoftCurrencyProductDisplay : BaseObjectDisplay<SCInAppPurchase?>, IPointerClickHandler
{
    public TextDisplay? nameLabel;
    public CostDisplay? costDisplay;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Data is not null && GetComponentInParent<ISelectionHandler<SCInAppPurchase>>() is { } handler)
        {
            handler.Select(Data);
        }
    }

    protected override void OnDataChanged()
    {
        if (Data is null)
        {
            return;
        }

        nameLabel?.Data = Data.Name;
        if (costDisplay is not null)
        {
            costDisplay.CurrencyType = CostDisplay.Type.HardCurrency;
            costDisplay.Data = Data.HcCost;
        }
    }
}

/// <summary>The icon of a soft-currency pack from the product library; the image is hidden without one.</summary>
public sealed class SoftCurrencyProductImageDisplay : BaseObjectDisplay<SCInAppPurchase?>
{
    public CurrencyProductAssetLibrary? assetLibrary;
    public Image? targetImage;

    protected override void OnDataChanged() => StoreProductImageDisplay.Show(targetImage, assetLibrary, Data?.Id);
}

/// <summary>The icon of any store product from the product library; the image is hidden without one.</summary>
public sealed class StoreProductImageDisplay : BaseObjectDisplay<IStoreProduct?>
{
    public CurrencyProductAssetLibrary? assetLibrary;
    public Image? targetImage;

    internal static void Show(Image? image, CurrencyProductAssetLibrary? library, string? productId)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = productId is null ? null : library?.GetData(productId)?.icon;
        image.Enabled = image.Sprite is not null;
    }

    protected override void OnDataChanged() => Show(targetImage, assetLibrary, Data?.Id);
}

/// <summary>The soft currency a conversion product buys, as a plain number.</summary>
public sealed class CurrecyConversionProductDisplay : BaseObjectDisplay<HcToScInAppPurchase?>
{
    public TextDisplay? amountLabel;

    protected override void OnDataChanged()
    {
        if (amountLabel is null)
        {
            return;
        }

        amountLabel.ForceUnlocalized = true;
        amountLabel.Data = (Data?.Amount ?? 0).ToString("N0", CultureInfo.CurrentCulture);
    }
}
