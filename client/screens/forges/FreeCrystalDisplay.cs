/*
 * Shows the map's free crystal once the tutorial campaign is completed, keeps its countdown
 * current and opens the free forge on a tap. UpdateState runs each frame and whenever the forge
 * service reports a change: it first decides whether the crystal may appear, then sets the button,
 * the animator and the time text from the free forge. The first appearance waits until the
 * sequencing service calls ContinueWithAnimation; FreeCrystalShown in the forge service lets later
 * ones skip that wait. A tap runs Open, which passes the forge's reward to the gacha screen.
 */
namespace Vorn.Client.Screens.Forges;

using Vorn.Catalog.Text;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Services.Tasks;
using Vorn.Client.Services.Text;
using Vorn.Client.Tutorials.Progress;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The free crystal of the map: it counts down the free forge's time and is tappable once the time is up; it shows
/// under the same conditions as the battle crystal.
/// </summary>
public sealed class FreeCrystalDisplay : Component
{
    private const string TAG = nameof(FreeCrystalDisplay);

    public Button? button;
    public Animator? stateMachine;
    public TimeLocalizations timeLocalizations = new();
    public DynamicLocalize? cooldownText;
    public GachaRewardPopup? gachaScreen;
    public Transform? popupsRoot;

    private LocalizedString timeString = TimeLocalizations.CreatePlaceholderString();
    /// <summary>
    /// Turns false once and stays so for this component's life, so enabling the page again after
    /// that no longer registers with the sequencing service.
    /// </summary>
    private bool waitForSequence = true;
    private bool opening;
    private bool showing;
    private bool shouldShow;
    /// <summary>
    /// Starts at -1, which no running countdown can equal, so the first positive time is always
    /// written to the text.
    /// </summary>
    private int shownSeconds = -1;
    private SequencingService? sequencingService;
    private ForgeService? forgeService;
    private TutorialService? tutorialService;

    /// <summary>The values of the animator's "State".</summary>
    public enum AnimState
    {
        Active = 0,
        InActive = 1,
    }

    public bool IsShowing => showing;

    public void OpenProgressChestAsync() => AsyncUtils.DontWait(Open());

    public Task? ContinueWithAnimation()
    {
        // Only lifts the wait; the next UpdateState does the showing, if its other conditions
        // hold. The finished task keeps an awaiting caller from being held up.
        waitForSequence = false;
        return Task.CompletedTask;
    }

    public void CheckTutorialCompleted()
    {
        if (tutorialService is { IsTutorialCampaignCompleted: true })
        {
            // Only ever turns true here, so a crystal once allowed stays allowed.
            shouldShow = true;
        }
    }

    public void OnForgesUpdated() => UpdateState();

    protected override void OnCreated()
    {
        tutorialService = Services.Get<TutorialService>();
        tutorialService?.CampaignProgressChanged += CheckTutorialCompleted;
        forgeService = Services.Get<ForgeService>();
        forgeService?.ForgesChanged += OnForgesUpdated;
        button?.Clicked.AddListener(OpenProgressChestAsync);
        // Catches a campaign that was completed before the subscription above, which would
        // otherwise go unnoticed until the next progress event.
        CheckTutorialCompleted();
        if (gachaScreen is null)
        {
            Log.Error($"[{TAG}] No gachascreen provided!");
        }
    }

    protected override void OnEnabled()
    {
        sequencingService = Services.Get<SequencingService>();
        if (waitForSequence)
        {
            sequencingService?.Register(ContinueWithAnimation);
        }

        if (forgeService is { FreeCrystalShown: true })
        {
            UpdateState();
        }
    }

    // As the battle crystal: shown again when the page comes back, since its animator starts again hidden.
    protected override void OnDeactivated()
    {
        showing = false;
        sequencingService?.Unregister(ContinueWithAnimation);
    }

    protected override void OnDestroyed()
    {
        tutorialService?.CampaignProgressChanged -= CheckTutorialCompleted;
        forgeService?.ForgesChanged -= OnForgesUpdated;
        button?.Clicked.RemoveListener(OpenProgressChestAsync);
    }

    protected override void OnFrame() => UpdateState();

    private void UpdateState()
    {
        if (!showing && shouldShow && forgeService is { FreeCrystalShown: true })
        {
            // As the battle crystal: shown on an earlier visit of the map, it stands there again at once, at rest.
            stateMachine?.Play(CrystalLook.RestingState);
            showing = true;
        }
        else if (!showing && shouldShow && !waitForSequence && !(popupsRoot?.IsAnyChildActive() ?? false))
        {
            // The first appearance is animated and must not play under a popup, so it is retried
            // each frame until popupsRoot has no active child. A missing popupsRoot counts as
            // having none.
            stateMachine?.SetTrigger("Show");
            showing = true;
            // Kept in the service because showing is cleared on deactivation: the next pass then
            // takes the branch above and skips the entrance.
            forgeService?.FreeCrystalShown = true;
        }

        if (forgeService?.FreeForge is { } free)
        {
            int remaining = free.GetTimeRemaining();
            if (remaining <= 0)
            {
                button?.Interactable = true;
                stateMachine?.SetInteger("State", (int)AnimState.Active);
                return;
            }

            button?.Interactable = false;
            stateMachine?.SetInteger("State", (int)AnimState.InActive);
            // UpdateState runs each frame but the time is in whole seconds, so the text is rebuilt
            // only on a change: while remaining stays 90, it is translated once.
            if (remaining != shownSeconds)
            {
                shownSeconds = remaining;
                timeString = timeLocalizations.Translate(TimeSpan.FromSeconds(remaining), timeString);
                cooldownText?.SetVariable("{TIME}", timeString.ToString(), false, true);
            }
        }
        else
        {
            button?.Interactable = false;
            stateMachine?.SetInteger("State", (int)AnimState.InActive);
        }
    }

    private async Task Open()
    {
        if (opening)
        {
            Log.Warning($"[{TAG}] Already opening free crystal");
            return;
        }

        // Held until the gacha screen's Show has finished, so a second tap during the request or
        // the reveal is turned away. The finally block frees it even when opening throws.
        opening = true;
        try
        {
            var reward = forgeService?.FreeForge is { } free ? await forgeService.OpenForge(free) : null;
            if (reward is null)
            {
                Log.Warning($"[{TAG}] No reward received from opening free crystal");
            }
            else if (gachaScreen is not null)
            {
                await gachaScreen.Show(reward);
            }
        }
        finally
        {
            opening = false;
        }
    }
}
