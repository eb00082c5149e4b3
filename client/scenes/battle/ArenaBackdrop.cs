namespace Vorn.Client.Scenes.Battle;

using System.Numerics;
using Vorn.Client.BattleView.Phases;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// The place the armies stand in: the arena of the board being played, with its sky, ground, backdrop and props,
/// centred between the two armies. Its ground is the background renderer, whose material each board's background
/// names.
/// </summary>
public static class ArenaBackdrop
{
    /// <summary>Builds the arena of <paramref name="background"/> under <paramref name="parent"/> at <paramref name="centre"/>.</summary>
    public static SceneObject Build(Transform parent, Vector3 centre, string? background, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var material = ArtMaterials.Figure(engine);
        foreach (var look in ArenaLook.All)
        {
            string path = BackgroundViewSystem.MaterialFolder + look.Background;
            if (!engine.Resources.Exists(path))
            {
                engine.Resources.Register(path, () => material);
            }
        }

        SceneObject holder = new("ArenaCentre");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = centre;
        var arenaLook = ArenaLook.ForBackground(background ?? "");
        var arena = ArenaBuilder.Build(arenaLook, holder.Transform, material);
        var ground = arena.Transform.Find("Ground")?.SceneObject.GetComponent<Renderer>();
        if (arena.Transform.Find("Props")?.SceneObject.GetComponent<Renderer>() is { } props)
        {
            // The props take their fill from the arena's own light, on a material of their own so that the units
            // and the rest of the arena keep theirs.
            props.SharedMaterial = new Material(material);
            var light = Vorn.Client.BattleView.Lighting.ArenaLighting.PresetFor(arenaLook.Id).Data;
            props.SceneObject.AddComponent<Vorn.Client.BattleView.Lighting.LightmapGroup>(group =>
            {
                group.cachedRenderers = [props];
                group.lightmap = light.Lightmap;
                group.lightmapAmbientTint = light.LightmapAmbientTint;
                group.lightmapMult = light.LightmapMult;
            });
        }

        foreach (var part in arena.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            part.SceneObject.AddComponent<Vorn.Client.BattleView.Lighting.IgnoreDynamicLightmap>();
        }

        holder.AddComponent<BackgroundViewSystem>(s => s.BackgroundRenderer = ground);
        return holder;
    }
}
