namespace Vorn.Client.Services.Settings;

/// <summary>Sound on or off; stored as its number, so a fresh install reads On.</summary>
public enum AudioMode
{
    On = 0,
    Off = 1,
}
