namespace Vorn.Client.BattleView.Units;

using global::Ostrel.ECS.Base;
using global::Ostrel.ECS.Collections;
using global::Ostrel.ECS.Discovery;
using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Views;
using Vorn.Engine.Scene;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Ids;

/// <summary>Spawns one view under its entity's view for every status effect on that entity.</summary>
public sealed class StatusEffectView : Component, IEntityView
{
    public StatusEffectAssetLibrary? assetLibrary;

    [NonSerialized]
    private readonly AffectingEntityFilter affectingFilter = new();

    [NonSerialized]
    private readonly ExpArray<EntityID> statusEffectEntities = new(20);

    [NonSerialized]
    private EntityViewSpawner? entityViewSpawner;

    public EntityViewSpawner? Spawner => entityViewSpawner;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (entityViewSpawner is null)
        {
            return;
        }

        affectingFilter.Update(entity);
        world.Query<StatusEffectComp>(statusEffectEntities, affectingFilter);
        entityViewSpawner.Tick(world, statusEffectEntities, localPlayerID);
    }

    public void Initialize()
    {
    }

    protected override void OnCreated()
    {
        var own = Transform;
        entityViewSpawner = new EntityViewSpawner(
            (world, effect) => assetLibrary is not null && world.TryGetComp(effect, out StatusEffectComp status)
                ? assetLibrary.GetAbilityDescriptor(status.EffectID.Val)?.Template
                : null,
            (_, _) => own,
            new DependencyLookup());
    }
}

/// <summary>The view template of each status effect.</summary>
public sealed class StatusEffectAssetLibrary
{
    public StatusEffectDescriptor[] entries = [];

    public bool Valid => entries.All(entry => entry.Valid);

    public StatusEffectDescriptor? GetAbilityDescriptor(StatusEffectID id) => Array.Find(entries, entry => entry.Id == id);

    public bool HasDescriptor(StatusEffectID id) => GetAbilityDescriptor(id) is not null;

    /// <summary>One status effect's view; the low byte of <see cref="id"/> is its effect id.</summary>
    public sealed class StatusEffectDescriptor
    {
        public int id;
        public string name = "";
        public SceneObject? template;

        public StatusEffectID Id => new((byte)(id & 0xFF));

        public string Name => name;

        public SceneObject? Template => template;

        public bool Valid => name.Length > 0 && template is not null;
    }
}
