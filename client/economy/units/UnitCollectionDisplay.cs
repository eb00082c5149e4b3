using Dtos.Inventory;

namespace Vorn.Client.UI.Units;

/// <summary>Shows a card for each unit of a sequence, such as the units of a library or a team.</summary>
public sealed class UnitCollectionDisplay : BaseObjectCollectionDisplay<Unit>;
