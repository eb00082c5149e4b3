namespace Vorn.Client.Economy.Store;

using Dtos.Store;

using Vorn.Client.UI.Collections;

/// <summary>The list of hard-currency packs.</summary>
public sealed class HardCurrencyProductCollectionDisplay : BaseObjectCollectionDisplay<HCInAppPurchase>
{
}
