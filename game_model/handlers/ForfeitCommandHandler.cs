namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Commands;

/// <summary>Takes all health from a joined player who gives up, in any phase.</summary>
public sealed class ForfeitCommandHandler(PlayerFinder playerFinder) : ICommandHandler<ForfeitCommand>
{
    public void Handle(byte senderID, ForfeitCommand command, World world, float deltaTime)
    {
        if (playerFinder.TryGetPlayer(world, senderID, out var player))
        {
            world.Defeat(player);
        }
    }
}
