using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Players;

namespace Vorn.GameModel.Handlers;

/// <summary>Removes the sender's selection, at any time.</summary>
public sealed class DeselectCommandHandler(SelectionUtils selectionUtils) : ICommandHandler<DeselectCommand>
{
    public void Handle(byte senderID, DeselectCommand command, World world, float deltaTime) =>
        selectionUtils.Deselect(world, senderID);
}
