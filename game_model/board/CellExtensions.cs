/*
 * Treats a cell as matched for as long as it carries a MatchedComp.
 */
namespace Vorn.GameModel.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>Questions about one cell.</summary>
public static class CellExtensions
{
    public static bool IsMatched(this World world, EntityID cellEntity) => world.HasComp<MatchedComp>(cellEntity);
}
