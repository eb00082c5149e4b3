/*
 * Finds units by owner and army position together, sets their charge in the queried array and then
 * writes the array back with Update.
 */
namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>Sets the ability charge of the sender's unit in a slot, even beyond what the ability requires.</summary>
public sealed class TutorialSetAbilityChargeCommandHandler : ICommandHandler<TutorialSetAbilityChargeCommand>
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<ActiveAbilityWielderComp> abilityWielders = new();
    private readonly ExpArray<ArmyPositionComp> armyPositions = new();
    private readonly ExpArray<PlayerOwnedComp> owners = new();

    public void Handle(byte senderID, TutorialSetAbilityChargeCommand command, World world, float deltaTime)
    {
        world.Query(entities, abilityWielders, armyPositions, owners);
        for (int i = 0; i < entities.Count; i++)
        {
            // Both tests are needed, since a position alone could match a unit of the other player
            // too.
            if (owners[i].PlayerID == senderID && armyPositions[i].Position == command.ArmyPosition.Val)
            {
                // The target replaces the charge and is not added to it: with a charge of 2, a
                // target of 5 gives 5.
                abilityWielders.Array[i].CurrentCharge = command.TargetCharge;
            }
        }

        // Without this call the edits would stay in the handler's own array.
        world.Update(entities, abilityWielders);
    }
}
