namespace Vorn.Client.BattleView.Army;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Views;
using Vorn.Client.Match;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Keeps one battle view per unit on its army slot, the local player's army on one row of slots and the opponent's on
/// the other, and answers where a unit stands for the board, the HUD and the effects.
/// </summary>
public sealed class ArmyViewSystem : CachedBehaviour, IViewSystem
{
    /// <summary>Model units from a unit's pivot to its middle, where projectiles aim; scaled with the view.</summary>
    public const float UNIT_HALF_HEIGHT = 4;

    public UnitAssetLibrary? graphicsLibrary;
    public Camera? worldCamera;
    public Transform[] playerArmyParents = [];
    public Transform[] opponentArmyParents = [];

    [NonSerialized]
    private readonly ExpArray<EntityID> entities = new(20);

    [NonSerialized]
    private readonly Dictionary<ushort, SceneObject?> templates = [];

    [NonSerialized]
    private byte localPlayerIdentifier;

    [NonSerialized]
    private DependencyLookup? dependencyLookup;

    [NonSerialized]
    private EntityViewSpawner? entityViewSpawner;

    // The effects that the units' views show again and again, kept by template for the whole army: one unit's
    // projectile or explosion that has done its showing serves the next unit that attacks.
    [NonSerialized]
    private readonly Dictionary<SceneObject, object> effectPools = new(ReferenceEqualityComparer.Instance);

    /// <summary>The spawner of the unit views; made when the object is created.</summary>
    public EntityViewSpawner Spawner => entityViewSpawner ?? throw new InvalidOperationException("[ArmyViewSystem] Not created yet");

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        localPlayerIdentifier = localPlayerID;
        world.Query<UnitComp>(entities);
        Spawner.Tick(world, entities, localPlayerID);
    }

    /// <exception cref="InvalidOperationException">No library, or no descriptor for the unit's graphic.</exception>
    public SceneObject? GetGraphicTemplate(World world, EntityID entity)
    {
        if (!world.TryGetComp(entity, out GraphicsComp graphics))
        {
            return null;
        }

        if (graphicsLibrary is null)
        {
            throw new InvalidOperationException("[ArmyViewSystem] No 'graphicsLibrary' provided");
        }

        // The spawner asks every frame: a template once found is kept, so that a steady army allocates nothing.
        ushort id = graphics.GraphicID.Val;
        if (templates.TryGetValue(id, out var known) && known is { IsDestroyed: false })
        {
            return known;
        }

        var descriptor = graphicsLibrary.GetAssetDescriptor(id)
            ?? throw new InvalidOperationException("[ArmyViewSystem] No 'assetDescriptor' found for graphics-id: " + id);
        var template = descriptor.GameTemplate;
        templates[id] = template;
        return template;
    }

    /// <exception cref="InvalidOperationException">The unit's army position has no slot.</exception>
    public Transform GetParent(World world, EntityID entity)
    {
        if (!world.TryGetComp(entity, out ArmyPositionComp position) || !world.TryGetComp(entity, out PlayerOwnedComp owner))
        {
            return Transform;
        }

        var slots = owner.PlayerID.Val == localPlayerIdentifier ? playerArmyParents : opponentArmyParents;
        int index = position.Position.Val;
        if (index >= slots.Length)
        {
            throw new InvalidOperationException("[ArmyViewSystem] No position defined for position: " + index);
        }

        return slots[index];
    }

    public bool HasEntry(EntityID entity) => Spawner.HasEntry(entity);

    /// <summary>The unit view's pivot, at its feet.</summary>
    public Vector3 GetWorldPivotPosition(EntityID entity) => Spawner.GetPosition(entity);

    /// <summary>The middle of the unit, where projectiles aim.</summary>
    public Vector3 GetWorldPosition(EntityID entity)
    {
        var view = Spawner.GetTransform(entity);
        return view.Position + (Vector3.UnitY * UNIT_HALF_HEIGHT * view.LossyScale.Y);
    }

    /// <exception cref="InvalidOperationException">No world camera.</exception>
    public Vector2 GetScreenPosition(EntityID entity)
    {
        if (worldCamera is null)
        {
            throw new InvalidOperationException("[ArmyViewSystem] No world-camera provided");
        }

        var point = worldCamera.WorldToScreenPoint(GetWorldPosition(entity));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The army's pool of copies of <paramref name="template"/>, closed when the army's view goes.</summary>
    public SpawnPool<T> EffectPool<T>(SceneObject template)
        where T : Component
    {
        if (effectPools.TryGetValue(template, out var found))
        {
            return (SpawnPool<T>)found;
        }

        var pool = new SpawnPool<T>();
        effectPools[template] = pool;
        return pool;
    }

    protected override void OnDestroyed()
    {
        foreach (var pool in effectPools.Values)
        {
            ((ISpawnPool)pool).Close();
        }

        effectPools.Clear();
    }

    protected override void OnCreated()
    {
        dependencyLookup = new DependencyLookup();
        entityViewSpawner = new EntityViewSpawner(GetGraphicTemplate, GetParent, dependencyLookup);
        if (worldCamera is null)
        {
            Log.Error("[ArmyViewSystem] No world-camera provided!");
        }
    }
}
