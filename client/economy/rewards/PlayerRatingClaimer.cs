namespace Vorn.Client.Economy.Rewards;

using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Plays the rating change in the "default" claim sequence: the displayed rating climbs through each threshold at
/// which another component registered a progress event, awaiting it there, then takes the server's values.
/// </summary>
public sealed class PlayerRatingClaimer : Component
{
    public float claimTime = 1f;

    private readonly List<ProgressEvent> progressEvents = [];
    private int currentProgressEventIndex = -1;
    private MultiplayerDataService? multiplayerData;
    private SequencingService? sequencingService;

    /// <summary>Something to await when the displayed rating reaches a threshold.</summary>
    public delegate Task ProgressEventHandler();

    /// <summary>The events in rising rating order; for tests and displays.</summary>
    public IReadOnlyList<ProgressEvent> ProgressEvents => progressEvents;

    /// <summary>Adds an event after every event of equal or lower rating; disposing the token removes it again.</summary>
    public SubscriptionToken AddProgressEvent(int rating, ProgressEventHandler handler)
    {
        var added = new ProgressEvent(rating, handler);
        int position = progressEvents.FindIndex(existing => existing.PlayerRating > rating);
        if (position < 0)
        {
            progressEvents.Add(added);
        }
        else
        {
            progressEvents.Insert(position, added);
            if (position <= currentProgressEventIndex)
            {
                currentProgressEventIndex++;
            }
        }

        return new SubscriptionToken(() => RemoveProgressEvent(added));
    }

    public void RemoveProgressEvent(ProgressEvent removed)
    {
        // Compared field by field: the list's own search makes the struct's default comparer the first time it runs,
        // a costly step that fell into the frame in which the map is left and its markers go.
        int position = progressEvents.FindIndex(existing =>
            existing.PlayerRating == removed.PlayerRating && Equals(existing.Handler, removed.Handler));
        if (position < 0)
        {
            return;
        }

        progressEvents.RemoveAt(position);
        if (position <= currentProgressEventIndex)
        {
            currentProgressEventIndex--;
        }
    }

    /// <summary>Uses this progress in place of the service's; for a claimer outside the menu.</summary>
    internal void UseMultiplayerData(MultiplayerDataService data) => multiplayerData = data;

    /// <summary>Walks the displayed rating up through the events, then shows the server's rating and arena.</summary>
    public async Task Claim()
    {
        var data = multiplayerData ?? Services.Require<MultiplayerDataService>();
        await Engine.Delay(0.033f);
        if (data.UnclaimedPlayerRating >= 1)
        {
            int start = data.PlayerRating;
            int end = start + data.UnclaimedPlayerRating;
            var arena = data.CurrentArena;
            currentProgressEventIndex = 0;
            while (currentProgressEventIndex < progressEvents.Count)
            {
                var next = progressEvents[currentProgressEventIndex];
                if (start < next.PlayerRating && next.PlayerRating <= end)
                {
                    Log.Info($"[{nameof(PlayerRatingClaimer)}] Executing progress event at {next.PlayerRating} (index: {currentProgressEventIndex}).");
                    arena = data.GetArenaByPlayerRating(next.PlayerRating, arena);
                    data.SetPlayerProgress(arena?.Id ?? data.CurrentArenaId, next.PlayerRating);
                    await next.Handler();
                }

                currentProgressEventIndex++;
            }

            currentProgressEventIndex = -1;
        }

        data.ClaimPlayerProgressChange();
        await Engine.Delay(claimTime);
    }

    protected override void OnEnabled()
    {
        multiplayerData = Services.Get<MultiplayerDataService>();
        sequencingService = Services.Get<SequencingService>();
        if (multiplayerData is { HasUnclaimedPlayerProgress: true })
        {
            sequencingService?.Register(ClaimOperation);
        }
    }

    protected override void OnDeactivated() => sequencingService?.Unregister(ClaimOperation);

    private Task? ClaimOperation() => Claim();

    /// <summary>A threshold and what to await there; equal when both are equal.</summary>
    public readonly record struct ProgressEvent(int PlayerRating, ProgressEventHandler Handler);
}
