namespace Vorn.Client.Economy.Store;

using Dtos.Store;

using Vorn.Client.UI.Collections;

/// <summary>The list of soft-currency packs.</summary>
public sealed class SoftCurrencyProductCollectionDisplay : BaseObjectCollectionDisplay<SCInAppPurchase>
{
}
