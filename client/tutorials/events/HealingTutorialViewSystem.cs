/*
 * Scans the charged cells on each frame the inherited Tick lets through and stops at the first
 * resolved one of Heart affinity, upon which the base class pauses the match and plays the
 * dialogue.
 */
namespace Vorn.Client.Tutorials.Events;

using Vorn.Client.Tutorials.Framework;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Explains healing once the charge of a Heart cell has been handed out.</summary>
public sealed class HealingTutorialViewSystem : DialogueTutorialSystem
{
    [NonSerialized]
    private readonly ExpArray<EntityID> entities = new(20);

    [NonSerialized]
    private readonly ExpArray<CellChargeComp> chargeComps = new(20);

    [NonSerialized]
    private readonly ExpArray<CellComp> cells = new(20);

    protected override bool HasFired(World world, byte localPlayerID)
    {
        world.Query(entities, cells, chargeComps);
        for (int i = 0; i < entities.Count; i++)
        {
            // Affinity is looked up per entity instead of being part of the query, so a resolved
            // cell without one is passed over.
            if (chargeComps[i].IsResolved.Val
                && world.TryGetComp(entities[i], out AffinityComp affinity)
                && affinity.Affinity == AffinityType.Heart)
            {
                return true;
            }
        }

        return false;
    }
}
