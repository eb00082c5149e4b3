/*
 * Builds the effects demo scene wholly in code and hands it over to an EffectsShowcaseDemo
 * component. Build works in dependency order: main camera, arena lighting, coloured figures, the
 * spline, a staging area with its own camera, then the canvas whose portrait image is tied to that
 * staging area. The demo component comes last because it takes references to the figures, path,
 * caption and portrait display made before it. The helpers below Build share no state except the
 * EffectArt passed to them, which supplies the lit shader.
 */
namespace Vorn.Client.Scenes.Effects;

using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.BattleView.Lighting;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Effects;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// A scene that shows every effect of the catalogue on lit, shadowed figures in an arena's light: hits, a charge
/// trail on a spline, explosions, heal, ability flares and a dissolve, with a figure rendered into a UI image.
/// </summary>
public static class EffectsShowcase
{
    public const string Path = BuildScenes.EffectsShowcase;

    /// <summary>The arena whose light the showcase is in.</summary>
    public const int Arena = 4;

    /// <summary>
    /// Each read makes a new definition, and its callback ignores its argument and the demo that
    /// Build returns; the scene objects come into being as a side effect of Build.
    /// </summary>
    public static SceneDefinition Definition => new(Path, _ => Build());

    public static EffectsShowcaseDemo Build()
    {
        // The engine must already be running when this is called, since the art is looked up from
        // it and a null here is not handled.
        var engine = Engine.Current!;
        var art = EffectArt.Of(engine);

        var cameraObject = new SceneObject("MainCamera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 44;
            c.ClearFlags = ClearFlags.Color;
            c.BackgroundColor = new Color(0.09f, 0.07f, 0.2f, 1);
            c.NearClip = 0.5f;
            c.FarClip = 200;
        });
        cameraObject.Transform.Position = new Vector3(0, 9, -21);
        // The aim is worked out from where the camera stands, so the position has to be set first.
        cameraObject.Transform.LookAt(new Vector3(0, 1.4f, 0));
        cameraObject.AddComponent<CameraShake>();

