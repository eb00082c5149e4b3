/*
 * Each tick reads the unit's affinity from the world, creates the pedestal as a child of this view
 * the first time one is found, and recolours it when the affinity differs from the last one
 * handled. A unit without the component only logs a warning and leaves the pedestal as it was.
 */
namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Stands the unit on a pedestal tinted with its affinity's colour.</summary>
public sealed class UnitPedestalView : Component, IEntityView
{
    public AffinityAssetLibrary? affinityLibrary;
    public SceneObject? pedestalTemplate;

    /// <summary>
    /// Starting at Undefined means the first real affinity counts as a change and tints the new
    /// pedestal.
    /// </summary>
    [NonSerialized]
    private AffinityType lastAffinity = AffinityType.Undefined;

    [NonSerialized]
    private SceneObject? pedestalInstance;

    [NonSerialized]
    private bool spawned;

    public SceneObject? Pedestal => pedestalInstance;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (!world.TryGetComp(entity, out AffinityComp affinityComp))
        {
            Log.Warning("[UnitPedestalView] Unit has no affinity!");
            return;
        }

        if (!spawned)
        {
            // Set before the template is checked, so a view without a template does not try again
            // on later ticks.
            spawned = true;
            if (pedestalTemplate is not null)
            {
                pedestalInstance = Instantiate(pedestalTemplate, Transform.Position, Transform.Rotation, Transform);
            }
        }

        var affinity = affinityComp.Affinity;
        if (affinity == lastAffinity)
        {
            return;
        }

        // A change to Undefined keeps the colour already shown.
        if (affinity != AffinityType.Undefined && affinityLibrary is not null
            && pedestalInstance?.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
        {
            var color = affinityLibrary.GetColor(affinity);
            var material = renderer.Material;
            material?.SetColor(MaterialUniforms.script_TintColor, color);
            // The lit shader tints by "_Color"; the tint property is kept for shaders that read it.
            material?.SetColor(Material.ColorProperty, color);
        }

        // Recorded even when nothing could be tinted, so the next attempt comes only with another
        // change of affinity.
        lastAffinity = affinity;
    }
}
