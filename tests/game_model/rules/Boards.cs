/*
 * Turns rows of text into a world with a board for the tests to work on, and finds cells in it by
 * position. Lay creates the board information and one grounded cell per letter, and At looks such
 * a cell up again.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Lays out boards of shipped cells from rows of letters, the top row first: E W F L D H, and . for a hole.</summary>
internal static class Boards
{
    /// <summary>
    /// The first row sets the width, so at least one row is needed and a shorter row further down
    /// fails on its index.
    /// </summary>
    public static VornWorld Lay(params string[] rows)
    {
        var world = new VornWorld();
        var size = new Byte2((byte)rows[0].Length, (byte)rows.Length);
        world.SetComp(new BoardInfoComp(size, "test", showAbilityHelp: false));
        for (byte y = 0; y < size.Y; y++)
        {
            for (byte x = 0; x < size.X; x++)
            {
                // Rows are written from the top but y counts from the bottom: of three rows, y = 0
                // reads rows[2].
                char letter = rows[size.Y - 1 - y][x];
                // A hole gets no entity at all, so At throws for its position.
                if (letter != '.')
                {
                    var cell = world.InstantiateTemplate(Battle.Content.Cells.GetCellTemplate(CellType.Normal, Affinity(letter)));
                    world.SetComp(cell, new CellPositionComp(x, y));
                    world.SetComp(cell, new GroundedComp());
                }
            }
        }

        return world;
    }

    /// <summary>
    /// Throws instead of returning null, so a wrong coordinate in a test shows up at once.
    /// </summary>
    public static EntityID At(this World world, byte x, byte y) =>
        new Board.CellFinder().GetCell(world, new Byte2(x, y)) ?? throw new InvalidOperationException($"no cell at {x}, {y}");

    /// <summary>
    /// A letter outside the known six throws, so a mistyped board cannot pass unnoticed.
    /// </summary>
    private static AffinityType Affinity(char letter) => letter switch
    {
        'E' => AffinityType.Earth,
        'W' => AffinityType.Water,
        'F' => AffinityType.Fire,
        'L' => AffinityType.Light,
        'D' => AffinityType.Dark,
        'H' => AffinityType.Heart,
        _ => throw new ArgumentOutOfRangeException(nameof(letter)),
    };
}
