namespace Vorn.Client.Services.Settings;

/// <summary>Whether the battle camera follows the device's tilt.</summary>
public enum TiltMode
{
    On = 0,
    Off = 1,
}
