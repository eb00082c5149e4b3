namespace Vorn.Client.Economy.Rewards;

using System.Collections;
using System.Globalization;
using Dtos.Play;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Forge;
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
public sealed class RewardsPanel : Component
{
    public SceneObject? rewardsContainer;
    public SceneObject? loadingContainer;
    public TextDisplay? softCurrencyLabel;
    public TextDisplay? hardCurrencyLabel;
    public GachaChestDisplay? chestDisplay;
    public SceneObject? noChestIndicator;
    public SceneObject? slotsFullIndicator;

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

    protected override void OnEnabled()
    {
        rewardService = Optional<PlayRewardService>();
        forgeService = Optional<ForgeService>();
        chestLibrary = Optional<AssetService>()?.GetAsset<ChestLibrary>();
        Shown = null;
        loadingContainer?.SetActive(true);
        rewardsContainer?.SetActive(false);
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
        while ((reward = rewardService?.LastReward) is null)
        {
            yield return null;
        }

        Shown = reward;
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
}
