namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Enums;

/// <summary>Replaces the sender's selection while the match is being played, in either player's turn.</summary>
public sealed class SelectCommandHandler(SelectionUtils selectionUtils) : ICommandHandler<SelectCommand>
{
    public void Handle(byte senderID, SelectCommand command, World world, float deltaTime)
    {
        if (world.GetGamePhase() == GamePhase.Playing)
        {
            selectionUtils.Select(world, senderID, command.Entity);
        }
    }
}
