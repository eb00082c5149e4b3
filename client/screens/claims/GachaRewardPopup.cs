namespace Vorn.Client.Screens.Claims;

using System.Collections;
using Dtos.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Time;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// The full-screen reveal of a chest: the chest opens with an animation and a sound, the cards come one at a time on
/// each tap once they have been seen long enough, and a tap on the overview closes it. <see cref="Show"/> completes
/// when the popup closes, so one caller's reveal ends before the next begins.
/// </summary>
public sealed class GachaRewardPopup : Component, IDataProvider<GachaReward?>
{
    private const string TAG = nameof(GachaRewardPopup);
    private const float WarmUpAlpha = 0.001f;

    public SceneEvent<int> openingReward = new();
    public SceneEvent<int> rewardCountChanged = new();
    public ChildTransformIterator? rewardIterator;
    public float minRewardDuration = 0.6f;
    public float minOverviewDuration = 1f;
    public Transform? chestRoot;
    public OpacityGroup? continueIndicator;
    public SimpleAudio? openAudio;
    public ClipPlayer? openAnimation;

    /// <summary>Over the whole popup: all but transparent, and letting no touch through, while it warms.</summary>
    public OpacityGroup? fader;

    private readonly SceneEvent dataChanged = new();
    private WalletService? walletService;
    private TaskCompletionSource<bool>? currentShowTask;
    private GachaState state = GachaState.Unopened;
    private GachaReward? gachaReward;
    private Timer currentRewardTimer;
    private int rewardCount;
    private bool warming;
    private IReadOnlyList<ChildTransformIterator>? iterators;

    /// <summary>The steps of a reveal; <see cref="Unopened"/> only before the first.</summary>
    public enum GachaState
    {
        Unopened = 0,
        Opening = 1,
        ShowingRewards = 2,
        AllDone = 3,
    }

    public GachaReward? Data => gachaReward;

    public SceneEvent DataChanged => dataChanged;

    public GachaState State => state;

    public int RewardCount => rewardCount;

    public bool IsShowing => currentShowTask is not null && !warming;

    /// <summary>True while a reveal goes through out of sight to make and lay out its cards.</summary>
    public bool IsWarming => warming;

    /// <summary>The number of cards a reward shows: one for each unit, and one for its currencies together.</summary>
    public static int CardCount(GachaReward reward) =>
        reward.Units.Count + (reward.SoftCurrency > 0 || reward.HardCurrency >= 1 ? 1 : 0);

    /// <summary>Reveals a chest; completes when the player has closed it, or at once when the reveal is refused.</summary>
    public Task Show(GachaReward? reward)
    {
        if (warming)
        {
            EndWarmUp();
        }

        return Reveal(reward);
    }

    /// <summary>
    /// Starts a reveal of <paramref name="sample"/> out of sight, through the same steps as <see cref="Show"/>, which
    /// <see cref="StepWarmUp"/> takes one card further each frame: the first real reveal then finds its cards made and
    /// laid out, its figures and its chest's model loaded and its effects played once. It credits nothing and plays no
    /// sound, and a real <see cref="Show"/> ends it at once. False when a reveal is showing.
    /// </summary>
    public bool BeginWarmUp(GachaReward sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        if (currentShowTask is not null)
        {
            return false;
        }

        warming = true;
        if (fader is not null)
        {
            // Too faint to see, yet drawn: the canvas makes the cards' geometry only for what it draws.
            fader.Alpha = WarmUpAlpha;
            fader.Interactable = false;
            fader.BlocksRaycasts = false;
        }

        _ = Reveal(sample);
        return true;
    }

    /// <summary>Shows the warming reveal's next card, and ends it after the overview; false once it has ended.</summary>
    public bool StepWarmUp()
    {
        if (!warming)
        {
            return false;
        }

        switch (state)
        {
            case GachaState.ShowingRewards:
                ShowNextReward();
                return true;
            case GachaState.AllDone:
                EndWarmUp();
                return false;
            default:
                return true;
        }
    }

    /// <summary>Plays a sound silently, so that its first real play finds it made and mixed once.</summary>
    public static void PrimeSound(AudioAsset? sound)
    {
        if (AudioManager.Play(sound)?.Player?.Source is { } source)
        {
            source.Volume = 0;
        }
    }

    /// <summary>The full-screen tap: moves the reveal on once the card has been seen long enough.</summary>
    public void OnContinueClicked()
    {
        switch (state)
        {
            case GachaState.Unopened:
                OpenGacha();
                break;
            case GachaState.ShowingRewards when currentRewardTimer.ElapsedTime >= minRewardDuration:
                ShowNextReward();
                break;
            case GachaState.AllDone when currentRewardTimer.ElapsedTime >= minOverviewDuration:
                Close();
                break;
        }
    }

