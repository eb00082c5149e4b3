namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.BattleView.Views;
using Vorn.Client.Match;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Canvas;

using Vorn.GameModel.Schema.Components;

/// <summary>Keeps one view object for every cell of the board, made from the template of the cell's graphic.</summary>
public sealed class CellViewSystem : Component, IViewSystem
{
    private readonly ExpArray<EntityID> entities = new(20);

    // The library searches its entries with a closure; a board asks for every cell in every frame.
    private readonly Dictionary<int, SceneObject?> templates = [];
    private EntityViewSpawner? spawner;
    private bool preparePending;

    public GraphicsAssetLibrary? GraphicsLibrary;

    /// <summary>The rig: it places units on screen until the army views can.</summary>
    public BattleRig? Rig;

    public Camera? UICamera;

    public LocalHealthBarPosition? LocalHealthBar;

    public BoardEffectContainer? EffectContainer;

    /// <summary>The parent of every cell view.</summary>
    public Transform? GraphicsContainer;

    public EntityViewSpawner Spawner => spawner ?? throw new InvalidOperationException("[CellViewSystem] Not created yet");

    /// <summary>
    /// Views made ahead for each gem once the first board of a match stands, beyond those it shows: a gem rarely
    /// gains more than these over a match's matches and falls, so a match makes few views while it is played.
    /// </summary>
    public const int PreparedViews = 6;

    public void Reset()
    {
        templates.Clear();
        preparePending = true;
    }

    public void Tick(World world, byte localPlayerID)
    {
        world.Query<CellComp>(entities);
        Spawner.Tick(world, entities, localPlayerID);
        if (preparePending && entities.Count > 0)
        {
            preparePending = false;
            PrepareViews();
        }
    }

    public bool HasEntry(EntityID cellID) => spawner?.HasEntry(cellID) ?? false;

    /// <exception cref="KeyNotFoundException">The cell has no view.</exception>
    public Vector3 GetPosition(EntityID cellID) => Spawner.GetPosition(cellID);

    /// <exception cref="InvalidOperationException">No UI camera is set.</exception>
    public Vector3 GetScreenPosition(EntityID cellID)
    {
        var camera = UICamera ?? throw new InvalidOperationException("[CellViewSystem] No ui-camera provided");
        return camera.WorldToScreenPoint(GetPosition(cellID));
    }

    /// <summary>The template of the cell's graphic, or none.</summary>
    public SceneObject? GetGraphicTemplate(World world, EntityID entity)
    {
        if (GraphicsLibrary is null || !world.TryGetComp(entity, out GraphicsComp graphics))
        {
            return null;
        }

        int id = graphics.GraphicID.Val;
        if (!templates.TryGetValue(id, out var template))
        {
            template = GraphicsLibrary.GetGraphicTemplate(id);
            templates[id] = template;
        }

        return template;
    }

    private void PrepareViews()
    {
        foreach (var entry in GraphicsLibrary?.entries ?? [])
        {
            if (entry.template is not null)
            {
                Spawner.Prepare(entry.template, PreparedViews);
            }
        }

        // The first board now stands in the canvas: its draw list makes room for it beside the rest of the battle.
        (GraphicsContainer ?? Transform).SceneObject.GetComponentInParent<Canvas>()?.Prepare();
    }

    protected override void OnCreated()
    {
        var lookup = new DependencyLookup();
        lookup.Set(Rig);
        lookup.Set(UICamera);
        lookup.Set(LocalHealthBar);
        lookup.Set(EffectContainer);
        spawner = new EntityViewSpawner(GetGraphicTemplate, (_, _) => GraphicsContainer ?? Transform, lookup);
    }
}
