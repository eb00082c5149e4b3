namespace Vorn.Client.Economy.Store;

using Dtos.Inventory;
using Dtos.Store;
using Vorn.Client.UI.Binding;

using Vorn.Client.UI.Collections;

/// <summary>The list of hard-currency packs.</summary>
public sealed class HardCurrencyProductCollectionDisplay : BaseObjectCollectionDisplay<HCInAppPurchase>
{
}

/// <summary>The list of soft-currency packs.</summary>
public sealed class SoftCurrencyProductCollectionDisplay : BaseObjectCollectionDisplay<SCInAppPurchase>
{
}

/// <summary>The list of chests on sale; every chest widget below it draws its chest as ready to open.</summary>
public sealed class ChestProductCollectionDisplay : BaseObjectCollectionDisplay<ChestInAppPurchase>, IDataProvider<Forge.State>
{
    Forge.State IDataProvider<Forge.State>.Data => Forge.State.ReadyToUse;
}

/// <summary>The list of bundle offers.</summary>
public sealed class BundleProductCollectionDisplay : BaseObjectCollectionDisplay<BundleOfferInAppPurchase>
{
}

/// <summary>The list of the unit offer's units.</summary>
public sealed class UnitProductCollectionDisplay : BaseObjectCollectionDisplay<UnitProduct>
{
}
