/*
 * On is 0, so a missing preference reads as vibration on.
 */
namespace Vorn.Client.Services.Settings;

public enum VibrationMode
{
    On = 0,
    Off = 1,
}
