namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Commands;

/// <summary>Takes all health from a debug player's opponent.</summary>
public sealed class DebugWinCommandHandler(PlayerFinder playerFinder) : ICommandHandler<DebugWinCommand>
{
    public void Handle(byte senderID, DebugWinCommand command, World world, float deltaTime)
    {
        // The debug check comes first, so other senders never reach the opponent lookup. Without
        // an opponent the command does nothing, as loser is only used when the lookup succeeds.
        if (playerFinder.IsDebugPlayer(world, senderID) && playerFinder.TryGetOpponent(world, senderID, out var loser))
        {
            world.Defeat(loser);
        }
    }
}
