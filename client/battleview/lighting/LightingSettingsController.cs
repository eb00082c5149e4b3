/*
 * Turns a lighting preset into global shader state and keeps the shadow and light objects it
 * instantiates from templates. OnEnabled registers the controller with its service and turns the
 * shadows on; OnStarted applies the quality level, subscribes to its changes, pushes the preset
 * and aims the cameras. Assigning Preset refreshes the shader values and the irradiance inputs,
 * while aiming the cameras stays a separate call. OnDeactivated switches both instances off, and
 * OnDestroyed ends the subscription.
 */
namespace Vorn.Client.BattleView.Lighting;

using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Lights a scene from one preset: pushes fog, lightmap, sun and specular values into global shader values, switches
/// the quality keywords with the quality setting, and places the sun's shadow camera and the dynamic light camera.
/// </summary>
public sealed class LightingSettingsController : CachedBehaviour
{
    public const string LowQualityKeyword = "LOW_QUALITY";
    public const string NormalQualityKeyword = "NORMAL_QUALITY";
    public const string DynamicLightmapKeyword = "_DYNAMIC_LIGHTMAP";

    /// <summary>
    /// Writing this field directly pushes nothing; the Preset property also refreshes the shader
    /// values and irradiance inputs.
    /// </summary>
    public LightingSettingsPreset? preset;

    /// <summary>
    /// Serves unchanged as the orthographic size of both cameras and as the shadow bounding box
    /// value, but doubled as the irradiance area: 40 gives 80.
    /// </summary>
    public float shadowsAreaRadius = 40;

    public DynamicShadowsController? sunShadowsTemplate;

    public DynamicLightController? dynamicAmbientLightTemplate;

    public IrradianceData irradianceData = new();

    [NonSerialized]
    private QualitySettingService? qualitySettingService;

    [NonSerialized]
    private DynamicShadowsController? sunShadows;

    [NonSerialized]
    private DynamicLightController? dynamicAmbientLight;

    /// <summary>
    /// Set on application quit so that OnDeactivated leaves the instances alone during shutdown.
    /// </summary>
    [NonSerialized]
    private bool closingApplication;

    public LightingSettingsPreset? Preset
    {
        get => preset;
        set
        {
            // Stored first, because both update calls read the field.
            preset = value;
            UpdateSettings();
            UpdateIrradianceData(false);
        }
    }

    public IrradianceData IrradianceData => irradianceData;

    public DynamicShadowsController? SunShadows => sunShadows;

    public DynamicLightController? DynamicAmbientLight => dynamicAmbientLight;

    /// <summary>Pushes the preset into the global shader values; without a preset only the shadow area is set.</summary>
    public void UpdateSettings()
    {
        var globals = Engine.Rendering.Globals;
        globals.SetFloat(MaterialUniforms.ShadowsBoundingBox, shadowsAreaRadius);
        if (preset is null)
        {
            return;
        }

        var d = preset.Data;
        // Fog and sun colours go out already multiplied by their intensity, whereas the specular
        // colour and intensity are sent as separate values.
        globals.SetColor(MaterialUniforms.FogColor, d.FogColor * d.FogIntensity);
        globals.SetFloat(MaterialUniforms.FogExponent, d.FogExponent);
        globals.SetFloat(MaterialUniforms.AmbientScatter, d.AmbientScatter);
        globals.SetTexture(MaterialUniforms.Lightmap, d.Lightmap);
        globals.SetFloat(MaterialUniforms.LightmapMult, d.LightmapMult);
        globals.SetColor(MaterialUniforms.LightmapAmbientTint, d.LightmapAmbientTint);
        globals.SetFloat(MaterialUniforms.DynamicLightMapIntensity, d.DynamicLightMapIntensity);
        globals.SetVector(MaterialUniforms.SunDirection, new Vector4(d.SunDirection, 0));
        globals.SetColor(MaterialUniforms.SunColor, d.SunColor * d.SunIntensity);
        globals.SetVector(MaterialUniforms.SpecularLightPosition, new Vector4(d.SpecularLightPosition, 0));
        globals.SetColor(MaterialUniforms.SpecularLightColor, d.SpecularLightColor);
        globals.SetFloat(MaterialUniforms.SpecularLightIntensity, d.SpecularLightIntensity);
    }

    /// <summary>Gives the irradiance data this preset and an area of twice the shadow radius; with <paramref name="rebuild"/>, rebuilds it.</summary>
    public void UpdateIrradianceData(bool rebuild)
    {
        // Initialize passes the current preset and position on before any rebuild, so Rebuild
        // works from them; the Preset setter stops after this step.
        irradianceData.Initialize(preset, Transform.Position, 2 * shadowsAreaRadius);
        if (rebuild)
        {
            irradianceData.Rebuild();
        }
    }

