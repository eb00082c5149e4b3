/*
 * Checks on each tick whether a board has to be made, and leaves the making to the generator,
 * which also sets the BoardInfoComp that stops the first branch from running again.
 */
namespace Vorn.GameModel.Board.Generation;

using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;

using Vorn.GameModel.Schema.Components;

/// <summary>Generates the first board, and a new one whenever the board comes to rest without any swap left.</summary>
public sealed class BoardGeneratorSystem(
    BoardGenerator boardGenerator, MatchFinder matchFinder, IRngProvider rngProvider) : ISystem
{
    private readonly IdleUtils idleUtils = new();

    public bool Tick(World world, float deltaTime)
    {
        if (!world.HasComp<BoardInfoComp>())
        {
            Generate(world);
        }

        // The cheap test comes first, so the search for a swap runs only while IdleTicks is 0.
        // Diagonal swaps count here, so a board that offers only those is kept.
        if (HasJustSettled(world)
            && matchFinder.FindMove(world, rngProvider, includeDiagonal: true, includeReverseMatch: false) is null)
        {
            Generate(world);
        }

        return true;
    }

    private bool HasJustSettled(World world) =>
        world.TryGetComp(out BoardIdleComp idle) && idle.IdleTicks == 0 && !idleUtils.BoardContainsMatches(world);

    private void Generate(World world) => boardGenerator.GenerateWithMoves(world, rngProvider);
}
