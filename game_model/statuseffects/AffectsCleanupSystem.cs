namespace Vorn.GameModel.StatusEffects;

using Vorn.GameModel.Schema.Components;

/// <summary>Removes the effects, markers and selections whose target is gone.</summary>
public sealed class AffectsCleanupSystem : ISystem
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<AffectsComp> affects = new();

    public bool Tick(World world, float deltaTime)
    {
        world.Query(entities, affects);
        for (int i = 0; i < entities.Count; i++)
        {
            // Every cell and unit has graphics.
            EntityID target = affects[i].AffectedEntity;
            if (!world.HasComp<GraphicsComp>(target) && !world.HasComp<PlayerComp>(target))
            {
                world.RemoveEntity(entities[i]);
            }
        }

        return true;
    }
}
