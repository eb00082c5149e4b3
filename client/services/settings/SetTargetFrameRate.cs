namespace Vorn.Client.Services.Settings;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>Caps the frames a second the game draws while the scene that holds it is running.</summary>
public sealed class SetTargetFrameRate : Component
{
    public int targetFrameRate = 30;

    protected override void OnEnabled() => Engine.TargetFrameRate = targetFrameRate;
}
