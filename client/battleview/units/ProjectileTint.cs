namespace Vorn.Client.BattleView.Units;

using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>Colours a projectile's glowing meshes with the colour its effect was given.</summary>
public sealed class ProjectileTint : Component
{
    [NonSerialized]
    private MeshRenderer[] renderers = [];

    [NonSerialized]
    private AttackProjectileEffect? effect;

    // Looked up when the copy is made, prepared ones included, and each renderer's overrides given their room once,
    // so that a projectile's first flight in a battle allocates nothing.
    protected override void OnCreated()
    {
        renderers = GetComponentsInChildren<MeshRenderer>();
        effect = GetComponent<AttackProjectileEffect>();
        MakeRoomForColor(renderers);
    }

    /// <summary>Sets and clears a colour once on each renderer, which leaves its overrides empty and with room.</summary>
    internal static void MakeRoomForColor(MeshRenderer[] renderers)
    {
        foreach (var renderer in renderers)
        {
            renderer.Overrides.SetColor(Material.ColorProperty, Color.White);
            renderer.Overrides.Clear();
        }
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
