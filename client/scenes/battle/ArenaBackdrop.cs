namespace Vorn.Client.Scenes.Battle;

using System.Numerics;
using Vorn.Client.BattleView.Lighting;
using Vorn.Client.BattleView.Phases;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// The place the armies stand in: the arena of the board being played, with its sky, ground, backdrop and props,
/// centred between the two armies. Its ground is the background renderer, and the background view system shows the
/// arena that the world's board names.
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
        var arena = ArenaBuilder.Build(ArenaLook.ForBackground(background ?? ""), holder.Transform, material);
        var ground = arena.Transform.Find("Ground")?.SceneObject.GetComponent<Renderer>();
        var view = holder.AddComponent<ArenaView>(v => v.Arena = arena);
        if (arena.Transform.Find("Props")?.SceneObject.GetComponent<Renderer>() is { } props)
        {
            // The props take their fill from the arena's own light, on a material of their own so that the units
            // and the rest of the arena keep theirs.
            props.SharedMaterial = new Material(material);
            view.PropsLight = props.SceneObject.AddComponent<LightmapGroup>(group => group.cachedRenderers = [props]);
        }

        foreach (var part in arena.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            part.SceneObject.AddComponent<IgnoreDynamicLightmap>();
        }

        view.Show(ArenaLook.ForBackground(background ?? ""));
        holder.AddComponent<BackgroundViewSystem>(s =>
        {
            s.BackgroundRenderer = ground;
            s.Arena = view;
        });
        return holder;
    }
}
