/*
 * Registers a claim on enabling when a play reward is pending, and takes it back on deactivation.
 * The claim fetches the reward from the service, then ClaimSteps awaits its stages in a fixed
 * order: instant chests through the popup, the won chest, soft currency and last hard currency.
 * Those awaits are what keep the stages from overlapping, since the animators' Animate calls
 * return without waiting for their flights. OnEnabled must run before Claim, as it looks up the
 * services used here.
 */
namespace Vorn.Client.Screens.Claims;

using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Plays what the last match earned, in the "default" sequence: chests that open at once, the won chest flying to
/// its forge slot, then the currencies flying to their counters.
/// </summary>
public sealed class PlayRewardClaimer : Component
{
    private const string TAG = nameof(PlayRewardClaimer);

    public GachaRewardPopup? gachaScreen;
    public Transform? animationOrigin;
    public CurrencyRewardAnimator? softCurrencyAnimator;
    public CurrencyRewardAnimator? hardCurrencyAnimator;
    public ChestRewardAnimator? chestAnimator;
    public float chestAnimateTime = 0.5f;
    public float currencyAnimateTime = 0.5f;
    public float claimTime = 1f;

    private SequencingService? sequencingService;
    private PlayRewardService? rewards;
    private WalletService? wallet;
    private ChestLibrary? chestLibrary;
    /// <summary>
    /// True only between Register and Unregister, so deactivating without a pending reward
    /// unregisters nothing.
    /// </summary>
    private bool registered;

    public async Task Claim()
    {
        // Without a play reward the method ends here, before any instant chest is taken.
        if (rewards?.ClaimPlayReward() is not { } reward)
        {
            return;
        }

        try
        {
            await ClaimSteps(reward);
        }
        catch (Exception error)
        {
            // The exception stops here, so the awaiting sequence sees a completed task; stages
            // already finished keep their effect.
            Log.Exception(error, $"[{TAG}] The claim failed; the rest of it is skipped.");
        }
    }

    protected override void OnEnabled()
    {
        sequencingService = Services.Get<SequencingService>();
        rewards = Services.Get<PlayRewardService>();
        wallet = Services.Get<WalletService>();
        chestLibrary = Services.Get<AssetService>()?.GetAsset<ChestLibrary>();
        foreach (var (value, name) in new (object?, string)[]
                 {
                     (softCurrencyAnimator, nameof(softCurrencyAnimator)), (hardCurrencyAnimator, nameof(hardCurrencyAnimator)),
                     (chestAnimator, nameof(chestAnimator)), (animationOrigin, nameof(animationOrigin)),
                 })
        {
            if (value is null)
            {
                Log.Error($"[{TAG}] No '{name}' provided!");
            }
        }

        if (rewards is { HasPendingReward: true } && sequencingService is not null)
        {
            sequencingService.Register(ClaimOperation);
            registered = true;
        }
    }

    protected override void OnDeactivated()
    {
        if (registered)
        {
            sequencingService?.Unregister(ClaimOperation);
            registered = false;
        }
    }

    private Task? ClaimOperation() => Claim();

    private async Task ClaimSteps(Dtos.Play.PlayReward reward)
    {
        bool awarded = false;
        // Takes one chest per pass until the service returns null.
        while (rewards?.ClaimInstantGacha() is { } chest)
        {
            Log.Info($"[{TAG}] Opening instant reward");
            if (gachaScreen is null)
            {
                Log.Error($"[{TAG}] No gachaScreen linked in!");
            }
            else
            {
                // Completes when the popup closes, so chests open one after another. The popup
                // adds the chest's currencies to the wallet itself as it opens, which is why
                // nothing is credited here.
                await gachaScreen.Show(chest);
            }

            awarded = true;
        }

        var origin = animationOrigin ?? Transform;
        if (!string.IsNullOrEmpty(reward.ChestID))
        {
            var chest = chestLibrary?.GetChest(reward.ChestID);
            // Only a known chest with a ForgeTime above zero flies; the delay below runs for any
            // non-empty id.
            if (chest is null)
            {
                Log.Info($"[{TAG}] Unknown chest received: '{reward.ChestID}'");
            }
            else if (chest.ForgeTime > 0)
            {
                chestAnimator?.Animate(origin, reward.ChestID);
            }

            await Engine.Delay(chestAnimateTime);
            awarded = true;
        }

        if (reward.SoftCurrency > 0)
        {
            softCurrencyAnimator?.Animate(origin, reward.SoftCurrency);
            await Engine.Delay(currencyAnimateTime);
            // Credited after the delay, so the balance changes once the burst has had time to fly;
            // this does not depend on an animator being set.
            wallet?.SoftCurrency += reward.SoftCurrency;
            awarded = true;
        }

        if (reward.HardCurrency > 0)
        {
            hardCurrencyAnimator?.Animate(origin, reward.HardCurrency);
            await Engine.Delay(currencyAnimateTime);
            wallet?.HardCurrency += reward.HardCurrency;
            awarded = true;
        }

        if (awarded)
        {
            // Skipped when nothing was awarded. With default times, a forge chest plus soft
            // currency waits 0.5 + 0.5 + 1 = 2 in all.
            await Engine.Delay(claimTime);
        }
    }
}
