namespace Vorn.Backend.Tests;

using Dtos.Inventory;
using Dtos.Play;
using Google.Protobuf;
using Microsoft.Extensions.Time.Testing;
using Vorn.Backend.Accounts;
using Vorn.Backend.Economy;

using Vorn.Backend.Storage;

/// <summary>What the backend pays outside a match's own reward: the rating milestones and the daily calendar.</summary>
public sealed class RewardTests : IDisposable
{
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero));
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-rewards-" + Guid.NewGuid().ToString("N"));
    private readonly BackendDatabase database;
    private readonly EconomyContent content = EconomyContent.Load(EconomyContent.DefaultDirectory);
    private readonly EconomyService economy;
    private int matches;

    public RewardTests()
    {
        Directory.CreateDirectory(folder);
        database = BackendDatabase.Open(Path.Combine(folder, "backend.db"));
        economy = new EconomyService(database, clock, content);
    }

    public void Dispose()
    {
        database.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void EachMilestoneIsPaidOnceWhenTheHighestRatingFirstReachesIt()
    {
        var player = Register([PlayerAccount.DebugTag]);
        var wallet = economy.AfterLogin(player).OfType<WalletBalance>().Last();
        var paid = new List<GachaReward>();
        int rating = 0;

        // Wins against a strong opponent climb past the first milestones; losses fall back below them; wins climb again.
        foreach (var result in Enumerable.Repeat(MatchPlayed.Types.MatchResult.Won, 6)
                     .Concat(Enumerable.Repeat(MatchPlayed.Types.MatchResult.Lost, 6))
                     .Concat(Enumerable.Repeat(MatchPlayed.Types.MatchResult.Won, 6)))
        {
            var replies = Settle(player, result);
            var milestones = replies.OfType<GachaReward>().Where(reward => reward.Source == GachaSource.RatingMilestoneReward).ToList();
            int next = replies.OfType<PVPProgress>().Single().Rating;
            int highest = replies.OfType<PVPProgress>().Single().HighestRating;
            Assert.All(milestones, reward => Assert.InRange(content.Milestones.Single(m => m.Id == reward.Sourceinfo).Rating, rating + 1, highest));
            Assert.All(milestones, reward => Assert.True(replies.IndexOf(reward) < replies.FindLastIndex(m => m is WalletBalance)));
            paid.AddRange(milestones);
            rating = Math.Max(rating, next);
            if (milestones.Count > 0)
            {
                Assert.Contains(replies, message => message is Units);
            }
        }

        // A milestone passed by the debug command is paid too, once.
        var debug = economy.Handle(player, new DebugEloGive { EloDelta = 200 })!;
        paid.AddRange(debug.OfType<GachaReward>());
        Assert.Empty(economy.Handle(player, new DebugEloGive { EloDelta = -400 })!.OfType<GachaReward>());
        Assert.Empty(economy.Handle(player, new DebugEloGive { EloDelta = 400 })!.OfType<GachaReward>());

        int highestRating = economy.AfterLogin(player).OfType<PVPProgress>().Single().HighestRating;
        var reached = content.Milestones.Where(milestone => milestone.Rating <= highestRating).Select(milestone => milestone.Id).ToList();
        Assert.True(reached.Count >= 3, $"only {reached.Count} milestones reached at {highestRating}");
        Assert.Equal(reached, paid.Select(reward => reward.Sourceinfo));

        // A chest milestone's reward holds the chest's own currency, and its configured coins and gems are paid beside
        // it; the reward of a milestone without a chest holds its coins and gems.
        Assert.Contains(paid, reward => reward.ChestID.Length == 0);
        Assert.Contains(paid, reward => reward.ChestID.Length > 0);
        Assert.All(paid, reward => Assert.True(reward.ChestID.Length == 0 || content.Chests.GetChest(reward.ChestID) is not null));
        int Configured(GachaReward reward, Func<Vorn.Catalog.Progress.RatingMilestoneConfig, int> amount) =>
            reward.ChestID.Length == 0 ? 0 : amount(content.Milestones.Single(m => m.Id == reward.Sourceinfo));

        var final = economy.AfterLogin(player).OfType<WalletBalance>().Last();
        int wins = 12 * EconomyService.WinSoftCurrencyPerArena;
        int expectedSoft = wallet.SoftCurrency + paid.Sum(reward => reward.SoftCurrency)
            + paid.Sum(reward => Configured(reward, m => m.Sc));
        int expectedHard = wallet.HardCurrency + paid.Sum(reward => reward.HardCurrency)
            + paid.Sum(reward => Configured(reward, m => m.Hc));
        Assert.Equal(expectedSoft + wins, final.SoftCurrency);
        Assert.Equal(expectedHard, final.HardCurrency);
    }

    [Fact]
    public void EachCalendarDayIsPaidOnceOnItsDayAndASkippedDayStartsTheCalendarAgain()
    {
        var player = Register([]);
        (int Index, string? Day) Login()
        {
            var replies = economy.AfterLogin(player).ToList();
            var progress = replies.OfType<DailyProgress>().Single();
            var reward = replies.OfType<GachaReward>().SingleOrDefault();
            Assert.True(reward is null || reward.Source == GachaSource.DailyEngagementReward);

            // The day's reward comes after the progress and before the balance that counts it.
            if (reward is not null)
            {
                Assert.True(replies.IndexOf(progress) < replies.IndexOf(reward));
                Assert.IsType<WalletBalance>(replies[^1]);
            }

            return (progress.Index, reward?.Sourceinfo);
        }

        Assert.Equal((0, "day_1"), Login());
        Assert.Equal((1, null), Login());
        clock.Advance(TimeSpan.FromHours(14));
        Assert.Equal((1, "day_2"), Login());
        Assert.Equal((2, null), Login());

        // A day left out: the progress still names the day that would have come, and the calendar starts again.
        clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal((2, "day_1"), Login());

        // Day by day around the whole cycle: at its wrap the progress names day 0, so the streak reads as kept.
        int days = content.Calendar.Count;
        for (int day = 1; day < days; day++)
        {
            clock.Advance(TimeSpan.FromDays(1));
            Assert.Equal((day, content.Calendar[day].Id), Login());
        }

        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal((0, "day_1"), Login());
        Assert.Equal((1, null), Login());
    }

    private PlayerAccount Register(IReadOnlyList<string> tags) =>
        database.Run(db => AccountStore.Register(db, "Tester", tags, "{}", clock.GetUtcNow()).Account);

    private List<IMessage> Settle(PlayerAccount player, MatchPlayed.Types.MatchResult result) =>
        [.. economy.SettleMatch(player.Id, new MatchOutcome($"match-{++matches}", result, result == MatchPlayed.Types.MatchResult.Won ? 2000 : 0, true, ""))!];
}
