/*
 * Checks sound and lighting where the game uses them. Most of the broad checks load the real
 * battle scene through LoadBattle and search its root for cameras, views and lights, while the
 * rest build the map, a single template or a bare lighting controller. Settings are changed
 * through the located services, then the engine is stepped before the result is read. The class
 * shares an xUnit collection with other tests, and xUnit does not run the tests of one collection
 * in parallel.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Audio;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Lighting;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.Tests.Services;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.GameModel.Schema.Components;

/// <summary>What a real battle carries of the battle's sound and light: where each piece stands and that it acts there.</summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class BattleSoundAndLightTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheBattleHearsFromItsCameraAndEveryGemSoundsItsDrop()
    {
        var root = LoadBattle();
        // Single also fails when two cameras carry the tag, which would leave it unclear which of
        // them the battle hears from.
        var camera = root.GetComponentsInChildren<Camera>().Single(c => c.Tag == "MainCamera");
        Assert.Same(camera.SceneObject, ManagedAudioListener.CurrentInstance?.SceneObject);
        // The client's managed listener and the engine's own listener are separate references, so
        // both are held against the same camera.
        Assert.Same(camera.Transform, fixture.Engine.Audio.Listener?.Transform);

        var drop = SoundLibrary.Of(fixture.Engine).GetAsset(Sounds.Drop);
        var views = root.GetComponentsInChildren<GemDropAudio>();
        // A lower bound, so further cell views do not fail the test. It also keeps the check below
        // from passing on an empty array.
        Assert.True(views.Length >= 42, $"{views.Length} of the board's cells have a drop sound");
        Assert.All(views, v => Assert.Same(drop, v.DropSound));
    }

    [Fact]
    public void TheArenaIsLitByItsPresetWithSunShadowsAndTheGlowsCameraAndTheBatterySaverDropsBoth()
    {
        var root = LoadBattle();
        // The service is found through the locator, so the next line makes sure that its
        // controller belongs to this scene's root and not to some other hierarchy.
        var controller = Services.Get<LightingControllerService>()!.Controller!;
        Assert.Same(root.Transform, controller.Transform.Root);
        var world = root.GetComponent<GameController>()!.PredictedWorld!;
        Assert.True(world.TryGetComp(out BoardInfoComp board));
        // The arena is worked out from the background in the match's world instead of being
        // written into the test, so the expected preset follows whichever background the match
        // has.
        int arena = ArenaLook.ForBackground(board.Background).Id;
        Assert.Same(ArenaLighting.PresetFor(arena), controller.Preset);
        Assert.True(controller.IrradianceData.count > 0);

        var camera = root.GetComponentsInChildren<Camera>().Single(c => c.Tag == "MainCamera");
        // The layer's number is turned into its bit and masked; zero means that the main camera
        // leaves the glows' layer out.
        Assert.Equal(0, camera.CullingMask & (1 << Layers.DynamicLightOnly));
        Assert.NotNull(camera.GetComponent<RenderDepthBuffer>());
        var rendering = fixture.Engine.Rendering;
        AssertFull(true);

        // The figures take the ambient colour of where they stand from the arena's samples.
        var lights = root.GetComponentsInChildren<IrradianceAmbientLight>();
        Assert.NotEmpty(lights);
        Assert.All(lights, l => Assert.NotEqual(Vorn.Engine.Maths.Color.Black, l.CurrentAmbientColor));

        var settings = Services.Get<SettingsService>()!;
        settings.BatterySaverMode = BatterySaverMode.On;
        // The setting is given two steps to reach the lights and keywords before they are read,
        // and the same again after switching back.
        fixture.Step(2);
        AssertFull(false);
        Assert.True(rendering.IsKeywordEnabled(LightingSettingsController.LowQualityKeyword));
        settings.BatterySaverMode = BatterySaverMode.Off;
        fixture.Step(2);
        AssertFull(true);

        // Run with true, false and true again, so the test covers both dropping the costly
        // lighting and restoring it. The property patterns give false for null as well as for an
        // inactive object, so either one counts as off.
        void AssertFull(bool full)
        {
            Assert.Equal(full, controller.SunShadows is { SceneObject.ActiveInHierarchy: true });
            Assert.Equal(full, controller.DynamicAmbientLight is { SceneObject.ActiveInHierarchy: true });
            Assert.Equal(full, rendering.IsKeywordEnabled(DynamicShadowsController.Keyword));
            Assert.Equal(full, rendering.IsKeywordEnabled(DynamicLightController.Keyword));
            Assert.Equal(full, rendering.IsKeywordEnabled(RenderDepthBuffer.Keyword));
            if (full)
            {
                // Only the figures cast into the sun's map, not the arena; the glows' camera sees only the glows' layer.
                Assert.Equal(1 << Layers.Default, controller.SunShadows!.camera!.CullingMask);
                // Components without a camera of their own are taken as the arena's pieces; the
                // NotEmpty check keeps the layer check from passing on an empty list.
                var arena = root.GetComponentsInChildren<IgnoreDynamicLightmap>().Where(a => a.camera is null).ToList();
                Assert.NotEmpty(arena);
                Assert.All(arena, a => Assert.Equal(Layers.IgnoreDynamicLight, a.SceneObject.Layer));
                Assert.Equal(1 << Layers.DynamicLightOnly, controller.DynamicAmbientLight!.camera!.CullingMask);
                // Goes beyond the settings: the last render list must hold a pass of the sun's
                // camera that has something to draw.
                Assert.Contains(rendering.RenderList.Passes, p => p.Camera == controller.SunShadows.camera && p.ItemSpan.Length > 0);
            }
        }
    }

    [Fact]
    public void AChargeWashesTheGroundThroughTheDynamicLightAndTheSwapSignFacesTheCamera()
    {
        var engine = fixture.Engine;
        UnitTemplates.Register(engine);
        var charge = engine.Resources.Load<SceneObject>(UnitTemplates.Charge)!;
        // The template is inspected as loaded, inactive objects included, and must have exactly
        // one object for the dynamic light.
        var glow = charge.GetComponentsInChildren<DynamicLightmapOnly>(includeInactive: true).Single();
        Assert.Equal(Layers.DynamicLightOnly, glow.SceneObject.Layer);
        Assert.NotNull(glow.GetComponent<Vorn.Client.BattleView.Units.GlowPulse>());

        StatusEffectTemplates.Register(engine);
        var swap = engine.Resources.Load<SceneObject>(StatusEffectTemplates.PathOf(9))!;
        Assert.NotNull(swap.GetComponentInChildren<Billboard>(includeInactive: true));

        var cameraObject = new SceneObject("Main") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        // Set off to the side and above the sign as well as in front of it, so a sign that simply
        // faced straight down the z axis would not pass.
        cameraObject.Transform.Position = new Vector3(3, 4, -10);
        var sign = EngineObject.Instantiate(swap);
        sign.SetActive(true);
        sign.Transform.Position = new Vector3(1, 1, 5);
        fixture.Step();
        var facing = sign.GetComponentInChildren<Billboard>()!.Transform;
        var toCamera = Vector3.Normalize(cameraObject.Transform.Position - facing.Position);
        // With the billboard at the sign's origin, the way to the camera is (2, 3, -15), about
        // 15.43 long. Facing straight along -z would give 15 / 15.43, about 0.97, and miss the
        // 0.999 limit.
        Assert.True(Vector3.Dot(facing.Forward, toCamera) > 0.999f, $"faces {facing.Forward}, the camera lies along {toCamera}");
        Assert.True(facing.Up.Y < 0, "the world's down is its up hint");
    }

    [Fact]
    public void TheMapIsLitByTheMenusPresetAndHearsFromItsCamera()
    {
        var map = Vorn.Client.Scenes.MainMenu.WorldMapWorld.Build([1, 2, 3]);
        fixture.Step();
        // The controller is looked up on the root above the map's camera, so the camera and the
        // lighting must stay in one hierarchy.
        var controller = map.Camera.Transform.Root.GetComponent<LightingSettingsController>()!;
        Assert.Same(ArenaLighting.PresetFor(ArenaLighting.MenuArena), controller.Preset);
        Assert.True(controller.IrradianceData.count > 0);
        Assert.Same(map.Camera.SceneObject, ManagedAudioListener.CurrentInstance?.SceneObject);
    }

    // The parts of one figure share its material (a dissolve burns them all) and each stands in a sample of its own:
    // each part's colour is its own, and the shared material does not change with every step the parts take.
    [Fact]
    public void FigurePartsSharingAMaterialEachTakeTheirOwnAmbientColourAndAllocateNothingOnceSettled()
    {
        // The preset and the irradiance data are set in the configuring callback and both come
        // from arena 2, so the samples belong to the preset in use.
        new SceneObject("Lighting").AddComponent<LightingSettingsController>(c =>
        {
            c.preset = ArenaLighting.PresetFor(2);
            c.irradianceData = ArenaLighting.IrradianceFor(2);
        });
        var shared = new Material(ArtMaterials.Figure(fixture.Engine));
        var lights = new List<IrradianceAmbientLight>();
        // Two places far apart, so that the samples around them can give different colours; close
        // together the parts might rightly agree.
        foreach (var position in (Vector3[])[new(1, 0.5f, 9), new(-7, 4, 2)])
        {
            var part = new SceneObject("Part");
            part.Transform.Position = position;
            part.AddComponent<MeshFilter>().Mesh = Vorn.Client.BattleView.Effects.Catalogue.EffectArt.Gem("part");
            part.AddComponent<MeshRenderer>().SharedMaterial = shared;
            lights.Add(part.AddComponent<IrradianceAmbientLight>());
        }

        // Gives the colours time to settle. Both the comparison and the allocation check below
        // rely on this, since a colour still changing is not the settled state they describe.
        fixture.Step(120);
        Assert.NotEqual(lights[0].CurrentAmbientColor, lights[1].CurrentAmbientColor);
        foreach (var light in lights)
        {
            var renderer = light.GetComponent<MeshRenderer>()!;
            Assert.Same(shared, renderer.SharedMaterial);
            // The colour must arrive through the renderer's overrides. Written into the shared
            // material, the second part's colour would replace the first's.
            Assert.Equal(light.CurrentAmbientColor, renderer.Overrides.GetColor(MaterialUniforms.AmbientLightColor));
        }

        // Taken once settled and compared after the measured steps, so a write to the shared
        // material in between shows up as a new version.
        int version = shared.ContentVersion;
        Assert.Equal(0, Allocations.FewestOf(Allocations.SteadyRuns, () => fixture.Step(120)));
        Assert.Equal(version, shared.ContentVersion);
    }

    [Fact]
    public void AUnitsMenuFigurePlaysTheUpgradeSound()
    {
        AudioFixture.Start();
        UnitTemplates.Register(fixture.Engine);
        var look = UnitLooks.All[0];
        var figure = EngineObject.Instantiate(fixture.Engine.Resources.Load<SceneObject>(UnitTemplates.MenuPath(look.GraphicId))!);
        // The component is searched for among inactive objects too, and the sound is asked for
        // directly by its trigger's name, without playing the upgrade itself.
        figure.GetComponentInChildren<UnitUIAudio>(includeInactive: true)!.PlaySound(Vorn.Client.Economy.Units.UnitGraphicDisplay.UpgradeTrigger);
        var upgrade = SoundLibrary.Of(fixture.Engine).GetAsset(Sounds.Upgrade);
        // Exactly one player may hold the sound: none means that the trigger was not mapped, two
        // that it was played twice.
        Assert.Single(EngineTestScenes.All<AudioPlayer>(), p => p.Asset == upgrade);
    }

    [Fact]
    public void TappingTheOwnPortraitBouncesIt()
    {
        var root = LoadBattle();
        var bounce = root.GetComponentsInChildren<TriggerableAnimation>().Single();
        var portrait = (RectTransform)bounce.Transform;
        var corners = new Vector3[4];
        portrait.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the centre: (10, 20) and
        // (50, 60) give (30, 40). The result serves directly as a pointer position, so the
        // canvas's world units must match the screen's.
        var middle = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        // Press and release go into separate steps, so the interface sees the pointer held down
        // before it is let go.
        fixture.Step(1, new PointerDown(0, middle));
        fixture.Step(1, new PointerUp(0, middle));
        fixture.Step(4);
        // Read in the middle of the bounce. Waiting much longer would find the portrait back at
        // its full size, as the check after 30 further steps expects.
        Assert.True(portrait.LocalScale.X < 0.99f, $"the portrait stands at {portrait.LocalScale.X}");
        fixture.Step(30);
        Assert.Equal(1, portrait.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// The build list is set before the scene is asked for, and 180 steps then let the match get
    /// under way, because callers read its predicted world and lights without waiting further. The
    /// first root object is returned, and the tests search beneath it.
    /// </summary>
    private SceneObject LoadBattle()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        return fixture.Engine.Scenes.ActiveScene.RootObjects[0];
    }
}
