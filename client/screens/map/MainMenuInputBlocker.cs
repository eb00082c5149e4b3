namespace Vorn.Client.Screens.Map;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Engine.Scene;

/// <summary>
/// Covers the menu and swallows its input until the reward presentations queued before it have run; it starts
/// active, below the popups.
/// </summary>
public sealed class MainMenuInputBlocker : Component
{
    private SequencingService? sequencingService;

    public Task? DisableInputBlocker()
    {
        SceneObject.SetActive(false);
        return Task.CompletedTask;
    }

    protected override void OnEnabled()
    {
        sequencingService = Services.Get<SequencingService>();
        sequencingService?.Register(DisableInputBlocker);
    }

    protected override void OnDeactivated() => sequencingService?.Unregister(DisableInputBlocker);
}
