namespace Vorn.Client.Scenes.Lighting;

using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.BattleView.Lighting;
using Vorn.Client.UI.Effects;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// The light of a place, the battle's arenas and the world map alike: the arena's preset and its irradiance samples
/// on a lighting controller, the sun's shadow camera and the camera below the scene that gathers the effects' glows,
/// each blurred, and the switch that drops both with the battery saver.
/// </summary>
public static class ArenaLightingRig
{
    /// <summary>Pixels along each side of the shadow map and of the dynamic light map.</summary>
    public const int ShadowMapSize = 512;
    public const int LightMapSize = 128;

    /// <summary>Builds the lighting of <paramref name="arenaId"/> on a new object below <paramref name="parent"/>.</summary>
    /// <param name="radius">Half the side of the square around the world's origin that casts and takes shadows.</param>
    public static LightingSettingsController Build(Transform parent, int arenaId, float radius)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var engine = Engine.Current!;
        var art = EffectArt.Of(engine);
        var lighting = new SceneObject("Lighting");
        lighting.Transform.SetParent(parent, false);

        var shadows = new SceneObject("SunShadows", active: false);
        shadows.Transform.SetParent(lighting.Transform, false);
        shadows.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.Depth = -20;
            c.ClearFlags = ClearFlags.Color;
            c.BackgroundColor = Color.White;
            c.NearClip = 1;
            c.FarClip = 40;
            // Only the figures cast: the arena, on the layer the glows' camera leaves out, takes shadows but casts none.
            c.CullingMask = 1 << Layers.Default;
            // The lit shader reads the map where this camera places the point it shades, in nine filtered taps up to
            // one and a half pixels away.
            c.ShadowMapReach = 3;
        });
        shadows.AddComponent<DynamicLightmapOnly>();
        var sun = shadows.AddComponent<DynamicShadowsController>(s =>
        {
            s.renderTextureHandler = new RenderTextureHandler { uniformName = "_DynamicShadows", width = ShadowMapSize, height = ShadowMapSize, depth = 24 };
            s.replacementShader = art.ShadowDepth;
            s.blurAmount = 0;
        });

        // The glows that light the ground around them stand on a layer of their own, which only this camera sees.
        var glows = new SceneObject("DynamicLight", active: false);
        glows.Transform.SetParent(lighting.Transform, false);
        glows.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.Depth = -19;
            c.ClearFlags = ClearFlags.Color;
            c.BackgroundColor = new Color(0, 0, 0, 1);
            c.NearClip = 0.1f;
            c.FarClip = 40;
            c.CullingMask = 1 << Layers.DynamicLightOnly;
        });
        glows.AddComponent<IgnoreDynamicLightmap>();
        var light = glows.AddComponent<DynamicLightController>(l =>
        {
            l.renderTextureHandler = new RenderTextureHandler { uniformName = "_DynamicLightMap", width = LightMapSize, height = LightMapSize };
            l.blurShader = art.Blur;
            l.blurAmount = 2;
            l.mainBufferDepth = 0;
        });

        var controller = lighting.AddComponent<LightingSettingsController>(l =>
        {
            l.preset = ArenaLighting.PresetFor(arenaId);
            l.shadowsAreaRadius = radius;
            l.sunShadowsTemplate = sun;
            l.dynamicAmbientLightTemplate = light;
            l.irradianceData = ArenaLighting.IrradianceFor(arenaId);
        });
        lighting.AddComponent<BatterySaverLighting>();
        lighting.AddComponent<ShaderPrewarmer>(p => p.variantCollection = Variants(art));
        return controller;
    }

    /// <summary>What the main camera of a lit place carries: no dynamic-light glows, and its depth while not saving battery.</summary>
    public static void Dress(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.SceneObject.AddComponent<DynamicLightmapOnly>();
        camera.SceneObject.AddComponent<RenderDepthBuffer>(d => d.disableOnBatterySaving = true);
    }

    /// <summary>A glow that lights the ground around it, seen only by the camera below the scene.</summary>
    public static SceneObject Glow(Transform parent, Vector3 position, float radius, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var glow = new SceneObject("GroundGlow");
        glow.Transform.SetParent(parent, false);
        glow.Transform.LocalPosition = position;
        glow.AddComponent<MeshFilter>().Mesh = EffectArt.Disc("GroundGlow", radius, 16);
        glow.AddComponent<MeshRenderer>().SharedMaterial = material;
        glow.Layer = Layers.DynamicLightOnly;
        glow.AddComponent<DynamicLightmapOnly>();
        return glow;
    }

    // The lit shader, the sun's depth and the blur, with the scene's keywords on both quality levels.
    private static ShaderVariantCollection Variants(EffectArt art)
    {
        var collection = new ShaderVariantCollection();
        string[] normal = [LightingSettingsController.NormalQualityKeyword, LightingSettingsController.DynamicLightmapKeyword,
            DynamicShadowsController.Keyword, DynamicLightController.Keyword, RenderDepthBuffer.Keyword];
        string[] low = [LightingSettingsController.LowQualityKeyword, LightingSettingsController.DynamicLightmapKeyword];
        collection.Add(art.Lit, normal);
        collection.Add(art.Lit, low);
        collection.Add(art.ShadowDepth, [.. normal, "RenderType_Opaque"]);
        collection.Add(art.Blur, normal);
        return collection;
    }
}
