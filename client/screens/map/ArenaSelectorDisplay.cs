namespace Vorn.Client.Screens.Map;

using Vorn.Catalog.Arenas;
using Vorn.Client.UI.Collections;

/// <summary>A button that hands its arena to the nearest selection handler above it.</summary>
public sealed class ArenaSelectorDisplay : BaseObjectButtonSelector<Arena?>;
