using Ostrel.ECS.Base;
using Vorn.GameModel.Components;

namespace Vorn.GameModel.Board;

/// <summary>Questions about one cell.</summary>
public static class CellExtensions
{
    public static bool IsMatched(this World world, EntityID cellEntity) => world.HasComp<MatchedComp>(cellEntity);
}
