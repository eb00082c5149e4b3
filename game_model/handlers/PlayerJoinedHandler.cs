using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Players;

namespace Vorn.GameModel.Handlers;

/// <summary>Adds a player at the host's word. A join from anyone else is dropped.</summary>
public sealed class PlayerJoinedHandler(PlayerManager playerManager) : ICommandHandler<PlayerJoinedCommand>
{
    public void Handle(byte senderID, PlayerJoinedCommand command, World world, float deltaTime)
    {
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
