namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Commands;

/// <summary>
/// Fires a charged ability of the current player, during their time for moves. An ability holds that time only
/// once it executes, which is after this tick's turn rules: a tap in the tick in which the time runs out is refused,
/// since its ability, and any queued behind it, would run on into the board's resolution and the attacks.
/// </summary>
public sealed class ActiveAbilityInputCommandHandler(ArmyManager armyManager, TurnUtils turnUtils)
    : ICommandHandler<ActiveAbilityInputCommand>
{
    public void Handle(byte senderID, ActiveAbilityInputCommand command, World world, float deltaTime)
    {
        if (world.CanPlayerCurrentlyExecuteCommands(senderID) && !turnUtils.IsTimeForMovesEnding(world, deltaTime))
        {
            armyManager.ActivateActiveAbility(world, senderID, command.ArmyPosition);
        }
    }
}
