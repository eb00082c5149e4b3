namespace Vorn.GameModel.Filters;

using Vorn.GameModel.Schema.Components;

/// <summary>Passes the effects on one entity. Without an entity it passes all.</summary>
public sealed class AffectingEntityFilter(EntityID? entity = null) : IFilter<EntityID>
{
    public void Update(EntityID? newEntity) => entity = newEntity;

    public bool FilterMethod(World world, EntityID effect) =>
        entity is null || (world.TryGetComp(effect, out AffectsComp affects) && affects.AffectedEntity.Val == entity);
}
