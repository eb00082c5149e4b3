namespace Vorn.Client.Economy.Store;

using Dtos.Inventory;
using Dtos.Store;
using Vorn.Client.UI.Binding;

using Vorn.Client.UI.Collections;

/// <summary>The list of chests on sale; every chest widget below it draws its chest as ready to open.</summary>
public sealed class ChestProductCollectionDisplay : BaseObjectCollectionDisplay<ChestInAppPurchase>, IDataProvider<Forge.State>
{
    Forge.State IDataProvider<Forge.State>.Data => Forge.State.ReadyToUse;
}
