namespace Vorn.Client.Economy.Forges;

using Vorn.Catalog.Chests;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;

/// <summary>The icon of the chest's class; a chest without one leaves the image as it was.</summary>
public sealed class GachaChestIconDisplay : BaseObjectDisplay<GachaChest?>
{
    public Image? chestImage;
    public ChestAssetLibrary? chestLibrary;

    protected override void OnDataChanged()
    {
        if (Data is not null && chestImage is not null && chestLibrary?.GetData(Data.ChestClass)?.icon is { } icon)
        {
            chestImage.Sprite = icon;
        }
    }
}
