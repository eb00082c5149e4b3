namespace Vorn.Client.BattleView.Units;

using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>Colours a projectile's glowing meshes with the colour its effect was given.</summary>
public sealed class ProjectileTint : Component
{
    [NonSerialized]
    private MeshRenderer[] renderers = [];

    [NonSerialized]
    private AttackProjectileEffect? effect;

    protected override void OnStarted()
    {
        renderers = GetComponentsInChildren<MeshRenderer>();
        effect = GetComponent<AttackProjectileEffect>();
    }

    protected override void OnLateFrame()
    {
        if (effect is null)
        {
            return;
        }

        var color = effect.Color * 1.4f;
        foreach (var renderer in renderers)
        {
            renderer.Overrides.SetColor(Material.ColorProperty, color);
        }
    }
}
