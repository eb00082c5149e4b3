namespace Vorn.Client.Screens.Milestones;

using System.Numerics;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Tasks;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// The rating milestones on the world map: a marker for every milestone not yet claimed, just past its rating's
/// point of the path, opened when the rating claim walks the shown rating past it: its coins or gems fly to the
/// counters, its chest is revealed, and it goes.
/// </summary>
public sealed class MilestoneRewards : Component
{
    private const string TAG = nameof(MilestoneRewards);

    /// <summary>The rating a marker looks along to find which way the path runs past its threshold.</summary>
    public const int MarkerOffset = 10;

    /// <summary>How long an opening waits at most for the map to stop and the backend's reward to come, in seconds.</summary>
    public const float OpenTimeout = 5;

    public PlayerRatingClaimer? playerRatingClaimer;
    public WorldMap? worldMap;
    public SceneObject? hardCurrecyRewardTemplate;
    public SceneObject? softCurrencyRewardTemplate;
    public SceneObject? crystalRewardTemplate;
    public Transform? rewardsTransform;
    public Transform? tooltipContainer;
    public CurrencyRewardAnimator? softCurrencyAnimator;
    public CurrencyRewardAnimator? hardCurrencyAnimator;
    public GachaRewardPopup? gachaRewardPopup;

    /// <summary>How far, in world units, a marker stands from its threshold's point along the path.</summary>
    public float markerDistance = MarkerOffset;

    private readonly Dictionary<BaseMilestoneRewardDisplay, SubscriptionToken> milestoneDisplays = [];
    private RatingMilestoneService? ratingMilestoneService;
    private MultiplayerDataService? multiplayerDataService;
    private WalletService? walletService;
    private Camera? mainCamera;
    private int generation;

    /// <summary>The markers on the map, in the order they were made.</summary>
    public IReadOnlyCollection<BaseMilestoneRewardDisplay> Markers => milestoneDisplays.Keys;

    /// <summary>Opens a marker inside the rating claim: waits for the map and the reward, pays, and takes the marker away.</summary>
    public async Task OpenMilestoneReward(BaseMilestoneRewardDisplay marker)
    {
        var milestone = marker.Milestone;
        if (milestone is null)
        {
            return;
        }

        float deadline = Time.UnscaledTime + OpenTimeout;
        while ((worldMap is { IsScrolling: true } || milestone.RewardState != MilestoneReward.State.CLAIMABLE) && Time.UnscaledTime < deadline)
        {
            await Engine.Delay(0.1f, realTime: true);
        }

        if (Time.UnscaledTime >= deadline)
        {
            Log.Error($"[{TAG}] Opening of milestone reward '{milestone.Id}' (PlayerRating: {milestone.Rating}) timed out.");
        }

        if (EngineObject.Exists(marker))
        {
            await marker.Open();
        }

        if (milestone.Sc >= 1)
        {
            await FlyCurrency(marker, softCurrencyAnimator, milestone.Sc);
            walletService?.SoftCurrency += milestone.Sc;
        }

        if (milestone.Hc >= 1)
        {
            await FlyCurrency(marker, hardCurrencyAnimator, milestone.Hc);
            walletService?.HardCurrency += milestone.Hc;
        }

        if (milestone.ChestID.Length > 0)
        {
            if (milestone.Reward is { } reward && gachaRewardPopup is not null)
            {
                await gachaRewardPopup.Show(reward);
            }
            else
            {
                Log.Error($"[{TAG}] Unable to open milestone gacha for '{milestone.Id}' (PlayerRating: {milestone.Rating}). Reward missing.");
            }
        }

        if (EngineObject.Exists(marker))
        {
            await marker.Close();
        }

        milestone.SetClaimed();
        if (milestoneDisplays.Remove(marker, out var token))
        {
            token.Dispose();
        }

        if (EngineObject.Exists(marker))
        {
            EngineObject.Destroy(marker.SceneObject);
        }
    }

    /// <summary>The world-map point of a rating: its arena's region, as far into it as the rating goes.</summary>
    public Vector3 PositionOf(int rating)
    {
        if (worldMap is null || multiplayerDataService?.GetArenaByPlayerRating(rating, null) is not { } arena)
        {
            return Vector3.Zero;
        }

        float progress = multiplayerDataService.GetArenaProgress(arena, rating);
        return worldMap.GetWorldPosition(new WorldMap.Progress(arena.Id, progress));
    }

    protected override void OnEnabled()
    {
        ratingMilestoneService = Services.Get<RatingMilestoneService>();
        multiplayerDataService = Services.Get<MultiplayerDataService>();
        walletService = Services.Get<WalletService>();
        mainCamera = SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        AsyncUtils.DontWait(BuildRewardDisplays(++generation));
    }

    protected override void OnDeactivated()
    {
        generation++;
        foreach (var (marker, token) in milestoneDisplays)
        {
            if (EngineObject.Exists(marker))
            {
                EngineObject.Destroy(marker.SceneObject);
            }

            token.Dispose();
        }

        milestoneDisplays.Clear();
    }

    private async Task BuildRewardDisplays(int built)
    {
        if (ratingMilestoneService is null)
        {
            return;
        }

        await ratingMilestoneService.InitializationTask;

        // The map may have been left, or shown again, while the milestones were made.
        if (built != generation || !EngineObject.Exists(this))
        {
            return;
        }

        foreach (var milestone in ratingMilestoneService.Milestones)
        {
            if (milestone.RewardState == MilestoneReward.State.CLAIMED || CreateRewardObject(milestone) is not { } marker)
            {
                continue;
            }

            marker.TooltipContainer = tooltipContainer;
            marker.Data = milestone;
            var token = playerRatingClaimer?.AddProgressEvent(milestone.Rating, () => OpenMilestoneReward(marker))
                ?? new SubscriptionToken(() => { });
            milestoneDisplays[marker] = token;
        }
    }

    private BaseMilestoneRewardDisplay? CreateRewardObject(MilestoneReward milestone)
    {
        // A milestone that grants nothing has nothing to show.
        var template = milestone.ChestID.Length > 0 ? crystalRewardTemplate
            : milestone.Hc >= 1 ? hardCurrecyRewardTemplate
            : milestone.Sc >= 1 ? softCurrencyRewardTemplate
            : null;
        if (template is null)
        {
            return null;
        }

        var instance = EngineObject.Instantiate(template, rewardsTransform);
        instance.SetActive(true);
        instance.Transform.Reset();
        var at = PositionOf(milestone.Rating);
        int towards = milestone.RewardState == MilestoneReward.State.UPCOMING ? milestone.Rating + MarkerOffset : milestone.Rating - MarkerOffset;
        var direction = PositionOf(towards) - at;
        direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
        instance.Transform.Position = at + (markerDistance * direction);
        return instance.GetComponent<BaseMilestoneRewardDisplay>();
    }

    private async Task FlyCurrency(BaseMilestoneRewardDisplay marker, CurrencyRewardAnimator? animator, int amount)
    {
        if (animator is null || mainCamera is null)
        {
            return;
        }

        var origin = EngineObject.Exists(marker) ? marker.CurrencyOriginTransform.Position : Vector3.Zero;
        var screen = mainCamera.WorldToScreenPoint(origin);
        await animator.AnimateTask(screen.X, screen.Y, amount);
    }
}
