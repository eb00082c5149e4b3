namespace Vorn.Client.Tutorials.Abilities;

using Vorn.GameModel.Filters;
using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Finds the local player's ready abilities: wielders whose required charge is not 0 and is reached, looked for only
/// while the player still has moves left.
/// </summary>
internal sealed class ReadyWielders
{
    private readonly PlayerFinder playerFinder = new();
    private readonly ExpArray<EntityID> entities = new(20);
    private readonly ExpArray<ActiveAbilityWielderComp> activeAbilityWielderComps = new(20);
    private readonly OwnedByFilter owner = new(255);
    private readonly AllFilter<EntityID> activeAbiltyChargeFilter;

    public ReadyWielders()
    {
        activeAbiltyChargeFilter = new AllFilter<EntityID>(owner);
    }

    /// <summary>The ready wielders of <paramref name="localPlayer"/>; empty when none or when no moves are left.</summary>
    public List<EntityID> Find(World world, byte localPlayer)
    {
        var ready = new List<EntityID>();
        owner.Update(localPlayer);
        if (!playerFinder.TryGetPlayer(world, localPlayer, out var player) || player.Comp.MovesRemaining.Val < 1)
        {
            return ready;
        }

        world.Query(entities, activeAbilityWielderComps, activeAbiltyChargeFilter);
        for (int i = 0; i < entities.Count; i++)
        {
            var wielder = activeAbilityWielderComps[i];
            if (wielder.RequiredCharge.Val != 0 && wielder.CurrentCharge.Val >= wielder.RequiredCharge.Val)
            {
                ready.Add(entities[i]);
            }
        }

        return ready;
    }
}
