namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;

using Vorn.Engine.UI.Graphics;

/// <summary>The icon of a soft-currency pack from the product library; the image is hidden without one.</summary>
public sealed class SoftCurrencyProductImageDisplay : BaseObjectDisplay<SCInAppPurchase?>
{
    public CurrencyProductAssetLibrary? assetLibrary;
    public Image? targetImage;

    protected override void OnDataChanged() => StoreProductImageDisplay.Show(targetImage, assetLibrary, Data?.Id);
}
