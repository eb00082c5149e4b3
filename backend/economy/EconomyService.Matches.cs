namespace Vorn.Backend.Economy;

using Dtos.Inventory;
using Dtos.Play;
using Google.Protobuf;
using Vorn.Catalog.Campaigns;
using Vorn.Catalog.Chests;

using Vorn.Catalog.Progress;

/// <summary>The outcome of one finished match for one of its players, as the backend settles it.</summary>
/// <param name="CampaignId">The campaign the match was played in; empty for a ranked match.</param>
/// <param name="OpponentRating">The opponent's rating when the match was handed out.</param>
public sealed record MatchOutcome(
    string MatchId,
    MatchPlayed.Types.MatchResult Result,
    int OpponentRating,
    bool AgainstBot,
    string CampaignId);

/// <summary>What matchmaking needs of a player: rating, arena, the active team as levelled unit ids, and the next
/// tutorial level while the tutorial is not done.</summary>
public sealed record MatchmakingProfile(int Rating, int Arena, IReadOnlyList<string> Team, string? TutorialLevel);

public sealed partial class EconomyService
{
    /// <summary>The player's matchmaking profile; null for a player without an economy record.</summary>
    public MatchmakingProfile? Profile(string playerId) =>
        database.Run(db =>
        {
            if (EconomyStore.Load(db, playerId) is not { } state)
            {
                return null;
            }

            var team = new List<string>();
            if (state.ActiveTeam >= 0 && state.ActiveTeam < state.Teams.Count)
            {
                foreach (string member in state.Teams[state.ActiveTeam])
                {
                    if (member.Length > 0 && state.Unit(member) is { } owned)
                    {
                        var baseId = Vorn.GameModel.Libraries.UnitIdConversions.ParseID(member);
                        team.Add(Vorn.GameModel.Libraries.UnitIdConversions.ToIdString(
                            Vorn.GameModel.Libraries.UnitIdConversions.ToLevelledUnitID(baseId, owned.Level)));
                    }
                }
            }

            string? tutorial = null;
            if (content.Campaigns.Campaigns.TryGetValue(CampaignLibrary.TUTORIAL_CAMPAIGN_ID, out var campaign))
            {
                int done = state.Campaigns.GetValueOrDefault(campaign.Id);
                if (done < campaign.CampaignLevels.Length)
                {
                    tutorial = campaign.CampaignLevels[done].Id;
                }
            }

            return new MatchmakingProfile(state.Rating, content.ArenaFor(state.Rating).Id, team, tutorial);
        });

    /// <summary>The most rating one ranked match moves.</summary>
    public const int RatingFactor = 32;

    /// <summary>Soft currency for a ranked win, per arena reached.</summary>
    public const int WinSoftCurrencyPerArena = 10;

    /// <summary>The chest tier that a ranked win puts into a free forge slot.</summary>
    public const string WinChestTier = "battle";

    /// <summary>
    /// Pays one player for one finished match, once: a second settlement of the same match and player changes
    /// nothing and returns null. Otherwise the messages that tell the player, a <see cref="PlayReward"/> first after
    /// every win, then what changed.
    /// </summary>
    public IReadOnlyList<IMessage>? SettleMatch(string playerId, MatchOutcome outcome)
    {
        ArgumentException.ThrowIfNullOrEmpty(outcome.MatchId);
        return database.Run(db =>
        {
            var now = clock.GetUtcNow();
            bool first = db.Execute(
                """
                INSERT INTO match_payouts (match_id, player_id, paid_utc) VALUES ($match, $player, $now)
                ON CONFLICT (match_id, player_id) DO NOTHING
                """,
                ("$match", outcome.MatchId),
                ("$player", playerId),
                ("$now", now.ToUnixTimeMilliseconds())) == 1;
            if (!first || EconomyStore.Load(db, playerId) is not { } state)
            {
                return (IReadOnlyList<IMessage>?)null;
            }

            var replies = Settle(state, outcome, now);
            EconomyStore.Save(db, playerId, state);
            return replies;
        });
    }

