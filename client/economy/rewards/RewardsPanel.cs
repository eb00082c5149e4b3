namespace Vorn.Client.Economy.Rewards;

using System.Collections;
using System.Globalization;
using Dtos.Play;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

using Vorn.Engine.Routines;
using Vorn.Engine.Scene;

/// <summary>
/// The game-over screen's panel of what the last match won: a loading state until the backend's reward arrives, then
/// the coins and gems, each shown only when above zero, the chest or a sign that none was won, and whether that was
/// because every forge slot was taken. It only reads the reward; the main menu claims it.
/// </summary>
/// <remarks>
/// The wait has a limit: a report that the backend refused, or that never reached it, brings no reward, and a match
/// that pays nothing (a tutorial) brings an empty one. Either way the panel says that nothing was paid.
/// </remarks>
public sealed class RewardsPanel : Component
{
    public SceneObject? rewardsContainer;
    public SceneObject? loadingContainer;
    public TextDisplay? softCurrencyLabel;
    public TextDisplay? hardCurrencyLabel;
    public GachaChestDisplay? chestDisplay;
    public SceneObject? noChestIndicator;
    public SceneObject? slotsFullIndicator;

    /// <summary>Shown instead of the rewards when the match paid nothing, or no reward came in time.</summary>
    public SceneObject? nothingIndicator;

    /// <summary>How long the panel waits for the backend's reward, in seconds of real time.</summary>
    public float maxWaitSeconds = 10;

    private PlayRewardService? rewardService;
    private ForgeService? forgeService;
    private ChestLibrary? chestLibrary;
    private Routine? fetching;

    /// <summary>The reward shown; none while the panel waits.</summary>
    public PlayReward? Shown { get; private set; }

    /// <summary>Whether no chest could be won because no forge slot was free; true without a list.</summary>
    public static bool AreSlotsFull(IReadOnlyList<Dtos.Inventory.Forge>? slots)
    {
        if (slots is null)
        {
            return true;
        }

        foreach (var slot in slots)
        {
            if (slot.IsEmpty)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a reward holds no coins, no gems and no chest.</summary>
    public static bool PaysNothing(PlayReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return reward.SoftCurrency <= 0 && reward.HardCurrency <= 0 && string.IsNullOrEmpty(reward.ChestID);
    }

    protected override void OnEnabled()
    {
        rewardService = Optional<PlayRewardService>();
        forgeService = Optional<ForgeService>();
        chestLibrary = Optional<AssetService>()?.GetAsset<ChestLibrary>();
        Shown = null;
        loadingContainer?.SetActive(true);
        rewardsContainer?.SetActive(false);
        nothingIndicator?.SetActive(false);
        StopRoutine(fetching);
        fetching = StartRoutine(FetchRewards());
    }

    private static void SetCurrencyReward(TextDisplay? label, int amount)
    {
        if (label is null)
        {
            return;
        }

        label.SceneObject.SetActive(amount > 0);
        label.Data = new LocalizedString(amount.ToString("N0", CultureInfo.CurrentCulture));
    }

    // The battle scene also runs without the economy (a guest's battle, a test of the scene alone).
    private static T? Optional<T>()
        where T : class
    {
        try
        {
            return Services.Get<T>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private IEnumerator FetchRewards()
    {
        PlayReward? reward;
        var wait = Vorn.Client.Services.Time.Timer.RealTime(maxWaitSeconds);
        while ((reward = rewardService?.LastReward) is null)
        {
            if (wait.Expired)
            {
                Engine.Log.Info($"[RewardsPanel] No reward for the match within {maxWaitSeconds:0} s: showing that nothing was paid");
                ShowNothing();
                yield break;
            }

            yield return null;
        }

        Shown = reward;
        if (PaysNothing(reward))
        {
            ShowNothing();
            yield break;
        }

        loadingContainer?.SetActive(false);
        rewardsContainer?.SetActive(true);
        SetCurrencyReward(softCurrencyLabel, reward.SoftCurrency);
        SetCurrencyReward(hardCurrencyLabel, reward.HardCurrency);
        var chest = string.IsNullOrEmpty(reward.ChestID) ? null : chestLibrary?.GetChest(reward.ChestID);
        if (chestDisplay is not null)
        {
            chestDisplay.Data = chest;
            chestDisplay.SceneObject.SetActive(chest is not null);
        }

        noChestIndicator?.SetActive(chest is null);
        slotsFullIndicator?.SetActive(chest is null && AreSlotsFull(forgeService?.Slots));
        fetching = null;
    }

    private void ShowNothing()
    {
        loadingContainer?.SetActive(false);
        rewardsContainer?.SetActive(true);
        SetCurrencyReward(softCurrencyLabel, 0);
        SetCurrencyReward(hardCurrencyLabel, 0);
        chestDisplay?.SceneObject.SetActive(false);
        noChestIndicator?.SetActive(false);
        slotsFullIndicator?.SetActive(false);
        nothingIndicator?.SetActive(true);
        fetching = null;
    }
}
