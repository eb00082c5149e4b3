namespace Vorn.GameModel.Board;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Finds cells by place and places by cell. Row 0 is the bottom. Coordinates wrap as bytes, so a step off the board
/// always lands where no cell stands.
/// </summary>
public sealed class CellFinder
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<CellPositionComp> boardPositions = new();

    public EntityID? GetCell(World world, Byte2 position)
    {
        world.Query(entities, boardPositions);
        int index = IndexOf(boardPositions, position);
        return index >= 0 ? entities[index] : null;
    }

    public EntityID? GetNeighbour(World world, EntityID cellID, Direction direction) =>
        GetCell(world, GetCoordinate(world, cellID) + direction.ToInt2());

    /// <summary>For testing many places against positions that were queried once.</summary>
    public bool HasCellInPosition(ExpArray<CellPositionComp> allCellPositions, Byte2 position) =>
        IndexOf(allCellPositions, position) >= 0;

    /// <summary>The same test against positions laid out as a grid, for passes that test every place.</summary>
    // Beside its public overload, which callers reach through the finder.
#pragma warning disable CA1822
    internal bool HasCellInPosition(PlaceGrid allCellPlaces, Byte2 position) => allCellPlaces.IsOccupied(position);
#pragma warning restore CA1822

    public AffinityType GetCellAffinity(World world, EntityID cellID) => world.GetAffinity(cellID);

    public Byte2 GetCoordinate(World world, EntityID cellID) =>
        world.TryGetComp(cellID, out CellPositionComp place)
            ? place.Position
            : throw new EcsException($"[CellFinder] Given entity: '{cellID}' does not have a 'CellPositionComp'");

    internal static int IndexOf(ExpArray<CellPositionComp> positions, Byte2 position)
    {
        var places = positions.Array.AsSpan(0, positions.Count);
        for (int i = 0; i < places.Length; i++)
        {
            if (places[i].Position.Val == position)
            {
                return i;
            }
        }

        return -1;
    }
}
