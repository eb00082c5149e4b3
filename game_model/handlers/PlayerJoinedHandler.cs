/*
 * Unpacks the join command into a call to PlayerManager, which does the actual adding.
 */
namespace Vorn.GameModel.Handlers;

using Vorn.GameModel;
using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Commands;

/// <summary>Adds a player at the host's word. A join from anyone else is dropped.</summary>
public sealed class PlayerJoinedHandler(PlayerManager playerManager) : ICommandHandler<PlayerJoinedCommand>
{
    public void Handle(byte senderID, PlayerJoinedCommand command, World world, float deltaTime)
    {
        // The sender is the server here, not the new player, so the player's identity has to come
        // from command.PlayerID and senderID serves only for this check.
        if (senderID == Model.SERVER_SENDER_IDENTIFIER)
        {
            playerManager.AddPlayer(
                world,
                command.DebugPlayer,
                command.PlayerID,
                command.UserID,
                command.UserRating,
                command.UserName,
                command.UserIconId,
                command.Units);
        }
    }
}