    /// <summary>Bound to the iterator's card events: ends the card phase when the overview shows.</summary>
    public void OnRewardShown()
    {
        if (rewardIterator is { HasMore: false })
        {
            chestRoot?.SceneObject.SetActive(false);
            state = GachaState.AllDone;
        }
    }

    protected override void OnCreated() => rewardIterator?.LastToggled.AddListener(OnRewardShown);

    protected override void OnEnabled()
    {
        if (gachaReward is null)
        {
            Log.Warning($"[{TAG}] No gacha-reward to display");
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDeactivated()
    {
        // Hidden by other code in mid-show: the caller's await ends here, or every later reveal would be refused.
        if (currentShowTask is { } show)
        {
            currentShowTask = null;
            show.TrySetResult(true);
        }
    }

    private async Task Reveal(GachaReward? reward)
    {
        if (reward is null)
        {
            Log.Error($"[{TAG}] Unable to show: 'reward' is null'");
            return;
        }

        if (currentShowTask is not null)
        {
            Log.Error($"[{TAG}] Allready showing a gacha, sequencing should be handled at a higher level");
            return;
        }

        walletService = Services.Get<WalletService>();

        // The next reveal's Show runs inside this one's continuation: it must find the task already gone.
        var show = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        currentShowTask = show;
        gachaReward = reward;
        SceneObject.SetActive(true);
        dataChanged.Invoke();
        SetRewardCount(CardCount(reward));
        continueIndicator?.Alpha = 0;
        OpenGacha();
        await show.Task;
    }

    private void OpenGacha()
    {
        state = GachaState.Opening;
        openAnimation?.Play();
        if (warming)
        {
            PrimeSound(openAudio?.ClickAudio);
        }
        else
        {
            openAudio?.Play();
        }

        chestRoot?.SceneObject.SetActive(true);
        if (walletService is not null && gachaReward is not null && !warming)
        {
            walletService.SoftCurrency += gachaReward.SoftCurrency;
            walletService.HardCurrency += gachaReward.HardCurrency;
        }

        rewardIterator?.Reset();
        StopAllRoutines();
        StartRoutine(WaitForOpening(warming ? 0 : openAnimation?.DefaultClip?.Length ?? 0));
    }

    private IEnumerator WaitForOpening(float seconds)
    {
        if (seconds > 0)
        {
            yield return Wait.Seconds(seconds);
        }

        OnOpened();
    }

    private void OnOpened()
    {
        state = GachaState.ShowingRewards;
        ShowNextReward();
    }

    private void ShowNextReward()
    {
        rewardIterator?.Next();
        SetRewardCount(rewardCount - 1);
        currentRewardTimer = Timer.RealTime(0);
        openingReward.Invoke(rewardCount);
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ShowTapToContinue());
        }
    }

    private void Close()
    {
        if (currentShowTask is { } show)
        {
            currentShowTask = null;
            show.TrySetResult(true);
        }
        else
        {
            Log.Error($"[{TAG}] Close was called but no show-task is created");
        }

        SceneObject.SetActive(false);
        HideCards();
    }

    // The cards go out of sight with the popup: the last one shown would otherwise be switched on with the next
    // reveal only for its iterator to switch it off again, the cost of showing a card paid in the reveal's first frame.
    private void HideCards()
    {
        if (rewardIterator is null)
        {
            return;
        }

        iterators ??= rewardIterator.SceneObject.GetComponentsInChildren<ChildTransformIterator>(includeInactive: true);
        foreach (var iterator in iterators)
        {
            iterator.HideChildren();
        }
    }

    private void EndWarmUp()
    {
        // Closing completes the warming Show's task; the popup is then as before its first reveal.
        Close();
        warming = false;
        StopAllRoutines();
        openAnimation?.Stop();
        gachaReward = null;
        // The sample's chest broke its crystal for good at the overview: the displays let go of it, so that a real
        // reveal of the same chest finds its model whole.
        dataChanged.Invoke();
        state = GachaState.Unopened;
        if (fader is not null)
        {
            fader.Alpha = 1;
            fader.Interactable = true;
            fader.BlocksRaycasts = true;
        }
    }

    private void SetRewardCount(int count)
    {
        if (count == rewardCount)
        {
            return;
        }

        rewardCount = count;
        rewardCountChanged.Invoke(count);
    }

    private IEnumerator ShowTapToContinue()
    {
        continueIndicator?.Alpha = 0;
        while (currentRewardTimer.ElapsedTime < (state == GachaState.ShowingRewards ? minRewardDuration : minOverviewDuration))
        {
            yield return null;
        }

        var fade = Timer.RealTime(0.3f);
        while (!fade.Expired)
        {
            continueIndicator?.Alpha = EngineMath.Lerp(0f, 1f, fade.Progress);
            yield return null;
        }

        continueIndicator?.Alpha = 1;
    }
}
