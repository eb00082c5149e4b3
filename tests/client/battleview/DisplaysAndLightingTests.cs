/*
 * Checks how models are staged in a render environment and shown through a texture, how relative
 * textures are resized, and how irradiance and lighting settings reach the renderer. Environment
 * and Display build the smallest working pair of stage and image; assigning Data to the display is
 * what makes the model, and a later step renders it. Each test sets up its own scene objects on
 * the engine of its fixture.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Lighting;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

public sealed class DisplaysAndLightingTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ModelsRenderIntoPooledTexturesThatGoBackAndStayOffOtherCameras()
    {
        fixture.Step();
        var main = new SceneObject("Main").AddComponent<Camera>();
        // A new camera leaves the Hidden layer out of its mask, which is what keeps the models
        // resting on that layer out of its picture.
        Assert.Equal(0, main.CullingMask & (1 << Layers.Hidden));

        var environment = Environment(8);
        var template = new SceneObject("Model", active: false);
        template.AddComponent<MeshRenderer>();
        // A width of 0 gives an image without area; the texture below is still 1 by 1, as neither
        // side may drop to zero.
        var display = Display(environment, width: 0);
        display.Data = template;
        fixture.Step();

        var renderable = (RenderEnvironment.Renderable)display.Renderable!;
        var texture = renderable.RenderTexture!;
        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.Equal(Layers.Hidden, renderable.Subject!.Layer);
        Assert.Same(texture, display.targetImage!.Texture);
        Assert.True(texture.RenderCount > 0);

        display.Enabled = false;
        Assert.Null(renderable.RenderTexture);
        Assert.False(display.targetImage.Enabled);
        // Asking for the same size returns this very texture only if disabling the display gave it
        // back to the pool.
        Assert.Same(texture, fixture.Engine.Rendering.GetTemporary(1, 1, 16));

        display.Enabled = true;
        // Disabling gives up the texture but keeps the model: the same subject returns and the
        // environment still counts one renderable.
        Assert.Same(renderable.Subject, ((RenderEnvironment.Renderable)display.Renderable!).Subject);
        Assert.Equal(1, environment.RenderablesCount);
        // Destroyed at once rather than at the next step, so the count can be read straight away.
        EngineObject.DestroyImmediate(display.SceneObject);
        Assert.Equal(0, environment.RenderablesCount);
    }

    [Fact]
    public void ModelsAreMadeInAShownEnvironmentOfTheirLayerAndNotInAHiddenOne()
    {
        fixture.Step();
        var template = new SceneObject("Model", active: false);
        template.AddComponent<MeshRenderer>();

        // Two pages shown in turn, each staging its figures on the same layer; the hidden one comes first.
        var hiddenPage = new SceneObject("HiddenPage");
        // Made before the shown one, so a lookup that took the first environment of layer 8
        // without asking whether it is active would return this one and fail below.
        var hidden = Environment(8);
        hidden.Transform.SetParent(hiddenPage.Transform);
        hiddenPage.SetActive(false);
        var shown = Environment(8);
        // Inactive itself, it only lends its layer: a display that refers to it must end up in the
        // active environment of layer 8.
        var namesTheLayer = Environment(8);
        namesTheLayer.SceneObject.SetActive(false);

        var own = Display(shown, width: 20);
        var borrowing = Display(namesTheLayer, width: 20);
        own.Data = template;
        borrowing.Data = template;
        fixture.Step();
        // Both displays share one template, yet each must get its model under the shown
        // environment and have it rendered there.
        foreach (var display in new[] { own, borrowing })
        {
            var renderable = (RenderEnvironment.Renderable)display.Renderable!;
            Assert.Same(shown, display.GetRenderEnvironment());
            Assert.True(renderable.Subject!.Transform.IsChildOf(shown.Transform));
            Assert.True(renderable.RenderTexture!.RenderCount > 0);
        }

        // Asked while no page shows, a display of the hidden page makes its models where that page will show them.
        shown.SceneObject.SetActive(false);
        // With no environment of the layer active, the display falls back on the one it refers to.
        Assert.Same(hidden, Display(hidden, width: 20).GetRenderEnvironment());
    }

    [Fact]
    public void AMissingEnvironmentIsReportedBeforeItIsRead()
    {
        fixture.Step();
        var template = new SceneObject("Model", active: false);
        var display = Display(null, width: 100);
        // The setter makes the model at once, so the error comes from the assignment and not from
        // a later step. The name in the message is the one Display gives its object.
        var error = Assert.Throws<InvalidOperationException>(() => display.Data = template);
        Assert.Equal("[RenderableImageDisplay-Image] Unable to get renderenvironment: 'renderEnvironment' is null", error.Message);
    }

    /// <summary>
    /// The second case shows a texture being kept: half of 1900 is 950, but the texture made for
    /// 1920 stays, so 960 is expected. The third is far enough off to get a new one of 640 by 360.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(1900, 1080, 960, 540)]
    [InlineData(1280, 720, 640, 360)]
    public void RelativeTexturesAreMadeAnewOnlyPastTwentyFivePixels(int screenWidth, int screenHeight, int width, int height)
    {
        var handler = new RenderTextureHandler { resolutionType = RenderTextureHandler.EResolutionType.Relative, width = 0.5f, height = 0.5f };
        fixture.Step();
        var first = handler.GetTexture(new Vector2(1920, 1080))!;
        var now = handler.GetTexture(new Vector2(screenWidth, screenHeight))!;
        Assert.Equal((width, height), (now.Width, now.Height));
        // The first request adds up to 1920 + 1080 = 3000, and 2975 is 25 below that. 1900 + 1080
        // = 2980 keeps the texture, while 1280 + 720 = 2000 replaces it.
        Assert.Equal(screenWidth + screenHeight >= 2975, ReferenceEquals(first, now));
        handler.Clear();
        Assert.True(now.IsDestroyed);
    }

    [Fact]
    public void IrradianceFindsTheFirstNearestSampleAndEveryArenaHasSamples()
    {
        var data = new IrradianceData();
        Assert.Equal(IrradianceData.Magenta, data.GetIrradianceColorAtLocation(Vector3.Zero, false));
        // Both samples lie exactly 1 from the origin, so the result shows how a tie is settled:
        // the earlier one, red, wins.
        data.vertsPos = [new Vector3(1, 0, 0), new Vector3(-1, 0, 0)];
        data.vertsColor = [Color.Red, Color.Blue];
        data.count = 2;
        Assert.Equal(Color.Red, data.GetIrradianceColorAtLocation(Vector3.Zero, false));
        Assert.Equal(Color.Clear, data.GetTintedAmbientColor(0));
        Assert.Equal(2, data.GridBlockSize);

        foreach (int arena in ArenaLighting.ArenaIds)
        {
            var samples = ArenaLighting.IrradianceFor(arena);
            Assert.True(samples.count >= 400, $"arena {arena} has {samples.count} samples");
            // Magenta is what data without samples answered above, so any other colour means that
            // a sample was found.
            Assert.NotEqual(IrradianceData.Magenta, samples.GetIrradianceColorAtLocation(new Vector3(3, 1, -2), true));
        }
    }

    [Fact]
    public void ThePresetReachesTheShadersAndTheQualityTheirKeywords()
    {
        fixture.Step();
        var controller = new SceneObject("Lighting").AddComponent<LightingSettingsController>(c =>
            c.preset = new LightingSettingsPreset { data = { SunPosition = new Vector3(0, 10, 0), SpecularLightPosition = new Vector3(0, 10, 0) } });
        fixture.Step(2);
        var globals = fixture.Engine.Rendering.Globals;
        // The sun's position is reduced to a direction of length 1, (0, 10, 0) becoming (0, 1, 0),
        // whereas the specular light keeps its position as given.
        Assert.Equal(new Vector4(0, 1, 0, 0), globals.GetVector(MaterialUniforms.SunDirection));
        Assert.Equal(new Vector4(0, 10, 0, 0), globals.GetVector(MaterialUniforms.SpecularLightPosition));
        Assert.Same(controller, Services.Get<LightingControllerService>()!.Controller);

        // The two keywords exclude each other, so after each change both are checked: the new one
        // on and the former one off.
        controller.OnQualitySettingChanged(QualitySetting.Low);
        Assert.True(fixture.Engine.Rendering.IsKeywordEnabled(LightingSettingsController.LowQualityKeyword));
        Assert.False(fixture.Engine.Rendering.IsKeywordEnabled(LightingSettingsController.NormalQualityKeyword));
        controller.OnQualitySettingChanged(QualitySetting.Normal);
        Assert.False(fixture.Engine.Rendering.IsKeywordEnabled(LightingSettingsController.LowQualityKeyword));
        Assert.True(fixture.Engine.Rendering.IsKeywordEnabled(LightingSettingsController.NormalQualityKeyword));
        controller.UpdateIrradianceData(false);
        // A GridBlockSize of 4 satisfies this, as 4 * 20 / 40 = 2; that is twice the size fresh
        // irradiance data reports.
        Assert.Equal(2, controller.IrradianceData.GridBlockSize * 20 / 40, 4);
        fixture.Log.Clear();
    }

    /// <summary>
    /// Puts the camera under the tagged root, so that hiding or moving the root takes the camera
    /// along. The tag comes from the display class, and two environments given the same layer can
    /// stand in for each other.
    /// </summary>
    private static RenderEnvironment Environment(int layer)
    {
        var root = new SceneObject("Environment") { Tag = RenderableImageDisplay<SceneObject?>.RENDER_ENVIRONMENT_TAG };
        var camera = new SceneObject("RenderCamera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform);
        return root.AddComponent<RenderEnvironment>(e =>
        {
            e.renderCamera = camera;
            e.renderLayer = layer;
        });
    }

    /// <summary>
    /// Builds a square image whose side is width. With useScreenResolution off, the texture is
    /// sized from that square and not from the screen. The environment may be null, which fails
    /// only once Data is assigned.
    /// </summary>
    private static TemplateImageDisplay Display(RenderEnvironment? environment, float width)
    {
        var o = SceneObject.Create<RectTransform>("Image");
        ((RectTransform)o.Transform).SizeDelta = new Vector2(width, width);
        var image = o.AddComponent<RawImage>();
        return o.AddComponent<TemplateImageDisplay>(d =>
        {
            d.renderEnvironment = environment;
            d.targetImage = image;
            d.useScreenResolution = false;
        });
    }
}