    /// <summary>Points the sun camera at the origin from the sun and publishes its matrix; the light camera looks up from below.</summary>
    public void UpdateDynamicLightmapControllers()
    {
        // The field can still hold an instance that the engine has destroyed, so a null test alone
        // isn't enough.
        if (sunShadows is { IsDestroyed: false } shadows)
        {
            if (preset is not null)
            {
                shadows.Transform.Position = preset.Data.SunPosition;
            }

            if (shadows.camera is { } cam)
            {
                cam.Orthographic = true;
                cam.OrthographicSize = shadowsAreaRadius;
                // Aiming comes after the move and before the matrix is read, since the view
                // depends on both position and rotation. Without a preset the camera keeps its
                // position and is still aimed.
                shadows.Transform.LookAt(Vector3.Zero);
                // View times projection, the order that suits row vectors as in System.Numerics.
                Engine.Rendering.Globals.SetMatrix(MaterialUniforms.ShadowsViewProjMat, cam.WorldToCameraMatrix * cam.ProjectionMatrix);
            }
        }

        if (dynamicAmbientLight is { IsDestroyed: false } light && light.camera is { } lightCamera)
        {
            lightCamera.Orthographic = true;
            lightCamera.OrthographicSize = shadowsAreaRadius;
            // From ten units below the origin the camera looks straight up along Y, so Z is passed
            // as the up vector; Y would be parallel to the view and leave the roll undefined.
            light.Transform.Position = new Vector3(0, -10, 0);
            light.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        }
    }

    public void SetDynamicShadowsEnabled(bool enable)
    {
        // The instance is created on the first enabling call only. Disabling before that creates
        // nothing, and later calls toggle the same object.
        if (sunShadows is null && sunShadowsTemplate is not null && enable)
        {
            sunShadows = Instantiate(sunShadowsTemplate, Transform);
        }

        sunShadows?.SetActive(enable);
    }

    /// <summary>
    /// Creates and toggles its instance the way the shadows do, but OnEnabled doesn't call it, so
    /// the light comes on only when a caller asks.
    /// </summary>
    public void SetDynamicLightEnabled(bool enable)
    {
        if (dynamicAmbientLight is null && dynamicAmbientLightTemplate is not null && enable)
        {
            dynamicAmbientLight = Instantiate(dynamicAmbientLightTemplate, Transform);
        }

        dynamicAmbientLight?.SetActive(enable);
    }

    public void OnQualitySettingChanged(QualitySetting setting)
    {
        Log.Info($"[LightingSettingsController] Updating to quality setting: '{setting}'");
        var rendering = Engine.Rendering;

        // Effects spawned from now on are made with the particle counts of the level.
        Effects.Catalogue.EffectCatalogue.LowQuality = setting == QualitySetting.Low;
        // Each case sets one keyword and clears the other so that the two are never left on
        // together; any other value leaves both as they were.
        switch (setting)
        {
            case QualitySetting.Low:
                rendering.EnableKeyword(LowQualityKeyword);
                rendering.DisableKeyword(NormalQualityKeyword);
                break;
            case QualitySetting.Normal:
                rendering.DisableKeyword(LowQualityKeyword);
                rendering.EnableKeyword(NormalQualityKeyword);
                break;
        }
    }

    protected override void OnEnabled()
    {
        if (Services.Get<LightingControllerService>() is { } service)
        {
            service.Controller = this;
        }

        SetDynamicShadowsEnabled(true);
    }

    protected override void OnStarted()
    {
        qualitySettingService = Services.Get<QualitySettingService>();
        if (qualitySettingService is not null)
        {
            // Applied once by hand, because the subscription below only reports later changes.
            OnQualitySettingChanged(qualitySettingService.CurrentQuality);
            qualitySettingService.QualitySettingChanged += OnQualitySettingChanged;
        }

        Engine.Rendering.EnableKeyword(DynamicLightmapKeyword);
        UpdateSettings();
        UpdateDynamicLightmapControllers();
    }

    protected override void OnDeactivated()
    {
        if (closingApplication)
        {
            return;
        }

        SetDynamicLightEnabled(false);
        SetDynamicShadowsEnabled(false);
    }

    protected override void OnApplicationQuit() => closingApplication = true;

    protected override void OnDestroyed()
    {
        // The field is filled just before subscribing, so null means OnStarted found no service or
        // never ran. Unsubscribing keeps the service from calling a destroyed controller.
        if (qualitySettingService is not null)
        {
            qualitySettingService.QualitySettingChanged -= OnQualitySettingChanged;
        }
    }
}
