/*
 * Passes the sender to SelectionUtils without looking at phase or turn, whereas
 * SelectCommandHandler acts only in the Playing phase.
 */
namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Commands;

/// <summary>Removes the sender's selection, at any time.</summary>
public sealed class DeselectCommandHandler(SelectionUtils selectionUtils) : ICommandHandler<DeselectCommand>
{
    public void Handle(byte senderID, DeselectCommand command, World world, float deltaTime) =>
        selectionUtils.Deselect(world, senderID);
}
