/*
 * Refills the board from above by creating cells in the top row that start out falling and wait to
 * be tested for a match; before there is a board it does nothing.
 */
namespace Vorn.GameModel.Board.Generation;

using Vorn.GameModel.Board;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Drops a random cell into every empty place of the top row.</summary>
public sealed class FillBoardSystem(CellFinder cellFinder, CellLibraryUtils cellLibraryUtils, GameConfig gameConfig)
    : ISystem
{
    private readonly ExpArray<CellPositionComp> boardPositions = new();

    public bool Tick(World world, float deltaTime)
    {
        if (!world.TryGetComp(out BoardInfoComp board))
        {
            return true;
        }

        Byte2 size = board.BoardSize;
        // One query serves the whole loop: a cell created for one column cannot fill the place
        // tested for another.
        world.Query(boardPositions);
        for (byte x = 0; x < size.X; x++)
        {
            // Rows count from 0, so a height of 8 makes row 7 the top.
            var top = new Byte2(x, (byte)(size.Y - 1));
            if (!cellFinder.HasCellInPosition(boardPositions, top))
            {
                var cell = cellLibraryUtils.CreateCell(world, CellType.Normal, AffinityType.Undefined, top);
                world.SetComp(cell, new MoveComp(Float2.Down, gameConfig.CellFallTime));
                world.SetComp(cell, new FindMatchComp());
            }
        }

        return true;
    }
}
