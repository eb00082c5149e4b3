namespace Vorn.Client.BattleView.Lighting;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;

using Vorn.Engine.Scene;

/// <summary>
/// Keeps the lighting controller's sun shadows and dynamic light on only while the battery saver is off, so that
/// saving battery leaves the simpler light: the preset's sun and ambient colour without the two extra cameras.
/// </summary>
public sealed class BatterySaverLighting : Component
{
    private QualitySettingService? quality;
    private LightingSettingsController? controller;

    public void Apply(QualitySetting setting)
    {
        if (controller is not { IsDestroyed: false } lighting)
        {
            return;
        }

        bool full = setting != QualitySetting.Low;
        lighting.SetDynamicShadowsEnabled(full);
        lighting.SetDynamicLightEnabled(full);
        if (full)
        {
            lighting.UpdateDynamicLightmapControllers();
        }
    }

    protected override void OnStarted()
    {
        controller = GetComponent<LightingSettingsController>();
        quality = Services.Get<QualitySettingService>();
        Apply(quality?.CurrentQuality ?? QualitySetting.Normal);
        if (quality is not null)
        {
            quality.QualitySettingChanged += Apply;
        }
    }

    protected override void OnDestroyed()
    {
        if (quality is not null)
        {
            quality.QualitySettingChanged -= Apply;
        }
    }
}