    private List<IMessage> Settle(PlayerState state, MatchOutcome outcome, DateTimeOffset now)
    {
        bool won = outcome.Result == MatchPlayed.Types.MatchResult.Won;
        var replies = new List<IMessage>();
        var reward = new PlayReward();
        if (!string.IsNullOrEmpty(outcome.CampaignId))
        {
            if (won && content.Campaigns.Campaigns.TryGetValue(outcome.CampaignId, out var campaign))
            {
                int level = state.Campaigns.GetValueOrDefault(campaign.Id);
                state.Campaigns[campaign.Id] = Math.Min(level + 1, campaign.CampaignLevels.Length);
            }

            if (won)
            {
                replies.Add(reward);
                replies.Add(messages.Progress(state));
                replies.Add(messages.Campaigns(state));
            }

            return replies;
        }

        int oldArena = content.ArenaFor(state.Rating).Id;
        int oldHighest = state.HighestRating;
        state.Matches++;
        state.Rating = Math.Max(0, state.Rating + RatingChange(state.Rating, outcome));
        state.HighestRating = Math.Max(state.HighestRating, state.Rating);
        if (!won)
        {
            replies.Add(messages.Progress(state));
            return replies;
        }

        state.MatchesWon++;
        var arena = content.ArenaFor(state.Rating);
        reward.SoftCurrency = WinSoftCurrencyPerArena * arena.Id;
        state.SoftCurrency = Amounts.Add(state.SoftCurrency, reward.SoftCurrency);
        replies.Add(reward);
        replies.Add(messages.Progress(state));
        if (FreeSlot(state) is { } slot && content.Chests.GetChest(arena, WinChestTier) is { } chest)
        {
            slot.ChestId = chest.Id;
            slot.ReadyAt = null;
            reward.ForgeId = slot.Id;
            reward.ChestID = chest.Id;
            replies.Add(EconomyMessages.Forges(state, now));
        }

        if (state.ProgressScore < EconomyMessages.ProgressChestWins)
        {
            state.ProgressScore++;
            replies.Add(messages.ProgressChest(state, now));
        }

        var milestones = PayMilestones(state, oldHighest);
        replies.AddRange(milestones);
        replies.Add(EconomyMessages.Wallet(state));
        if (arena.Id != oldArena || milestones.Count > 0)
        {
            replies.Add(EconomyMessages.Units(state));
        }

        if (arena.Id != oldArena)
        {
            replies.Add(messages.Avatars(state));
        }

        return replies;
    }

    /// <summary>
    /// Pays every milestone that the highest rating passed since it stood at <paramref name="oldHighest"/>: each one
    /// once, since the highest rating never falls.
    /// </summary>
    private List<GachaReward> PayMilestones(PlayerState state, int oldHighest)
    {
        var paid = new List<GachaReward>();
        foreach (var milestone in content.Milestones)
        {
            if (milestone.Rating > oldHighest && milestone.Rating <= state.HighestRating)
            {
                paid.Add(PayMilestone(state, milestone));
            }
        }

        return paid;
    }

    // The reward of a chest milestone carries the chest's own contents, which its reveal shows and adds; the
    // milestone's coins and gems the client adds from its configuration, so they are paid but not repeated here.
    private GachaReward PayMilestone(PlayerState state, RatingMilestoneConfig milestone)
    {
        // A milestone names its chest, or a tier of the arena that its rating enters, or neither for coins and gems alone.
        string chestId = !string.IsNullOrEmpty(milestone.Chest_id) ? milestone.Chest_id
            : string.IsNullOrEmpty(milestone.Chest_tier_type) ? ""
            : ChestLibrary.GetChestID(content.ArenaFor(milestone.Rating), milestone.Chest_tier_type);
        var reward = content.Chests.GetChest(chestId) is { } chest
            ? opener.Open(state, chest, GachaSource.RatingMilestoneReward)
            : new GachaReward { Source = GachaSource.RatingMilestoneReward };
        reward.Sourceinfo = milestone.Id;
        if (reward.ChestID.Length == 0)
        {
            reward.SoftCurrency = Amounts.Add(reward.SoftCurrency, milestone.Sc);
            reward.HardCurrency = Amounts.Add(reward.HardCurrency, milestone.Hc);
        }

        state.SoftCurrency = Amounts.Add(state.SoftCurrency, milestone.Sc);
        state.HardCurrency = Amounts.Add(state.HardCurrency, milestone.Hc);
        return reward;
    }

    // An expected-score rule: beating a stronger opponent moves more; a draw moves toward the opponent.
    private static int RatingChange(int rating, MatchOutcome outcome)
    {
        double expected = 1 / (1 + Math.Pow(10, (outcome.OpponentRating - rating) / 400.0));
        double score = outcome.Result switch
        {
            MatchPlayed.Types.MatchResult.Won => 1,
            MatchPlayed.Types.MatchResult.Draw => 0.5,
            _ => 0,
        };
        return (int)Math.Round(RatingFactor * (score - expected));
    }

    private static ForgeState? FreeSlot(PlayerState state) =>
        state.Forges.Skip(2).FirstOrDefault(forge => forge.ChestId.Length == 0);
}
