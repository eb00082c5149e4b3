namespace Vorn.Client.Economy.Store;

using Vorn.Client.UI.Collections;

/// <summary>The list of the unit offer's units.</summary>
public sealed class UnitProductCollectionDisplay : BaseObjectCollectionDisplay<UnitProduct>
{
}
