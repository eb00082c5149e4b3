using Vorn.Engine;

namespace Vorn.Client.Services;

/// <summary>Caps the frames a second the game draws while the scene that holds it is running.</summary>
public sealed class SetTargetFrameRate : Component
{
    public int targetFrameRate = 30;

    protected override void OnEnabled() => Engine.TargetFrameRate = targetFrameRate;
}
