namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

/// <summary>Counts down the entities that have a lifetime in seconds, and destroys those whose time is up.</summary>
public sealed class LifetimeSystem : ISystem
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<LifetimeComp> lifetimes = new();

    /// <summary>Makes room for a board of <paramref name="cells"/> cells, each of them on its way out at once.</summary>
    public void Reserve(int cells)
    {
        entities.GrowIfRequired(cells);
        lifetimes.GrowIfRequired(cells);
    }

    public bool Tick(World world, float deltaTime)
    {
        world.Query(entities, lifetimes);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var lifetime = ref lifetimes.Array[i];
            lifetime.TimeRemaining -= deltaTime;
            if (lifetime.TimeRemaining <= 0f)
            {
                world.RemoveEntity(entities[i]);
            }
        }

        world.Update(entities, lifetimes);
        return true;
    }
}
