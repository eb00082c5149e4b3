/*
 * Gathers the abilities in the world on each tick, drops those whose instigator is another entity,
 * and hands the rest to a spawner that keeps the views made from the template under this
 * transform. The two lists are filled by one query and stay parallel: index i in both means the
 * same ability.
 */
namespace Vorn.Client.BattleView.Army.UI;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Views;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>One entry for each ability that its unit is casting or executing.</summary>
public sealed class UnitExecutingAbilitiesInfoUI : Component, IEntityView
{
    public SceneObject? abilityUITemplate;

    [NonSerialized]
    private readonly ExpArray<EntityID> entities = new(20);

    [NonSerialized]
    private readonly ExpArray<AbilityComp> abilities = new(20);

    [NonSerialized]
    private EntityViewSpawner? viewSpawner;

    public EntityViewSpawner? Spawner => viewSpawner;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        world.Query(entities, abilities);
        // Runs backwards so that a removal shifts only entries already checked; both lists lose
        // the same index to stay paired.
        for (int i = entities.Count - 1; i >= 0; i--)
        {
            if (abilities.Array[i].Instigator.Val != entity)
            {
                entities.RemoveAt(i);
                abilities.RemoveAt(i);
            }
        }

        // The spawner exists only once OnStarted has run; earlier ticks show nothing.
        viewSpawner?.Tick(world, entities, localPlayerID);
    }

    protected override void OnStarted()
    {
        var trans = Transform;
        viewSpawner = new EntityViewSpawner((_, _) => abilityUITemplate, (_, _) => trans, new DependencyLookup());
    }
}
