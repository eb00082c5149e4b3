/*
 * Holds a battle scene to one background name. The name is resolved to an arena look, and what the
 * scene shows must agree with it: first the view's four meshes, then the lighting preset and the
 * props' lightmap, then the music. The scene must already be built and its music requested,
 * because nothing here steps a frame.
 */
namespace Vorn.Client.Tests.Scenes;

using Vorn.Client.BattleView.Lighting;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

/// <summary>What a battle shows of its arena: the sky, ground, backdrop and props, their light, the scene's light and the music.</summary>
internal static class BattleArena
{
    public static void AssertShows(SceneObject root, string background)
    {
        var look = ArenaLook.ForBackground(background);
        Assert.Equal(background, look.Background);
        var view = root.GetComponentInChildren<ArenaView>(includeInactive: true)!;
        Assert.Same(look, view.Look);
        foreach (string part in (string[])["Sky", "Ground", "Backdrop", "Props"])
        {
            // Mesh names join the look's Id and the part, so a mesh of another arena fails even
            // when every part is present.
            var mesh = view.Arena!.Transform.Find(part)!.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
            Assert.Equal($"Arena{look.Id}{part}", mesh.Name);
        }

        var preset = ArenaLighting.PresetFor(look.Id);
        var lighting = root.GetComponentInChildren<LightingSettingsController>(includeInactive: true)!;
        Assert.Same(preset, lighting.Preset);
        Assert.Same(ArenaLighting.IrradianceFor(look.Id), lighting.IrradianceData);
        var props = Assert.Single(root.GetComponentsInChildren<LightmapGroup>(includeInactive: true));
        Assert.Equal(preset.Data.LightmapAmbientTint, props.lightmapAmbientTint);
        Assert.Same(preset.Data.Lightmap, props.lightmap);

        string music = Sounds.ArenaMusic.Single(a => a.Background == background).Music;
        // A track that is still pending counts too.
        Assert.Same(SoundLibrary.TryGet(music), MusicManager.PendingOrCurrentMusic);
    }
}
