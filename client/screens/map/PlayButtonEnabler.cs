namespace Vorn.Client.Screens.Map;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Lets the play button be pressed once the reward presentations queued before it in the "default" sequence have
/// run; the button starts dimmed and not interactable.
/// </summary>
public sealed class PlayButtonEnabler : Component
{
    public OpacityGroup? playButtonCanvasGroup;

    private SequencingService? sequencingService;

    public Task? EnablePlayButton()
    {
        if (playButtonCanvasGroup is not null)
        {
            playButtonCanvasGroup.Alpha = 1;
            playButtonCanvasGroup.Interactable = true;
        }

        return Task.CompletedTask;
    }

    protected override void OnEnabled()
    {
        sequencingService = Services.Get<SequencingService>();
        sequencingService?.Register(EnablePlayButton);
    }

    protected override void OnDeactivated() => sequencingService?.Unregister(EnablePlayButton);
}
