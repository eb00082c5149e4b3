/*
 * Chooses a target by querying the units the given player does not own into reused lists, then
 * scanning their slots for the smallest distance; it throws when no such unit exists.
 */
namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Filters;

using Vorn.GameModel.Schema.Components;

/// <summary>Chooses whom a unit attacks.</summary>
public sealed class TargetFinder
{
    private readonly NotOwnedByFilter ownershipFilter = new(byte.MaxValue);
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<UnitComp> units = new();
    private readonly ExpArray<ArmyPositionComp> armyPositions = new();

    /// <summary>The opposing unit in the nearest slot; of two equally near, the first in query order.</summary>
    public EntityID GetTargetUnit(World world, byte playerID, byte sourceArmyPosition)
    {
        ownershipFilter.Update(playerID);
        world.Query(entities, units, armyPositions, ownershipFilter);
        return entities.HasContent
            ? entities[IndexOfNearest(armyPositions, sourceArmyPosition)]
            : throw new EcsException($"[TargetFinder] No units found that are not owned by: {playerID}");
    }

    /// <summary>
    /// Gives 0 for an empty list as well, so the caller must check that there is content before it
    /// indexes with the result.
    /// </summary>
    internal static int IndexOfNearest(ExpArray<ArmyPositionComp> slots, byte position)
    {
        int nearest = 0;
        for (int i = 1; i < slots.Count; i++)
        {
            // Only a strictly smaller distance replaces the candidate: from position 1, slots 0
            // and 2 are both 1 away, so the one queried first stays.
            if (int.Abs(slots[i].Position - position) < int.Abs(slots[nearest].Position - position))
            {
                nearest = i;
            }
        }

        return nearest;
    }
}
