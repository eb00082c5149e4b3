namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;

using Vorn.Engine.UI.Graphics;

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
