namespace Vorn.Client.Services.Settings;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>Sets how long the screen may stay idle before it dims while the object is active, and hands it back to the system after.</summary>
public sealed class SetScreenTimeout : Component
{
    /// <summary>The system's own setting, restored when the component is disabled.</summary>
    public const int SystemSetting = -2;

    /// <summary>Seconds before the screen may dim; -1 keeps it lit.</summary>
    public int timeout = -1;

    protected override void OnEnabled() => Engine.ScreenSleepTimeout = timeout;

    protected override void OnDeactivated() => Engine.ScreenSleepTimeout = SystemSetting;
}
