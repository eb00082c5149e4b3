/*
 * Drives the crystal's animator, button, texts and win indicators from the state of
 * ProgressChestService. OnEnabled subscribes to the services and queues for a turn in the
 * sequence; OnDeactivated undoes the subscriptions. The tutorial check and the sequence callback
 * only set flags, which UpdateStateMachine reads each frame to decide when the crystal may appear.
 * A tap runs Open, which asks the service for the reward and shows it in the gacha screen.
 */
namespace Vorn.Client.Screens.Forges;

using System.Globalization;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Progress;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Maths;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Services.Tasks;
using Vorn.Client.Services.Text;
using Vorn.Client.Tutorials.Progress;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The battle crystal of the map: one indicator for each win collected, tappable once the progress chest is full,
/// then its cooldown. It shows once the tutorial campaign is done, its turn in the "default" sequence has come and no
/// popup is open.
/// </summary>
public sealed class BattleCrystal : Component
{
    private const string TAG = nameof(BattleCrystal);

    public Button? button;
    public Animator? stateMachine;
    public SceneObject? indicatorInstance;
    public Transform? indicatorContainer;
    public TimeLocalizations timeLocalizations = new();
    public DynamicLocalize? cooldownText;
    public DynamicLocalize? winsToOpenText;
    public GachaRewardPopup? gachaScreen;
    public Transform? popupsRoot;

    private readonly List<SceneObject> indicators = [];
    /// <summary>
    /// Handed back to Translate at each change of the cooldown and replaced by its result.
    /// </summary>
    private LocalizedString cooldownTimeString = TimeLocalizations.CreatePlaceholderString();
    /// <summary>
    /// Cleared when the sequence reaches this crystal and not set again, so a later OnEnabled does
    /// not queue a second time.
    /// </summary>
    private bool waitForSequence = true;
    private bool opening;
    /// <summary>
    /// True once the animator was told to show the crystal; reset on deactivation, so the next
    /// visit shows it anew.
    /// </summary>
    private bool showing;
    /// <summary>
    /// Set once the tutorial campaign is complete, and not taken back afterwards.
    /// </summary>
    private bool shouldShow;
    /// <summary>
    /// Starts at -1 so that the first cooldown of 0 or more counts as a change and its text is
    /// written.
    /// </summary>
    private int shownCooldown = -1;
    private SequencingService? sequencingService;
    private TutorialService? tutorialService;
    private ProgressChestService? progressChestService;

    /// <summary>The values of the animator's "State".</summary>
    public enum AnimState
    {
        /// <summary>
        /// These numbers are written to the animator's "State", which CrystalLook uses as an index
        /// into its stateObjects, so renumbering them means reordering that array too.
        /// </summary>
        Normal = 0,
        Active = 1,
        InActive = 2,
    }

    public bool IsShowing => showing;

    public IReadOnlyList<SceneObject> Indicators => indicators;

    public void OpenProgressChestAsync() => AsyncUtils.DontWait(Open());

    /// <summary>
    /// Only lifts the wait and returns a finished task, so it gives the sequence nothing to wait
    /// for; the crystal appears at a later UpdateStateMachine, when the other conditions hold.
    /// </summary>
    public Task? ContinueWithAnimation()
    {
        waitForSequence = false;
        return Task.CompletedTask;
    }

    public void CheckTutorialCompleted()
    {
        if (tutorialService is { IsTutorialCampaignCompleted: true })
        {
            shouldShow = true;
        }
    }

    public void OnProgressChestChanged()
    {
        RedrawIndicators();
        UpdateStateMachine();
    }

    /// <summary>
    /// Rebuilds the whole row instead of adding the difference, so a score that falls back to 0
    /// leaves no indicator. The old ones go first, even when a missing part prevents new ones.
    /// </summary>
    public void RedrawIndicators()
    {
        foreach (var indicator in indicators)
        {
            EngineObject.Destroy(indicator);
        }

        indicators.Clear();
        if (indicatorInstance is null || indicatorContainer is null || progressChestService is null)
        {
            return;
        }

        for (int i = 0; i < progressChestService.Score; i++)
        {
            var copy = EngineObject.Instantiate(indicatorInstance, indicatorContainer);
            copy.Transform.Reset();
            copy.SetActive(true);
            indicators.Add(copy);
        }
    }

