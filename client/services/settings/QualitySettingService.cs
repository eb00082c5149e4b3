namespace Vorn.Client.Services;

/// <summary>Picks the rendering quality from the battery saver: Low while it is on, Normal while it is off.</summary>
public sealed class QualitySettingService : IInitializationService, IDisposable
{
    private readonly SettingsService settingsService;

    public QualitySettingService(SettingsService settingsService)
    {
        this.settingsService = settingsService;
        Log.Info("[QualitySettingService] Quality levels: " + QualityLevels.Names.ToStringWithChildren());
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
        QualityLevels.Set((int)quality);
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

public sealed class QualitySettingServiceFactory : IServiceFactory<QualitySettingService>
{
    public object? Create() => new QualitySettingService(Services.Require<SettingsService>());
}

/// <summary>The rendering quality levels the client knows: level 0 is the normal quality, level 1 the low one.</summary>
public static class QualityLevels
{
    public static readonly IReadOnlyList<string> Names = ["Normal", "Low"];

    public static int Current { get; private set; }

    /// <summary>Raised with the new level; the renderer switches its shader variants on it.</summary>
    public static event Action<int>? Changed;

    public static void Set(int level)
    {
        Current = Math.Clamp(level, 0, Names.Count - 1);
        Changed?.Invoke(Current);
    }
}
