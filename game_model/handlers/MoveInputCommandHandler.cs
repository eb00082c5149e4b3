/*
 * Handles a drag as a series of commands: one with Start takes control of a cell, later ones move
 * its offset, and the last goes to EndInput, whose result decides between a spent move and an
 * invalid one. A command that fails the opening checks changes nothing.
 */
namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Follows the current player's drag and ends it, in a swap or a spring back, when it is released or has gone further
/// than one cell. One command can both start and end a drag.
/// </summary>
public sealed class MoveInputCommandHandler(
    CellFinder cellFinder, MoveInputUtils moveInputUtils, PlayerManager playerManager, TurnUtils turnUtils)
    : ICommandHandler<MoveInputCommand>
{
    private const float TimeAfterLastMove = 0.5f;

    public void Handle(byte senderID, MoveInputCommand command, World world, float deltaTime)
    {
        Float2 offset = command.Offset;
        // NaN fails every comparison, so without this test it would skip the offset branch below
        // and end the drag.
        if (!float.IsFinite(offset.X)
            || !float.IsFinite(offset.Y)
            || !world.CanPlayerCurrentlyExecuteCommands(senderID)
            || !playerManager.HasMovesLeft(world, senderID)
            || cellFinder.GetCell(world, command.Coordinate) is not { } cell
            || !moveInputUtils.CanControl(world, cell))
        {
            return;
        }

        if (command.Start)
        {
            // Older inputs of the sender go first, so that the new drag replaces them.
            moveInputUtils.RemoveInputs(world, senderID);
            moveInputUtils.StartInput(world, cell, senderID);
        }
        else if (!moveInputUtils.IsControlling(world, cell, senderID))
        {
            return;
        }

        // The squared length is compared: (0.6, 0.6) gives 0.72 and keeps dragging, while (0.8,
        // 0.8) gives 1.28 and ends the drag even without End.
        if (offset.SqrMagnitude <= 1f && !command.End)
        {
            world.SetComp(cell, new CellOffsetComp(offset));
        }
        else if (moveInputUtils.EndInput(world, cell, command.Coordinate, offset))
        {
            SpendMove(world, senderID);
        }
        else
        {
            playerManager.AddInvalidMove(world, senderID);
        }
    }

    private void SpendMove(World world, byte playerID)
    {
        playerManager.SubstractMove(world, playerID);
        playerManager.AddValidMove(world, playerID);
        // Checked after the subtraction, so the move that uses up the last one also ends the turn.
        if (!playerManager.HasMovesLeft(world, playerID))
        {
            turnUtils.EndTurn(world, TimeAfterLastMove);
        }
    }
}
