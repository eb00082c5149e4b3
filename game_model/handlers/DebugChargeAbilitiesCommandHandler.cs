/*
 * Runs a query, edit and write-back cycle: Query fills three arrays in step, the loop changes the
 * entries owned by the sender, and Update hands the charges back to the world.
 */
namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>Fully charges the active abilities of a debug player's units.</summary>
public sealed class DebugChargeAbilitiesCommandHandler(PlayerFinder playerFinder)
    : ICommandHandler<DebugChargeAbilitiesCommand>
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<ActiveAbilityWielderComp> abilityWielders = new();
    private readonly ExpArray<PlayerOwnedComp> owners = new();

    public void Handle(byte senderID, DebugChargeAbilitiesCommand command, World world, float deltaTime)
    {
        if (!playerFinder.IsDebugPlayer(world, senderID))
        {
            return;
        }

        world.Query(entities, abilityWielders, owners);
        for (int i = 0; i < entities.Count; i++)
        {
            if (owners[i].PlayerID == senderID)
            {
                // The write goes through Array to change the stored element itself, while the
                // indexer is only read.
                abilityWielders.Array[i].CurrentCharge = abilityWielders[i].RequiredCharge;
            }
        }

        // The whole array goes back, entries of other owners included, with their charge
        // unchanged.
        world.Update(entities, abilityWielders);
    }
}
