namespace Vorn.Client.Screens.Store;

using System.Numerics;
using Dtos.Store;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>
/// Stands in the bundle list for one bundle and puts the banner configured for its id in its place; the banner's
/// displays take the bundle from it. A bundle without a banner is taken off the list.
/// </summary>
public sealed class BundleProxyDisplay : BaseObjectDisplay<BundleOfferInAppPurchase?>
{
    public StoreBundleAssetLibrary? assetLibrary;
    public bool showPriceTag = true;

    [NonSerialized]
    private SceneObject? displayInstance;

    public SceneObject? DisplayInstance => displayInstance;

    protected override void OnDataChanged()
    {
        if (displayInstance is not null)
        {
            Destroy(displayInstance);
            displayInstance = null;
        }

        if (Data is null)
        {
            return;
        }

        var template = assetLibrary?.GetAssetDescriptor(Data.Id)?.BundleTemplate;
        if (template is null)
        {
            Log.Warning($"No banner template found for store bundle with id '{Data.Id}'. Removing bundle from store.");
            Destroy(SceneObject);
            return;
        }

        displayInstance = Instantiate(template, Transform, false);
        if (displayInstance.Transform is RectTransform rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }

        displayInstance.SetActive(true);
        if (displayInstance.GetComponent<BundleDisplay>() is { } banner)
        {
            banner.ShowPriceTag = showPriceTag;
        }
    }
}
