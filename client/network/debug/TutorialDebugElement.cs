namespace Vorn.Client.Network.Debug;

using Dtos.Play;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The tutorials page: marks the scene's menu tutorials done, has the backend pass every battle tutorial, waits for
/// the progress that follows and then starts the game afresh, so that every service reads the passed tutorials.
/// </summary>
public sealed class TutorialDebugElement : DebugElement
{
    /// <summary>How long the page lets the backend's other answers arrive before the reset.</summary>
    public const float SettleSeconds = 1;

    public Button? enabledButton;

    public void SkipTutorials()
    {
        Run(async () =>
        {
            if (Service<NetworkService>() is not { } network)
            {
                return;
            }

            foreach (var root in Engine.Scenes.ActiveScene.RootObjects)
            {
                foreach (var tutorials in root.GetComponentsInChildren<ISkippableTutorials>(includeInactive: true))
                {
                    tutorials.SkipTutorials();
                }
            }

            AsyncUtils.DontWait(network.Publish(new Dtos.Inventory.Debug.DebugPassTutorial()));
            await network.Wait<PVPProgress>();
            await Engine.Delay(SettleSeconds, realTime: true);
            AppResetUtils.Reset();
        }, "Skipping the tutorials");
    }

    protected override void OnEnabled() => enabledButton?.Clicked.AddListener(SkipTutorials);

    protected override void OnDeactivated() => enabledButton?.Clicked.RemoveListener(SkipTutorials);
}
