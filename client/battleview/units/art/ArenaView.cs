namespace Vorn.Client.BattleView.Units.Art;

using Vorn.Client.BattleView.Lighting;
using Vorn.Engine.Scene;

/// <summary>
/// The arena a battle is fought in, as one of the six: its sky, ground, backdrop and props, the props' own fill light
/// and the scene's light. Showing another arena reshapes them in place, so that a scene built before it knows its
/// board shows the board's arena once the world names it.
/// </summary>
public sealed class ArenaView : Component
{
    /// <summary>The arena's parts, as <see cref="ArenaBuilder"/> builds them.</summary>
    public SceneObject? Arena;

    /// <summary>The props' fill light, which follows the arena's preset.</summary>
    public LightmapGroup? PropsLight;

    /// <summary>The scene's light, which takes the arena's preset and its samples.</summary>
    public LightingSettingsController? Lighting;

    /// <summary>The arena shown; none before the first.</summary>
    public ArenaLook? Look { get; private set; }

    public void Show(ArenaLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (look == Look)
        {
            return;
        }

        Look = look;
        if (Arena is not null)
        {
            ArenaBuilder.Reshape(Arena, look);
        }

        var preset = ArenaLighting.PresetFor(look.Id);
        if (PropsLight is not null)
        {
            var light = preset.Data;
            PropsLight.lightmap = light.Lightmap;
            PropsLight.lightmapAmbientTint = light.LightmapAmbientTint;
            PropsLight.lightmapMult = light.LightmapMult;
        }

        if (Lighting is not null && Lighting.Preset != preset)
        {
            Lighting.irradianceData = ArenaLighting.IrradianceFor(look.Id);
            Lighting.Preset = preset;
            Lighting.UpdateDynamicLightmapControllers();
        }
    }
}
