/*
 * Answers questions about one player's units by querying the world afresh on each call, with a
 * filter set to that player. The query results land in lists that the methods share as scratch
 * space, so nothing in them may be relied on after another call. Results leave through the
 * caller's list or as a single value, and a player without units gives an empty list, null or 0.
 */
namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Filters;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Looks up the units of one player, in query order. It refills the lists that it is given.</summary>
public sealed class UnitFinder
{
    /// <summary>
    /// The starting value is only a placeholder, since OwnedBy sets the owner before the filter is
    /// used.
    /// </summary>
    private readonly OwnedByFilter ownedByFilter = new(byte.MaxValue);
    private readonly ExpArray<EntityID> entities = new();
    /// <summary>
    /// Kept apart from the entities list, which GetUnitsWithChargedActiveAbilities overwrites with
    /// its own query while it fills its output.
    /// </summary>
    private readonly ExpArray<EntityID> chargedUnits = new();
    private readonly ExpArray<UnitComp> units = new();
    private readonly ExpArray<AffinityComp> affinities = new();
    private readonly ExpArray<ActiveAbilityWielderComp> activeAbilityWielders = new();
    private readonly ExpArray<ArmyPositionComp> armyPositions = new();

    public void GetUnits(World world, byte ownerID, ExpArray<EntityID> outputList) =>
        world.Query<UnitComp>(outputList, OwnedBy(ownerID));

    /// <summary>One entry for each unit, so an affinity can repeat.</summary>
    public void GetUnitAffinities(World world, byte ownerID, ExpArray<AffinityType> outputList)
    {
        outputList.Clear();
        // The units list is not read here; querying it limits the result to entities that are
        // units.
        world.Query(entities, units, affinities, OwnedBy(ownerID));
        foreach (var affinity in affinities)
        {
            outputList.Add(affinity.Affinity);
        }
    }

    public EntityID? GetUnitWithChargedActiveAbility(World world, byte ownerID)
    {
        GetUnitsWithChargedActiveAbilities(world, ownerID, chargedUnits);
        return chargedUnits.HasContent ? chargedUnits[0] : null;
    }

    /// <summary>Includes stunned units, which cannot fire.</summary>
    public void GetUnitsWithChargedActiveAbilities(World world, byte ownerID, ExpArray<EntityID> outputList)
    {
        outputList.Clear();
        world.Query(entities, units, activeAbilityWielders, OwnedBy(ownerID));
        for (int i = 0; i < entities.Count; i++)
        {
            if (activeAbilityWielders[i].IsCharged)
            {
                outputList.Add(entities[i]);
            }
        }
    }

    public EntityID? GetUnitInLane(World world, byte ownerID, byte lane)
    {
        world.Query(entities, units, armyPositions, OwnedBy(ownerID));
        for (int i = 0; i < entities.Count; i++)
        {
            if (armyPositions[i].Position == lane)
            {
                return entities[i];
            }
        }

        return null;
    }

    /// <summary>The health that a recovery charge gives back: every unit adds its recovery for each point.</summary>
    public float CalculateHealAmount(World world, byte ownerID, byte charge)
    {
        float amount = 0f;
        world.Query(units, OwnedBy(ownerID));
        foreach (var unit in units)
        {
            // With a charge of 3 and two units whose recovery is 2 and 5, the sum is 6 + 15 = 21.
            amount += charge * unit.Recovery.Val;
        }

        return amount;
    }

    /// <summary>
    /// Hands out the one shared filter, so a result holds its owner only until the next call; pass
    /// it straight to a query.
    /// </summary>
    private OwnedByFilter OwnedBy(byte ownerID)
    {
        ownedByFilter.Update(ownerID);
        return ownedByFilter;
    }
}
