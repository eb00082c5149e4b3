namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Commands;

/// <summary>Fires a charged ability of the current player, during their time for moves.</summary>
public sealed class ActiveAbilityInputCommandHandler(ArmyManager armyManager)
    : ICommandHandler<ActiveAbilityInputCommand>
{
    public void Handle(byte senderID, ActiveAbilityInputCommand command, World world, float deltaTime)
    {
        if (world.CanPlayerCurrentlyExecuteCommands(senderID))
        {
            armyManager.ActivateActiveAbility(world, senderID, command.ArmyPosition);
        }
    }
}
