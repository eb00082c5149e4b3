namespace Vorn.Client.Services.Settings;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>Caps the frames a second the game draws while the scene that holds it is running.</summary>
public sealed class SetTargetFrameRate : Component
{
    /// <summary>No cap of the game's own: the host draws as often as the display shows.</summary>
    public const int HostRate = 0;

    public int targetFrameRate = 30;

    protected override void OnEnabled() => Engine.TargetFrameRate = targetFrameRate;
}
