/*
 * Plays seeded matches to their end and checks that they are sound, that they can be repeated
 * exactly and that their ticks do not allocate. AuditedMatch plays the match while it is being
 * constructed and keeps what it found, so the tests just read its results; RandomMatch is driven
 * by hand, tick by tick.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel.Flow;

using Vorn.Playtest;

/// <summary>Whole matches between random players, audited after every tick.</summary>
public class WholeMatchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASeededMatchEndsSoundlyAndPlaysTheSameAgain(int seed)
    {
        var match = new AuditedMatch(ShippedContent.Battle, seed);

        Assert.Null(match.Failure);
        Assert.Null(match.FollowerDesync);
        Assert.Null(match.FindReplayDesync());
        Assert.True(match.World.HasGameEnded());
    }

    [Fact]
    public void MatchesReplayedSideBySideOnThreadsOfTheirOwnStayTheSame()
    {
        // The matches are played one after another here, and just the replays share time on four
        // threads, so a desync points at state that models share.
        AuditedMatch[] matches = [.. Enumerable.Range(21, 4).Select(seed => new AuditedMatch(ShippedContent.Battle, seed))];

        string?[] desyncs = [.. matches.AsParallel().WithDegreeOfParallelism(4).Select(match => match.FindReplayDesync())];

        Assert.All(matches, match => Assert.Null(match.Failure));
        Assert.All(desyncs, Assert.Null);
    }

    [Fact]
    public void AFreshModelOnAWorldItMadeRoomInAllocatesNothingAfterTheFirstTick()
    {
        // The first match loads and fills what the process keeps; each measured one has a model and world of its own.
        Play(new RandomMatch(ShippedContent.Battle, seed: 30));
        foreach (int seed in new[] { 31, 32, 33, 34, 35, 36 })
        {
            var match = new RandomMatch(ShippedContent.Battle, seed);
            // Room is made before the first tick, so that growing storage does not count as an
            // allocation of the rules.
            match.Reserve();
            var allocating = Play(match);
            Assert.True(allocating.Count == 0, $"Seed {seed} allocated in ticks {string.Join(", ", allocating)}");
        }

        // The ticks, after the first, that allocated, and how much.
        static List<string> Play(RandomMatch match)
        {
            var allocating = new List<string>();
            for (int tick = 0; !match.IsOver; tick++)
            {
                // Read before the tick, so the tick that starts the match is still exempt.
                bool steady = match.World.HasGameStarted();
                match.Enqueue(match.Decide());
                // Choosing and queuing the commands stays outside the measurement, which covers
                // the tick alone.
                long bytes = Allocations.Of(match.Tick);
                if (steady && bytes != 0)
                {
                    allocating.Add($"{tick} ({bytes} B)");
                }
            }

            return allocating;
        }
    }
}
