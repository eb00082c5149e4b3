namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;

using Vorn.Client.UI.Collections;

/// <summary>Shows a card for each unit of a sequence, such as the units of a library or a team.</summary>
public sealed class UnitCollectionDisplay : BaseObjectCollectionDisplay<Unit>;
