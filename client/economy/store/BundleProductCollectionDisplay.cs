namespace Vorn.Client.Economy.Store;

using Dtos.Store;

using Vorn.Client.UI.Collections;

/// <summary>The list of bundle offers.</summary>
public sealed class BundleProductCollectionDisplay : BaseObjectCollectionDisplay<BundleOfferInAppPurchase>
{
}
