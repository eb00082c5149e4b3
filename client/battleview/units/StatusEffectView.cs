namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Views;
using Vorn.Engine.Scene;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Schema.Components;

/// <summary>Spawns one view under its entity's view for every status effect on that entity.</summary>
public sealed class StatusEffectView : Component, IEntityView
{
    public StatusEffectAssetLibrary? assetLibrary;

    [NonSerialized]
    private readonly AffectingEntityFilter affectingFilter = new();

    [NonSerialized]
    private readonly ExpArray<EntityID> statusEffectEntities = new(20);

    // Made with the component rather than when it is created: a gem's view made ahead is created when first taken,
    // in the middle of a match.
    [NonSerialized]
    private readonly EntityViewSpawner entityViewSpawner;

    public StatusEffectView()
    {
        entityViewSpawner = new EntityViewSpawner(
            (world, effect) => assetLibrary is not null && world.TryGetComp(effect, out StatusEffectComp status)
                ? assetLibrary.GetAbilityDescriptor(status.EffectID.Val)?.Template
                : null,
            (_, _) => Transform,
            new DependencyLookup());
    }

    public EntityViewSpawner? Spawner => entityViewSpawner;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        affectingFilter.Update(entity);
        world.Query<StatusEffectComp>(statusEffectEntities, affectingFilter);
        entityViewSpawner.Tick(world, statusEffectEntities, localPlayerID);
    }

    public void Initialize()
    {
    }
}