    /// <summary>
    /// Safe to repeat each frame: the showing flag lets the appearance start once per activation,
    /// while button and state are set again every time. These follow the service even while the
    /// crystal is still hidden.
    /// </summary>
    public void UpdateStateMachine()
    {
        if (!showing && shouldShow && progressChestService is { CrystalShown: true })
        {
            // Shown on an earlier visit of the map, it stands there again at once, at rest: it waits neither for the
            // claims nor for a popup, or it would vanish while a battle's rewards play and pop back after them.
            stateMachine?.Play(CrystalLook.RestingState);
            showing = true;
        }
        else if (!showing && shouldShow && !waitForSequence && !(popupsRoot?.IsAnyChildActive() ?? false))
        {
            // Reached on the first showing only, after the sequence's turn and with no popup open;
            // a missing popupsRoot counts as none open. Setting CrystalShown on the service sends
            // later visits through the branch above.
            stateMachine?.SetTrigger("Show");
            showing = true;
            progressChestService?.CrystalShown = true;
        }

        if (progressChestService is null)
        {
            return;
        }

        // Checked before CanClaim, so a cooldown keeps the button off even if the chest could be
        // claimed.
        if (progressChestService.IsOnCooldown)
        {
            button?.Interactable = false;
            stateMachine?.SetInteger("State", (int)AnimState.InActive);
            int cooldown = progressChestService.Cooldown;
            // The cooldown is in whole seconds, so the text is translated once per change, as from
            // 90 to 89, and not on every frame.
            if (cooldown != shownCooldown)
            {
                shownCooldown = cooldown;
                cooldownTimeString = timeLocalizations.Translate(TimeSpan.FromSeconds(cooldown), cooldownTimeString);
                cooldownText?.SetVariable("{TIME}", cooldownTimeString.ToString(), false, true);
            }
        }
        else if (progressChestService.CanClaim)
        {
            button?.Interactable = true;
            stateMachine?.SetInteger("State", (int)AnimState.Active);
        }
        else
        {
            button?.Interactable = false;
            stateMachine?.SetInteger("State", (int)AnimState.Normal);
            winsToOpenText?.SetVariable("{WINS}", progressChestService.WinsRequred.ToString("N0", CultureInfo.CurrentCulture), false, true);
        }
    }

    protected override void OnEnabled()
    {
        tutorialService = Services.Get<TutorialService>();
        tutorialService?.CampaignProgressChanged += CheckTutorialCompleted;
        progressChestService = Services.Get<ProgressChestService>();
        progressChestService?.ProgressChestChanged += OnProgressChestChanged;
        RedrawIndicators();
        UpdateStateMachine();
        button?.Clicked.AddListener(OpenProgressChestAsync);
        sequencingService = Services.Get<SequencingService>();
        if (waitForSequence)
        {
            sequencingService?.Register(ContinueWithAnimation);
        }

        // The campaign may have been completed before the subscription, so it is checked here as
        // well as on the event.
        CheckTutorialCompleted();
        if (progressChestService is { CrystalShown: true })
        {
            // The earlier call ran before shouldShow could be set on a first enable; this one puts
            // a crystal shown before at rest immediately, without waiting for the next frame.
            UpdateStateMachine();
        }

        if (gachaScreen is null)
        {
            Log.Error($"[{TAG}] No gachascreen provided!");
        }
    }

    // The animator starts again hidden when the page comes back, so the crystal must be shown again too, or its card
    // would stay invisible while a guide points at it.
    protected override void OnDeactivated()
    {
        showing = false;
        progressChestService?.ProgressChestChanged -= OnProgressChestChanged;
        tutorialService?.CampaignProgressChanged -= CheckTutorialCompleted;
        // If the turn has not come yet, waitForSequence is still true and the next OnEnabled
        // registers again.
        sequencingService?.Unregister(ContinueWithAnimation);
        button?.Clicked.RemoveListener(OpenProgressChestAsync);
    }

    /// <summary>
    /// Polled because the closing of a popup and the end of the sequence wait raise no event here.
    /// </summary>
    protected override void OnFrame() => UpdateStateMachine();

    private async Task Open()
    {
        if (opening)
        {
            Log.Warning($"[{TAG}] Already opening battle crystal");
            return;
        }

        // Held until the reveal ends, so a second tap meanwhile is refused; the finally block
        // releases it even when the service or the screen throws.
        opening = true;
        try
        {
            var reward = progressChestService is null ? null : await progressChestService.OpenProgressChest();
            if (reward is null)
            {
                Log.Warning($"[{TAG}] No reward received from opening battle crystal");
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
