using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Flow;

namespace Vorn.GameModel.Handlers;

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
