namespace Vorn.Client.Screens.Claims;

using System.Collections;
using System.Numerics;
using Dtos.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Time;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Animation;
using Vorn.Engine.Mathematics;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The full-screen reveal of a chest: the chest opens with an animation and a sound, the cards come one at a time on
/// each tap once they have been seen long enough, and a tap on the overview closes it. <see cref="Show"/> completes
/// when the popup closes, so one caller's reveal ends before the next begins.
/// </summary>
public sealed class GachaRewardPopup : Component, IDataProvider<GachaReward?>
{
    private const string TAG = nameof(GachaRewardPopup);

    public SceneEvent<int> openingReward = new();
    public SceneEvent<int> rewardCountChanged = new();
    public ChildTransformIterator? rewardIterator;
    public float minRewardDuration = 0.6f;
    public float minOverviewDuration = 1f;
    public Transform? chestRoot;
    public OpacityGroup? continueIndicator;
    public SimpleAudio? openAudio;
    public ClipPlayer? openAnimation;

    private readonly SceneEvent dataChanged = new();
    private WalletService? walletService;
    private TaskCompletionSource<bool>? currentShowTask;
    private GachaState state = GachaState.Unopened;
    private GachaReward? gachaReward;
    private Timer currentRewardTimer;
    private int rewardCount;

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

    public bool IsShowing => currentShowTask is not null;

    /// <summary>The number of cards a reward shows: one for each unit, and one for its currencies together.</summary>
    public static int CardCount(GachaReward reward) =>
        reward.Units.Count + (reward.SoftCurrency > 0 || reward.HardCurrency >= 1 ? 1 : 0);

    /// <summary>Reveals a chest; completes when the player has closed it, or at once when the reveal is refused.</summary>
    public async Task Show(GachaReward? reward)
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

    /// <summary>The full-screen tap: moves the reveal on once the card has been seen long enough.</summary>
    public void OnContinueClicked()
    {
        switch (state)
        {
            case GachaState.Unopened:
                OpenGacha();
                break;
            case GachaState.ShowingRewards when currentRewardTimer.Elapsed >= minRewardDuration:
                ShowNextReward();
                break;
            case GachaState.AllDone when currentRewardTimer.Elapsed >= minOverviewDuration:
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

    private void OpenGacha()
    {
        state = GachaState.Opening;
        openAnimation?.Play();
        openAudio?.Play();
        chestRoot?.SceneObject.SetActive(true);
        if (walletService is not null && gachaReward is not null)
        {
            walletService.SoftCurrency += gachaReward.SoftCurrency;
            walletService.HardCurrency += gachaReward.HardCurrency;
        }

        rewardIterator?.Reset();
        StopAllRoutines();
        StartRoutine(WaitForOpening(openAnimation?.DefaultClip?.Length ?? 0));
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
        while (currentRewardTimer.Elapsed < (state == GachaState.ShowingRewards ? minRewardDuration : minOverviewDuration))
        {
            yield return null;
        }

        var fade = Timer.RealTime(0.3f);
        while (!fade.IsExpired)
        {
            continueIndicator?.Alpha = EngineMath.Lerp(0f, 1f, fade.Progress);
            yield return null;
        }

        continueIndicator?.Alpha = 1;
    }
}

/// <summary>Scrubs an animator layer by the object's place inside a reference rectangle, for carousel strips.</summary>
public sealed class CarouselAnimator : Component
{
    public Direction direction;
    public RectTransform? referenceFrame;
    public Animator? animator;
    public int layerIndex;

    private readonly Vector3[] frameWorldCorners = new Vector3[4];

    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Where a position lies between two edges: 0 at the first, 1 at the second, 0.5 for a frame of no size.</summary>
    public static float Progress(float position, float start, float end) =>
        end - start == 0 ? 0.5f : (position - start) / (end - start);

    public void UpdateAnimationParameter()
    {
        if (layerIndex < 0 || referenceFrame is null || animator is null)
        {
            return;
        }

        referenceFrame.GetWorldCorners(frameWorldCorners);
        var position = Transform.Position;
        float t = direction == Direction.Horizontal
            ? Progress(position.X, frameWorldCorners[0].X, frameWorldCorners[2].X)
            : Progress(position.Y, frameWorldCorners[0].Y, frameWorldCorners[2].Y);
        animator.Play(animator.GetCurrentStateInfo(layerIndex).Name, layerIndex, t);
    }

    protected override void OnEnabled() => UpdateAnimationParameter();

    protected override void OnFrame() => UpdateAnimationParameter();
}
