using Vorn.Client.AI;
using Vorn.Client.Tests.Matches;
using Vorn.GameModel;

namespace Vorn.Client.Tests.AI;

public sealed class TestBotTests
{
    /// <summary>Two seeded matches stopped where the same player may move, on different boards.</summary>
    private static (Battle First, Battle Second) TwoBoardsOfOneMover()
    {
        var first = new Battle(1);
        for (int seed = 2; ; seed++)
        {
            var second = new Battle(seed);
            if (second.Mover == first.Mover)
            {
                return (first, second);
            }
        }
    }

    [Fact]
    public void A_re_sync_that_falls_due_during_a_plan_waits_until_the_planner_waits()
    {
        var (first, second) = TwoBoardsOfOneMover();
        using var entered = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        List<(byte[] Start, byte[] End)> plans = [];
        var agent = MatchFixture.Bots.Value.Agents[0];
        using var bot = new TestBot(first.Mover, agent, null, Battle.Content.Value)
        {
            PlanOverride = world =>
            {
                var start = MatchFixture.Snapshot(world);
                entered.Release();
                Assert.True(release.Wait(TimeSpan.FromSeconds(30)), "The test did not release the plan");
                lock (plans)
                {
                    plans.Add((start, MatchFixture.Snapshot(world)));
                }

                return [];
            },
        };

        bot.Tick(first.World, 0.1f);
        Assert.True(entered.Wait(TimeSpan.FromSeconds(30)), "The first plan did not start");

        // The bot's turn ends and comes back while the first plan still runs: the copy must wait for it.
        bot.Tick(new VornWorld(), 0.1f);
        bot.Tick(second.World, 1f);
        bot.Tick(second.World, 1f);
        release.Set();
        bool SecondPlanDone()
        {
            lock (plans)
            {
                return plans.Count >= 2;
            }
        }

        // The planner needs a moment to deliver and wait; the frames go on meanwhile, and the copy follows then.
        for (int frame = 0; frame < 100_000 && !SecondPlanDone(); frame++)
        {
            bot.Tick(second.World, 0.01f);
            Thread.Yield();
        }

        lock (plans)
        {
            Assert.Equal(2, plans.Count);
            Assert.Equal(MatchFixture.Snapshot(first.World), plans[0].Start);
            Assert.Equal(plans[0].Start, plans[0].End);
            Assert.Equal(MatchFixture.Snapshot(second.World), plans[1].Start);
        }
    }
}