        var lighting = new SceneObject("Lighting");
        // Created inactive, so that this object serves only as a template for the lighting
        // controller and its camera does not render by itself.
        var shadowTemplate = new SceneObject("SunShadows", active: false);
        shadowTemplate.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.Depth = -10;
            c.ClearFlags = ClearFlags.Color;
            c.BackgroundColor = Color.White;
            c.NearClip = 0.1f;
            c.FarClip = 60;
            // Clears only the UI layer's bit and leaves the rest of the mask as it was, which
            // keeps interface elements out of the shadow texture.
            c.CullingMask &= ~(1 << Layers.UI);
        });
        shadowTemplate.AddComponent<DynamicShadowsController>(s =>
        {
            s.renderTextureHandler = new RenderTextureHandler { uniformName = "_DynamicShadows", width = 1024, height = 1024, depth = 24 };
            s.replacementShader = art.ShadowDepth;
            s.blurAmount = 0;
        });
        shadowTemplate.Transform.SetParent(lighting.Transform);
        var irradiance = new IrradianceData();
        // Fills the irradiance object in place before the controller receives it. Both must use
        // the preset of the same arena, or the ambient light would not match the sun.
        IrradianceGenerator.Generate(irradiance, ArenaLighting.PresetFor(Arena), Vector3.Zero, 80, irradiance.resolution);
        var controller = lighting.AddComponent<LightingSettingsController>(l =>
        {
            l.preset = ArenaLighting.PresetFor(Arena);
            l.shadowsAreaRadius = 14;
            l.sunShadowsTemplate = shadowTemplate.GetComponent<DynamicShadowsController>();
            l.irradianceData = irradiance;
        });
        lighting.AddComponent<ShaderPrewarmer>(p => p.variantCollection = art.Variants());
        _ = controller;

        Figure("Ground", EffectArt.Disc("ground", 9), new Vector3(0, 0, 0), Color.FromRgb(0x2c2452), art);
        // The first, second and fifth colours repeat those of the golem, spirit and drake below.
        Color[] colors = [Color.FromRgb(0xf2542d), Color.FromRgb(0x2491f0), Color.FromRgb(0x3fae49), Color.FromRgb(0xffcf33), Color.FromRgb(0x8a4be8), Color.FromRgb(0xff5c9d)];
        // Each figure's y is half the first size given to its gem: 2.6 gives 1.3, 3.2 gives 1.6
        // and 2.4 gives 1.2. Change the two together to keep the figures level with the ground at
        // y 0.
        var left = Figure("Golem", EffectArt.Gem("golem", 2.6f, 1), new Vector3(-3.2f, 1.3f, 0), Color.FromRgb(0xf2542d), art);
        var middle = Figure("Spirit", EffectArt.Gem("spirit", 3.2f, 0.9f), new Vector3(0, 1.6f, 1.5f), Color.FromRgb(0x2491f0), art);
        var right = Figure("Drake", EffectArt.Gem("drake", 2.4f, 1.1f), new Vector3(3.2f, 1.2f, 0), Color.FromRgb(0x8a4be8), art);

        var path = new SceneObject("ChargePath").AddComponent<Spline>(s => s.loop = true);
        // The path passes above the three figures from left to right and comes back low on the
        // camera's side, at z -3. The spline loops, so the first node is not repeated at the end.
        path.AddNodes([new Vector3(-3.2f, 3.4f, -1), new Vector3(0, 4.8f, 0.5f), new Vector3(3.2f, 3.4f, -1), new Vector3(0, 2.2f, -3)], true);

        var environment = RenderEnvironmentObject();

        var canvas = Ui.Canvas("Canvas");
        canvas.With(
            Ui.Label(Theme.Title, "Effects").Top(90, offset: 60),
            Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center, Color = Theme.GoldTop }, out var caption, "").Top(70, offset: 160),
            Ui.Panel("Portrait").Bottom(400, margin: 340, offset: 80).With(
                Ui.Element("Model").Fill(Padding.All(20))));
        // Found by element names, so renaming Portrait or Model above breaks this lookup.
        var model = canvas.Transform.Find("Portrait/Model")!.SceneObject;
        var image = model.AddComponent<RawImage>();
        var display = model.AddComponent<TemplateImageDisplay>(d =>
        {
            d.renderEnvironment = environment;
            d.targetImage = image;
        });

        var demo = new SceneObject("EffectsShowcase").AddComponent<EffectsShowcaseDemo>(d =>
        {
            d.figures = [left.Transform, middle.Transform, right.Transform];
            // The drake is also the third entry of the figures, so the dissolve acts on a figure
            // that the other effects can use.
            d.dissolveTarget = right;
            d.chargePath = path;
            d.caption = caption;
            d.colors = colors;
            d.portrait = display;
            d.portraitTemplate = PortraitTemplate(art);
        });
        return demo;
    }

    private static MeshRenderer Figure(string name, Mesh mesh, Vector3 position, Color color, EffectArt art)
    {
        var figure = new SceneObject(name);
        figure.Transform.Position = position;
        figure.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        // Every figure gets a material of its own, so changing one figure's colour or dissolve
        // leaves the others alone.
        var renderer = figure.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(art.Lit, name) { Color = color });
        figure.AddComponent<IrradianceAmbientLight>();
        return renderer;
    }

    private static RenderEnvironment RenderEnvironmentObject()
    {
        var root = new SceneObject("RenderEnvironment") { Tag = RenderableImageDisplay<SceneObject?>.RENDER_ENVIRONMENT_TAG };
        // At x 500 the staging area lies beyond the main camera's far clip of 200, so the two
        // views do not mix.
        root.Transform.Position = new Vector3(500, 0, 0);
        var cameraObject = new SceneObject("RenderCamera");
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 1.2f, -5.5f);
        // LookAt takes a world position, hence the root's position is added. The aim height of 1
        // matches the portrait template's local y.
        cameraObject.Transform.LookAt(root.Transform.Position + new Vector3(0, 1, 0));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40;
            c.ClearFlags = ClearFlags.Color;
            c.BackgroundColor = new Color(0.16f, 0.12f, 0.32f, 1);
        });
        return root.AddComponent<RenderEnvironment>(e =>
        {
            e.renderCamera = camera;
            // Differs from UnitCard.RenderLayer, which is 9, so that the menus' figures and this
            // portrait keep to their own staging areas.
            e.renderLayer = 8;
        });
    }

    private static SceneObject PortraitTemplate(EffectArt art)
    {
        var template = new SceneObject("PortraitFigure", active: false);
        // Lets the template outlive a scene load; it stays inactive, so it neither shows nor spins
        // where it stands.
        template.KeepAcrossLoads();
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        template.AddComponent<MeshFilter>(f => f.Mesh = EffectArt.Gem("portrait", 2.4f, 1));
        template.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(art.Lit, "Portrait") { Color = Color.FromRgb(0xffcf33) });
        template.AddComponent<Spin>();
        return template;
    }

    /// <summary>Turns the portrait's figure slowly.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame time makes the speed independent of the frame rate: 40 degrees a
        /// second is a full turn in 9 seconds.
        /// </summary>
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 40 * Time.DeltaTime, 0));
    }
}
