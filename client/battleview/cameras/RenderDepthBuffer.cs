/*
 * Ties three things to one switch: the component's own enabled state, the depth keyword and the
 * camera's depth texture mode. The enabled setter does the work; OnCreated calls it once, and
 * OnQualityChanged calls it again on quality changes if disableOnBatterySaving was set at
 * creation.
 */
namespace Vorn.Client.BattleView.Cameras;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Settings;

using Vorn.Engine.Rendering;

/// <summary>Keeps its camera's depth texture on, or off while battery saving lowers the quality.</summary>
public sealed class RenderDepthBuffer : CachedBehaviour
{
    public const string Keyword = "_DEPTH_RT";

    public bool disableOnBatterySaving;

    [NonSerialized]
    private QualitySettingService? qualitySettingService;

    public bool enabled
    {
        get => Enabled;
        set
        {
            // Overrides even an explicit request: setting true at low quality ends as false.
            // Without a quality service the request stands.
            if (disableOnBatterySaving && qualitySettingService?.CurrentQuality == QualitySetting.Low)
            {
                value = false;
            }

            Enabled = value;
            if (value)
            {
                // Without support, Enabled still becomes true, but the keyword and the camera's
                // mode stay as they were.
                if (Engine.Rendering.SupportsDepthTextures)
                {
                    Engine.Rendering.EnableKeyword(Keyword);
                    if (camera is { } cam)
                    {
                        cam.DepthTextureMode = DepthTextureMode.Depth;
                    }
                }
            }
            else
            {
                Engine.Rendering.DisableKeyword(Keyword);
                if (camera is { } cam)
                {
                    cam.DepthTextureMode = DepthTextureMode.None;
                }
            }
        }
    }

    public void OnQualityChanged(QualitySetting quality) => enabled = quality != QualitySetting.Low;

    protected override void OnCreated()
    {
        // Fetched before the setter first runs, because the setter reads the current quality from
        // it.
        qualitySettingService = Services.Get<QualitySettingService>();
        enabled = true;
        if (disableOnBatterySaving && qualitySettingService is not null)
        {
            qualitySettingService.QualitySettingChanged += OnQualityChanged;
        }
    }

    protected override void OnDestroyed()
    {
        if (qualitySettingService is not null)
        {
            // Removing a handler that was never added does nothing, so disableOnBatterySaving
            // needn't be checked here.
            qualitySettingService.QualitySettingChanged -= OnQualityChanged;
        }
    }
}
