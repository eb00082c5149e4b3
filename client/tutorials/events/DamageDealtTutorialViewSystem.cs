/*
 * Tests, on each frame the inherited Tick lets through, whether an entity holds a nonzero attack
 * charge; once one does, the base class pauses the match and plays the dialogue.
 */
namespace Vorn.Client.Tutorials.Events;

using Vorn.Client.Tutorials.Framework;

using Vorn.GameModel.Schema.Components;

/// <summary>Explains attacking once any unit, of either player, has gathered attack charge.</summary>
public sealed class DamageDealtTutorialViewSystem : DialogueTutorialSystem
{
    [NonSerialized]
    private readonly ExpArray<EntityID> entities = new(20);

    [NonSerialized]
    private readonly ExpArray<AttackChargeComp> chargeComps = new(20);

    protected override bool HasFired(World world, byte localPlayerID)
    {
        world.Query(entities, chargeComps);
        for (int i = 0; i < chargeComps.Count; i++)
        {
            if (chargeComps[i].Charge.Val != 0)
            {
                return true;
            }
        }

        // Also reached when the query matches nothing, so the lesson stays armed and the test
        // repeats.
        return false;
    }
}
