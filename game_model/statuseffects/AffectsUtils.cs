namespace Vorn.GameModel.StatusEffects;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Looks through effects. An effect is an entity of its own that points at a cell, a unit or a player and lends it
/// its components for as long as it lives. Effects never merge: two stuns are two entities.
/// </summary>
public sealed class AffectsUtils
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<InstigatorComp> instigators = new();
    private readonly ExpArray<AffectsComp> affects = new();

    /// <summary>Whether the entity has a component, itself or through an effect on it.</summary>
    public bool IsAffectedBy(World world, EntityID entity, CompID compID)
    {
        if (world.HasComp(entity, compID))
        {
            return true;
        }

        world.Query(entities, affects);
        for (int i = 0; i < entities.Count; i++)
        {
            if (affects[i].AffectedEntity.Val == entity && world.HasComp(entities[i], compID))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsStunned(World world, EntityID unit) => IsAffectedBy(world, unit, new CompID(UnitStunComp.ID));

    /// <summary>Leaves a marker in exactly the next state that is sent, from which clients show what was hit.</summary>
    public void MarkOneTickAffected(World world, EntityID instigator, EntityID target)
    {
        var marker = world.CreateEmptyEntity();
        world.SetComp(marker, new InstigatorComp(instigator));
        world.SetComp(marker, new AffectsComp(target));
        world.SetComp(marker, new LifetimeComp(0f));
    }

    /// <summary>Refills the list with the target of each of a unit's markers and effects.</summary>
    public void FindAffectedEntities(World world, EntityID instigator, ExpArray<EntityID> output)
    {
        output.Clear();
        world.Query(entities, instigators, affects);
        for (int i = 0; i < entities.Count; i++)
        {
            if (instigators[i].Instigator.Val == instigator)
            {
                output.Add(affects[i].AffectedEntity);
            }
        }
    }
}
