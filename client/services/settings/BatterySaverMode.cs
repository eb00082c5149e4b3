namespace Vorn.Client.Services.Settings;

/// <summary>The battery saver lowers the rendering quality; numbered the other way round from the other switches.</summary>
public enum BatterySaverMode
{
    Off = 0,
    On = 1,
}
