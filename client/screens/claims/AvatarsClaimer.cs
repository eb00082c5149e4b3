/*
 * Registers a claim with the sequencing service on enabling, if the avatars service reports
 * unclaimed avatars, and unregisters it on deactivation. When run, the claim collects the
 * unclaimed ids, marks them claimed in one call and then starts a flight per id through the
 * animator. OnEnabled has to come first, because it fetches the service without which Claim
 * returns early.
 */
namespace Vorn.Client.Screens.Claims;

using Vorn.Client.Economy.Avatars;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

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

        // Copied into an array before claiming, so the loop below keeps its ids whatever the claim
        // does to the service's own collection.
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

        // Flights are not awaited; this delay keeps the sequence step open for them. Three ids
        // with the default claimTime take 0.033 + 3 × 0.4 + 1 = 2.233 in delays.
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
