namespace Vorn.Client.BattleView.Army.UI;

using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Views;
using Vorn.Client.Match;
using Vorn.Client.Services;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Keeps a small screen-space UI over every unit (charge bar and ready button, charged attack, level and affinity,
/// abilities being cast) and hands the commands of its buttons to whoever subscribed before the UI was spawned.
/// </summary>
public sealed class ArmyUISystem : CachedBehaviour, IViewSystem, IInputRecorder
{
    /// <summary>The smallest a unit's UI shrinks, however far back the unit stands.</summary>
    public const float MinScale = 0.45f;

    public SceneObject? unitUITemplate;
    public ArmyViewSystem? armyViewSystem;
    public UICamera? uiCamera;
    public Transform? armyUIContainer;

    [NonSerialized]
    private readonly ExpArray<EntityID> entities = new(20);

    [NonSerialized]
    private readonly List<IInputRecorder> recorders = [];

    [NonSerialized]
    private DependencyLookup? dependencyLookup;

    [NonSerialized]
    private EntityViewSpawner? entityViewSpawner;

    public event RecordMethod Record = delegate { };

    public EntityViewSpawner? Spawner => entityViewSpawner;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (armyViewSystem is null)
        {
            Log.Warning("[ArmyUISystem] No 'armyViewSystem' provided");
            return;
        }

        if (uiCamera is null)
        {
            Log.Warning("[ArmyUISystem] No 'uiCamera' provided");
            return;
        }

        if (unitUITemplate is null)
        {
            Log.Warning("[ArmyUISystem] No 'unitUITemplate' provided");
            return;
        }

        EnsureSpawner();
        world.Query<UnitComp>(entities);
        entityViewSpawner!.Tick(world, entities, localPlayerID);
    }

    protected override void OnCreated() => EnsureSpawner();

    protected override void OnLateFrame()
    {
        if (entityViewSpawner is null || armyViewSystem is null || uiCamera?.Cam is not { } camera)
        {
            return;
        }

        // A unit further back looks smaller, and its UI shrinks with it, so that its bar stays at its own feet instead
        // of hanging over the row in front: each UI is scaled by how tall its unit looks against the tallest-looking
        // unit, which stands in front.
        float tallest = 0;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities.Array[i];
            if (entityViewSpawner.HasEntry(entity) && armyViewSystem.HasEntry(entity))
            {
                tallest = Math.Max(tallest, ApparentHalfHeight(entity, camera));
            }
        }

        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities.Array[i];
            if (!entityViewSpawner.HasEntry(entity))
            {
                continue;
            }

            if (!armyViewSystem.HasEntry(entity))
            {
                Log.Info("[ArmyUISystem] Unable to position unit-ui because armyViewSystem doesn't know the unit position");
                continue;
            }

            var screen = armyViewSystem.GetScreenPosition(entity);
            var ui = entityViewSpawner.GetTransform(entity);
            ui.Position = camera.ScreenToWorldPoint(new Vector3(screen, 0));
            float scale = tallest > 0 ? Math.Clamp(ApparentHalfHeight(entity, camera) / tallest, MinScale, 1) : 1;
            ui.LocalScale = new Vector3(scale, scale, 1);
        }
    }

    /// <summary>How far the unit's middle stands above its feet on the canvas.</summary>
    private float ApparentHalfHeight(EntityID entity, Vorn.Engine.Rendering.Camera camera)
    {
        if (armyViewSystem!.worldCamera is not { } worldCamera)
        {
            return 0;
        }

        var middle = camera.ScreenToWorldPoint(new Vector3(armyViewSystem.GetScreenPosition(entity), 0));
        var feetScreen = worldCamera.WorldToScreenPoint(armyViewSystem.GetWorldPivotPosition(entity));
        var feet = camera.ScreenToWorldPoint(new Vector3(feetScreen.X, feetScreen.Y, 0));
        return Vector3.Distance(middle, feet);
    }

    private void EnsureSpawner()
    {
        if (entityViewSpawner is not null)
        {
            return;
        }

        dependencyLookup = new DependencyLookup();
        if (armyViewSystem is not null)
        {
            dependencyLookup.Set(armyViewSystem);
        }

        if (uiCamera is not null)
        {
            dependencyLookup.Set(uiCamera);
        }

        entityViewSpawner = new EntityViewSpawner((_, _) => unitUITemplate, (_, _) => armyUIContainer ?? Transform, dependencyLookup);
        entityViewSpawner.InstanceSpawned += OnInstanceSpawned;
    }

    private void OnInstanceSpawned(EntityViewSpawner.InstanceInfo info)
    {
        var subscribers = Record;
        recorders.Clear();
        info.Instance.GetComponentsInChildren(recorders);
        foreach (var recorder in recorders)
        {
            recorder.Record += subscribers;
        }

        recorders.Clear();
    }
}
