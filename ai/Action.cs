using Ostrel.ECS.Commands;
using Vorn.GameModel.Board;

namespace Vorn.Client.AI;

/// <summary>One planned step of the bot: its command, and for a swap the move that the command performs.</summary>
public sealed class Action(CommandInfo command, Move? move)
{
    public readonly CommandInfo command = command;
    public readonly Move? move = move;
}
