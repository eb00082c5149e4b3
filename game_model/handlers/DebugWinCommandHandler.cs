using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Players;

namespace Vorn.GameModel.Handlers;

/// <summary>Takes all health from a debug player's opponent.</summary>
public sealed class DebugWinCommandHandler(PlayerFinder playerFinder) : ICommandHandler<DebugWinCommand>
{
    public void Handle(byte senderID, DebugWinCommand command, World world, float deltaTime)
    {
        if (playerFinder.IsDebugPlayer(world, senderID) && playerFinder.TryGetOpponent(world, senderID, out var loser))
        {
            world.Defeat(loser);
        }
    }
}
