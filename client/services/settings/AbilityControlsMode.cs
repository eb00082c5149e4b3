namespace Vorn.Client.Services.Settings;

/// <summary>How a tap on a ready ability works: select first, or activate at once.</summary>
public enum AbilityControlsMode
{
    MultiTap = 0,
    SingleTap = 1,
}
