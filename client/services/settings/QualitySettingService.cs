namespace Vorn.Client.Services.Settings;

using Vorn.Client.Services;
using Vorn.Client.Services.Collections;
using Vorn.Client.Services.Locator;

using Vorn.Engine.Core;

/// <summary>Picks the rendering quality from the battery saver: Low while it is on, Normal while it is off.</summary>
public sealed class QualitySettingService : IInitializationService, IDisposable
{
    private readonly SettingsService settingsService;
    private readonly QualitySettings quality;

    /// <param name="quality">The engine's quality levels, whose indices are the values of <see cref="QualitySetting"/>.</param>
    public QualitySettingService(SettingsService settingsService, QualitySettings quality)
    {
        this.settingsService = settingsService;
        this.quality = quality;
        Log.Info("[QualitySettingService] Quality levels: " + quality.Names.ToStringWithChildren());
        SelectQuality();
        settingsService.BatterySaverModeChanged += SelectQuality;
    }

    public event Action<QualitySetting>? QualitySettingChanged;

    public QualitySetting CurrentQuality { get; private set; }

    public bool IsInitialized => true;

    public void Dispose() => settingsService.BatterySaverModeChanged -= SelectQuality;

    /// <summary>Applies a quality and announces it, also when it did not change.</summary>
    public void Set(QualitySetting quality)
    {
        Log.Info($"[QualitySettingService] Updating quality setting to: '{quality}'");
        this.quality.Level = (int)quality;
        CurrentQuality = quality;
        QualitySettingChanged?.Invoke(quality);
    }

    private void SelectQuality()
    {
        switch (settingsService.BatterySaverMode)
        {
            case BatterySaverMode.On:
                Set(QualitySetting.Low);
                break;
            case BatterySaverMode.Off:
                Set(QualitySetting.Normal);
                break;
        }
    }
}
