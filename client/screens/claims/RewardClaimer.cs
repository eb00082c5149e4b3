/*
 * Plays a reward as one step of a shared sequence and credits the wallet as the currency part
 * ends. Claim registers Run and hands back a task; Run awaits ClaimSteps and completes that task
 * whether the steps succeed or throw. ClaimSteps works through the groups in a fixed order, each
 * ending before the next begins. Only the chest reveal is awaited to its end; flights and bursts
 * are started and then given a configured time.
 */
namespace Vorn.Client.Screens.Claims;

using System.Numerics;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services;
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
        // Continuations run asynchronously, so the code a caller has after its await does not run
        // inside Run, before the sequence step has ended.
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
        // Stays false when ClaimSteps throws, even if part of the reward was already shown.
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
        // The origin can be destroyed during the waits below, so Position reads it afresh for each
        // group and falls back to the last value read. Without a live origin at the start, this
        // object's own position is used.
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

            // The chests all take off together, so one wait covers them however many there are.
            await Engine.Delay(chestAnimateTime);
            awarded = true;
        }

        if (reward.Units is { Count: > 0 } units)
        {
            var from = Position();
            foreach (var unit in units)
            {
                unitAnimator?.Animate(from, unit);
                // Staggers the cards: three units take 3 × 0.1 plus unitAnimateTime, as the pause
                // also follows the last card.
                await Engine.Delay(0.1f);
            }

            await Engine.Delay(unitAnimateTime);
            awarded = true;
        }

        // The |= operator evaluates its right side even when awarded is already true, so currency
        // is still credited after chests or units. Without a wallet the credit does nothing.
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
        // Zero or less is credited at once, with no burst or wait, and does not count as shown.
        if (amount < 1)
        {
            credit(amount);
            return false;
        }

        if (animator is not null)
        {
            // Not awaited: the credit follows currencyAnimateTime, whether or not the particles
            // have landed.
            AsyncUtils.DontWait(animator.AnimateTask(from.X, from.Y, amount));
        }

        await Engine.Delay(currencyAnimateTime);
        credit(amount);
        return true;
    }
}
