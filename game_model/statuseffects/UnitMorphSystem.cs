/*
 * Counts down each morph effect and, once its time is up, swaps the affected unit for a new one
 * and removes the effect. Tick hands an expired morph to ExecuteMorph, which lets
 * ChooseReplacement settle the template and level. The successor is built from the old unit's
 * owner and slot before the old unit is removed.
 */
namespace Vorn.GameModel.StatusEffects;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>Replaces a unit by another in the same slot when a morph on it runs out. No health changes.</summary>
public sealed class UnitMorphSystem(ArmyManager armyManager, UnitLibrary unitLibrary, IRngProvider rngProvider)
    : ISystem
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<UnitMorphComp> morphComps = new();
    // As many as the library has, so that the first morph of a match grows nothing.
    private readonly ExpArray<EntityTemplateID> entityTemplateIDs = new(int.Max(1, unitLibrary.AllBaseUnitIDs.Count));

    public bool Tick(World world, float deltaTime)
    {
        world.Query(entities, morphComps);
        for (int i = 0; i < entities.Count; i++)
        {
            // A reference into the backing array, so the countdown changes the element that Update
            // writes back and not a local copy.
            ref var morph = ref morphComps.Array[i];
            morph.RemainingTime -= deltaTime;
            if (morph.RemainingTime <= 0f)
            {
                ExecuteMorph(world, world.GetComp<AffectsComp>(entities[i]).AffectedEntity, morph);
                world.RemoveEntity(entities[i]);
            }
        }

        world.Update(entities, morphComps);
        return true;
    }

    private void ExecuteMorph(World world, EntityID unit, UnitMorphComp morph)
    {
        // Another morph can have replaced the unit in this very tick.
        if (!world.IsUnit(unit) || ChooseReplacement(world.GetLevel(unit) + morph.LevelDelta, morph) is not { } id)
        {
            return;
        }

        var successor =
            armyManager.InstantiateUnit(world, id, world.GetOwner(unit), world.GetArmyPosition(unit), out _);
        if (morph.TransferAbilityCharge
            && world.TryGetComp(unit, out ActiveAbilityWielderComp previous)
            && world.TryGetComp(successor, out ActiveAbilityWielderComp wielder))
        {
            wielder.SetCharge(previous.CurrentCharge);
            world.SetComp(successor, wielder);
        }

        armyManager.ActivatePassiveAbility(world, successor);
        // Removed last, because its owner, slot and charge are read above.
        world.RemoveEntity(unit);
    }

    private EntityTemplateID? ChooseReplacement(int level, UnitMorphComp morph)
    {
        switch (morph.Type)
        {
            case UnitMorphComp.MorphType.SpecificUnit:
                return AtNearestLevel(morph.TargetTemplate, level);

            case UnitMorphComp.MorphType.RandomUnit:
                unitLibrary.GetBasePlayerUnitIDs(entityTemplateIDs);
                return AtNearestLevel(rngProvider.PickRandom(entityTemplateIDs), level);

            // An undefined or unknown type yields null, so the unit stays, though Tick still
            // removes the effect.
            default:
                return null;
        }
    }

    /// <summary>
    /// With a highest level of 5, level 4 and a delta of 3 give 5, and level 1 with a delta of -2
    /// gives 1.
    /// </summary>
    private EntityTemplateID AtNearestLevel(EntityTemplateID baseID, int level) =>
        unitLibrary.GetLeveledUnitID(baseID, IntUtils.Clamp(level, 1, unitLibrary.GetMaxLevel(baseID)));
}
