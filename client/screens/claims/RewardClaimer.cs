namespace Vorn.Client.Screens.Claims;

using System.Numerics;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Services.Tasks;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Claims a <see cref="Rewards"/> value in the "default" sequence, after every presentation queued before it:
/// instant chests are revealed, forge chests, units and currency fly in, and only then does the shown wallet change.
/// </summary>
public sealed class RewardClaimer : Component
{
    private const string TAG = nameof(RewardClaimer);

    public float claimTime = 0.3f;
    public CurrencyRewardAnimator? softCurrencyAnimator;
    public CurrencyRewardAnimator? hardCurrencyAnimator;
    public float currencyAnimateTime;
    public UnitRewardAnimator? unitAnimator;
    public float unitAnimateTime;
    public GachaRewardPopup? gachaScreen;
    public ChestRewardAnimator? chestAnimator;
    public float chestAnimateTime;

    private SequencingService? sequencingService;
    private WalletService? wallet;

    /// <summary>Queues the claim; completes once it has run, with whether anything was shown.</summary>
    public Task<bool> Claim(Rewards reward, Transform? origin = null)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        sequencingService ??= Services.Get<SequencingService>();
        wallet ??= Services.Get<WalletService>();
        if (sequencingService is null)
        {
            done.SetResult(false);
            return done.Task;
        }

        sequencingService.Register(() => Run(reward, origin, done));
        return done.Task;
    }

    // A claim that fails still ends, so that the sequence, the input blocker and the caller all go on.
    private async Task Run(Rewards reward, Transform? origin, TaskCompletionSource<bool> done)
    {
        bool awarded = false;
        try
        {
            awarded = await ClaimSteps(reward, origin);
        }
        catch (Exception error)
        {
            Log.Exception(error, $"[{TAG}] The claim failed; the rest of it is skipped.");
        }
        finally
        {
            done.TrySetResult(awarded);
        }
    }

    private async Task<bool> ClaimSteps(Rewards reward, Transform? origin)
    {
        var last = origin is not null && EngineObject.Exists(origin) ? origin.Position : Transform.Position;
        Vector3 Position()
        {
            if (origin is not null && EngineObject.Exists(origin))
            {
                last = origin.Position;
            }

            return last;
        }

        bool awarded = false;
        if (reward.InstantChests is { Count: > 0 } chests)
        {
            foreach (var chest in chests)
            {
                if (gachaScreen is null)
                {
                    Log.Error($"[{TAG}] No 'gachaScreen' provided!");
                    break;
                }

                await gachaScreen.Show(chest);
            }

            awarded = true;
        }

        if (reward.ForgeChests is { Count: > 0 } forgeChests)
        {
            var from = Position();
            foreach (var chest in forgeChests)
            {
                chestAnimator?.Animate(from, chest.ChestId);
            }

            await Engine.Delay(chestAnimateTime);
            awarded = true;
        }

        if (reward.Units is { Count: > 0 } units)
        {
            var from = Position();
            foreach (var unit in units)
            {
                unitAnimator?.Animate(from, unit);
                await Engine.Delay(0.1f);
            }

            await Engine.Delay(unitAnimateTime);
            awarded = true;
        }

        awarded |= await ClaimCurrency(reward.SoftCurrency, softCurrencyAnimator, Position(), amount => wallet?.SoftCurrency += amount);
        awarded |= await ClaimCurrency(reward.HardCurrency, hardCurrencyAnimator, Position(), amount => wallet?.HardCurrency += amount);
        if (awarded)
        {
            await Engine.Delay(claimTime);
        }

        return awarded;
    }

    private async Task<bool> ClaimCurrency(int amount, CurrencyRewardAnimator? animator, Vector3 from, Action<int> credit)
    {
        if (amount < 1)
        {
            credit(amount);
            return false;
        }

        if (animator is not null)
        {
            AsyncUtils.DontWait(animator.AnimateTask(from.X, from.Y, amount));
        }

        await Engine.Delay(currencyAnimateTime);
        credit(amount);
        return true;
    }
}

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
    private bool registered;

    public async Task Claim()
    {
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
        while (rewards?.ClaimInstantGacha() is { } chest)
        {
            Log.Info($"[{TAG}] Opening instant reward");
            if (gachaScreen is null)
            {
                Log.Error($"[{TAG}] No gachaScreen linked in!");
            }
            else
            {
                await gachaScreen.Show(chest);
            }

            awarded = true;
        }

        var origin = animationOrigin ?? Transform;
        if (!string.IsNullOrEmpty(reward.ChestID))
        {
            var chest = chestLibrary?.GetChest(reward.ChestID);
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
            await Engine.Delay(claimTime);
        }
    }
}

/// <summary>Shows the avatars the backend newly unlocked flying in, one after another, in the "default" sequence.</summary>
public sealed class AvatarsClaimer : Component
{
    private const string TAG = nameof(AvatarsClaimer);

    public float claimTime = 1f;
    public AvatarsRewardAnimator? avatarAnimator;
    public Transform? animationOrigin;

    private AvatarsService? avatarsData;
    private SequencingService? sequencingService;

    public async Task Claim()
    {
        await Engine.Delay(0.033f);
        if (avatarsData is null)
        {
            return;
        }

        int[] ids = [.. avatarsData.GetUnclaimedAvatarIds()];
        avatarsData.ClaimAvatar(ids);
        if (ids.Length == 0)
        {
            return;
        }

        foreach (int id in ids)
        {
            await Engine.Delay(0.4f);
            if (avatarAnimator is not null && animationOrigin is not null)
            {
                avatarAnimator.Animate(animationOrigin, id);
            }
        }

        await Engine.Delay(claimTime);
    }

    protected override void OnEnabled()
    {
        avatarsData = Services.Get<AvatarsService>();
        sequencingService = Services.Get<SequencingService>();
        if (avatarsData is { HasUnclaimedAvatars: true })
        {
            sequencingService?.Register(ClaimOperation);
        }

        if (avatarAnimator is null)
        {
            Log.Error($"[{TAG}] No 'avatarAnimator' provided!");
        }

        if (animationOrigin is null)
        {
            Log.Error($"[{TAG}] No 'animationOrigin' provided!");
        }
    }

    protected override void OnDeactivated() => sequencingService?.Unregister(ClaimOperation);

    private Task? ClaimOperation() => Claim();
}
