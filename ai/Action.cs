namespace Vorn.Client.AI;

using Vorn.GameModel.Board;

/// <summary>One planned step of the bot: its command, and for a swap the move that the command performs.</summary>
public sealed class Action(CommandInfo command, Move? move)
{
    public readonly CommandInfo command = command;
    public readonly Move? move = move;
}
