/*
 * Compares the affinities of freshly resolved cells with those of the local player's units. Tick
 * replaces the inherited version so that it also sees the other player's executing frames, on
 * which it forgets the cells already counted. HasFired changes state as it tests: it records each
 * resolved cell it meets, so a batch is judged on one frame, and a second call in the same frame
 * would find nothing new.
 */
namespace Vorn.Client.Tutorials.Events;

using Vorn.Client.Tutorials.Framework;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Explains that a colour without a unit of the player does no damage: it fires on a frame whose newly resolved cell
/// charges are all of colours the player's team lacks (Heart cells aside, which heal).
/// </summary>
public sealed class NoDamageTutorialViewSystem : DialogueTutorialSystem
{
    [NonSerialized]
    private readonly ExpArray<EntityID> cellEntities = new(20);

    [NonSerialized]
    private readonly ExpArray<CellChargeComp> chargeComps = new(20);

    [NonSerialized]
    private readonly ExpArray<CellComp> cells = new(20);

    [NonSerialized]
    private readonly ExpArray<AffinityComp> cellAffinities = new(20);

    [NonSerialized]
    private readonly ExpArray<EntityID> unitEntities = new(20);

    [NonSerialized]
    private readonly ExpArray<UnitComp> units = new(20);

    [NonSerialized]
    private readonly ExpArray<AffinityComp> unitAffinities = new(20);

    [NonSerialized]
    private readonly ExpArray<PlayerOwnedComp> owners = new(20);

    // Positions in the cell query's result, not entities: within one turn of the local player a position counts once.
    [NonSerialized]
    private readonly List<int> oldCharges = [];

    /// <summary>
    /// Null until the first HasFired call builds it from the local player's units then in the
    /// world; later calls reuse that list.
    /// </summary>
    [NonSerialized]
    private List<AffinityType>? existingAffinities;

    public override void Tick(World world, byte localPlayerID)
    {
        if (!active || !world.TryGetComp(out TurnComp turn) || turn.TurnPhase != TurnPhase.Executing)
        {
            return;
        }

        if (turn.CurrentPlayerID != localPlayerID)
        {
            // Without this, a position that resolved in an earlier turn would be skipped in the
            // next one too.
            oldCharges.Clear();
            return;
        }

        if (HasFired(world, localPlayerID))
        {
            StartRoutine(RunTutorial());
        }
    }

    protected override bool HasFired(World world, byte localPlayerID)
    {
        byte local = localPlayerID;
        if (existingAffinities is null)
        {
            existingAffinities = [];
            world.Query(unitEntities, units, unitAffinities, owners);
            for (int i = 0; i < unitEntities.Count; i++)
            {
                var affinity = unitAffinities[i].Affinity;
                if (owners[i].PlayerID.Val == local && !existingAffinities.Contains(affinity))
                {
                    existingAffinities.Add(affinity);
                }
            }
        }

        world.Query(cellEntities, cells, chargeComps, cellAffinities);
        bool hit = false;
        bool miss = false;
        for (int i = 0; i < cellEntities.Count; i++)
        {
            if (oldCharges.Contains(i) || !chargeComps[i].IsResolved.Val)
            {
                continue;
            }

            oldCharges.Add(i);
            var affinity = cellAffinities[i].Affinity;
            if (affinity == AffinityType.Heart)
            {
                continue;
            }

            if (existingAffinities.Contains(affinity))
            {
                hit = true;
            }
            else
            {
                miss = true;
            }
        }

        // With units of affinities A and B, new cells A and C set both flags and give false, while
        // C alone gives true. Heart cells alone, or no new cell, set neither flag and give false.
        return miss && !hit;
    }
}
