/*
 * Draws the tutorial campaign's level as text and a bar, and moves the bar from the previous level
 * to the current one when a step has been gained. A redraw starts when the component is enabled
 * with the service ready, or when campaign progress changes, and a new redraw cancels one still
 * running. The redraw and the sequence callback meet through two flags: the callback clears
 * waitForSequence to release the animation, and progressToShow tells the callback whether to hold
 * the sequence.
 */
namespace Vorn.Client.Tutorials.Menu;

using System.Globalization;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Services.Tasks;
using Vorn.Client.Services.Time;
using Vorn.Client.Tutorials.Progress;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The bar of the tutorial campaign on the menu: it animates a step of progress once, in its turn of the "default"
/// sequence and after the popups have closed, and hides itself for good once the campaign is complete.
/// </summary>
// The component's destruction cancels and disposes its token source: that is the end of its life.
#pragma warning disable CA1001
public sealed class TutorialQuestDisplay : Component
#pragma warning restore CA1001
{
    public const string ANIMATOR_SHOW = "Show";
    public const string ANIMATOR_HIDE = "Hide";

    private const string TAG = nameof(TutorialQuestDisplay);
    private const int FrameMilliseconds = 33;

    public Animator? animator;
    public Slider? progressBar;
    public TextDisplay? progressText;
    public float animationTime = 1;
    public Transform? popupsRoot;

    [NonSerialized]
    private Timer timer;

    [NonSerialized]
    private TutorialService? tutorialService;

    [NonSerialized]
    private SequencingService? sequencingService;

    /// <summary>
    /// True until the sequence reaches this display or the campaign is found complete; it never
    /// turns true again, so later redraws animate without waiting for a turn.
    /// </summary>
    [NonSerialized]
    private bool waitForSequence = true;

    [NonSerialized]
    private bool initialized;

    [NonSerialized]
    private CancellationTokenSource? cancelSource;

    [NonSerialized]
    private Task? redrawTask;

    /// <summary>
    /// Set once a step is about to animate and never reset. It decides both whether the sequence is
    /// held and whether a completed bar fades out before it is destroyed.
    /// </summary>
    [NonSerialized]
    private bool progressToShow;

    public Task? RedrawTask => redrawTask;

    public void OnTutorialProgressChanged() => StartRedraw();

    /// <summary>The display's operation in the "default" sequence: it holds the sequence while the bar animates.</summary>
    public Task? ContinueWithAnimation()
    {
        if (!waitForSequence)
        {
            return Task.CompletedTask;
        }

        waitForSequence = false;
        // If the popups are still open at this point, progressToShow is still false and the
        // sequence moves on without a delay.
        return progressToShow ? Engine.Delay(2.5f, realTime: true) : Task.CompletedTask;
    }

    public async Task RedrawIndicators(CancellationToken token)
    {
        initialized = true;
        if (tutorialService is not { } service)
        {
            return;
        }

        // Read before the next call clears it in the service; clearing it keeps a later redraw
        // from animating the same step again.
        var prev = service.PrevTutorialCampaign;
        service.PrevTutorialCampaignProgressShown();
        try
        {
            while (popupsRoot is not null && popupsRoot.IsAnyChildActive())
            {
                await Wait(token);
            }

            var current = service.TutorialCampaign;
            if (current is null)
            {
                return;
            }

            // A repeated message with an unchanged level skips the animation and goes straight to
            // the final state.
            if (prev is not null && prev.Level != current.Level)
            {
                progressToShow = true;
                SetText(prev.Level, current.NumLevels);
                SetBar(current.NumLevels, prev.Level);
                animator?.SetTrigger(ANIMATOR_SHOW);
                while (waitForSequence)
                {
                    await Wait(token);
                }

                timer = Timer.RealTime(animationTime);
                while (true)
                {
                    if (timer.Expired)
                    {
                        SetText(current.Level, current.NumLevels);
                        SetBar(current.NumLevels, current.Level);
                        break;
                    }

                    // From level 2 to 3 of 5, a timer progress of 0.5 puts the bar at 2.5, while
                    // the text keeps the old level until the timer expires.
                    SetBar(current.NumLevels, prev.Level + ((current.Level - prev.Level) * timer.Progress));
                    await Wait(token);
                }
            }

            if (service.IsTutorialCampaignCompleted)
            {
                waitForSequence = false;
                // A bar never shown goes at once: its fading out would first show it, stale, for half a second.
                if (progressToShow)
                {
                    await Wait(token, 1500);
                    animator?.SetTrigger(ANIMATOR_HIDE);
                    await Wait(token, 1000);
                }

                Destroy(SceneObject);
                return;
            }

            animator?.SetTrigger(ANIMATOR_SHOW);
            SetText(current.Level, current.NumLevels);
            SetBar(current.NumLevels, current.Level);
        }
        catch (OperationCanceledException)
        {
            // The cancellation ends here, so whoever awaits RedrawTask sees a normal completion.
            Log.Info($"[{TAG}] Redraw cancelled!");
        }
    }

    protected override void OnEnabled()
    {
        tutorialService = Services.Get<TutorialService>();
        tutorialService?.CampaignProgressChanged += OnTutorialProgressChanged;
        sequencingService = Services.Get<SequencingService>();
        if (waitForSequence)
        {
            sequencingService?.Register(ContinueWithAnimation);
        }

        // The first redraw sets initialized, so enabling the component again does not start
        // another.
        if (tutorialService is { IsInitialized: true } && !initialized)
        {
            StartRedraw();
        }
    }

    protected override void OnDeactivated()
    {
        tutorialService?.CampaignProgressChanged -= OnTutorialProgressChanged;
        sequencingService?.Unregister(ContinueWithAnimation);
        cancelSource?.Cancel();
    }

    protected override void OnDestroyed()
    {
        cancelSource?.Cancel();
        cancelSource?.Dispose();
        cancelSource = null;
    }

    private void StartRedraw()
    {
        // The old redraw must be cancelled before its source is replaced, or two loops would write
        // to the same bar.
        if (redrawTask is { IsCompleted: false })
        {
            cancelSource?.Cancel();
        }

        cancelSource?.Dispose();
        cancelSource = new CancellationTokenSource();
        redrawTask = RedrawIndicators(cancelSource.Token);
        AsyncUtils.DontWait(redrawTask);
    }

    private async Task Wait(CancellationToken token, int milliseconds = FrameMilliseconds)
    {
        // Dividing by 1000f keeps the fraction: 33 ms becomes 0.033 s, where integer division
        // would give 0.
        await Engine.Delay(milliseconds / 1000f, realTime: true, token);
        // Catches a cancellation that arrives just as the delay ends, before the caller touches
        // the widgets.
        token.ThrowIfCancellationRequested();
    }

    private void SetText(int level, int levels) =>
        progressText?.Data = level.ToString(CultureInfo.InvariantCulture) + "/" + levels.ToString(CultureInfo.InvariantCulture);

    private void SetBar(int max, float value)
    {
        if (progressBar is null)
        {
            return;
        }

        // A campaign with zero levels still gets a range of 1, so the maximum never drops to zero.
        progressBar.MaxValue = Math.Max(1, max);
        progressBar.Value = value;
    }
}
