namespace Vorn.Client.Services.Settings;

/// <summary>Sound on or off; stored as its number, so a fresh install reads On.</summary>
public enum AudioMode
{
    On = 0,
    Off = 1,
}

/// <summary>The battery saver lowers the rendering quality; numbered the other way round from the other switches.</summary>
public enum BatterySaverMode
{
    Off = 0,
    On = 1,
}

public enum VibrationMode
{
    On = 0,
    Off = 1,
}

/// <summary>Whether the battle camera follows the device's tilt.</summary>
public enum TiltMode
{
    On = 0,
    Off = 1,
}

/// <summary>How a tap on a ready ability works: select first, or activate at once.</summary>
public enum AbilityControlsMode
{
    MultiTap = 0,
    SingleTap = 1,
}

/// <summary>The rendering quality; the number is the index of the quality level.</summary>
public enum QualitySetting
{
    Normal = 0,
    Low = 1,
}
