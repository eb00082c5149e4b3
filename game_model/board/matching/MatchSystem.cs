namespace Vorn.GameModel.Board.Matching;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Tests the cells that have come to rest, and pins the cells of every match to their places.</summary>
/// <param name="cellExplosiveUtils">Null in a predicted world, where nothing explodes.</param>
public sealed class MatchSystem(MatchFinder matchFinder, CellExplosiveUtils? cellExplosiveUtils) : ISystem
{
    private readonly AllFilter<EntityID> filter = new(
        new HasCompFilter(FindMatchComp.ID),
        new HasCompFilter(GroundedComp.ID),
        new NotHasCompFilter(MoveComp.ID),
        new NotHasCompFilter(CellChargeComp.ID));

    private readonly Match match = new(AffinityType.Undefined);

    /// <summary>Makes room for a match of all <paramref name="cells"/> cells of a board.</summary>
    public void Reserve(int cells) => match.Reserve(cells);

    public bool Tick(World world, float deltaTime)
    {
        while (world.Query<CellComp>(out var first, filter))
        {
            if (matchFinder.TryFindMatch(world, first.Owner, match))
            {
                MarkMatched(world);
            }

            world.RemoveComp<FindMatchComp>(first.Owner);
        }

        return true;
    }

    private void MarkMatched(World world)
    {
        foreach (var (cell, axis) in match.Cells)
        {
            world.SetComp(cell, new MatchedComp(axis));
            world.SetComp(cell, new ImmovableComp());
            world.RemoveComp<GravityComp>(cell);
            world.RemoveComp<FindMatchComp>(cell);
            cellExplosiveUtils?.TriggerCellExplosion(world, cell);
        }
    }
}
