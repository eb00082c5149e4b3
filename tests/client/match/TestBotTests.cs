namespace Vorn.Client.Tests.Match;

using Vorn.Client.AI.Tests;
using Vorn.Client.Match;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Action = Vorn.Client.AI.Action;

[Collection(WorkerThreadCollection.Name)]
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
    public void AReSyncThatFallsDueDuringAPlanWaitsUntilThePlannerWaits()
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

    [Fact]
    public void TheBotPlansAgainOnceTheBoardIsAtRestOrHasBeenBusyForTooLong()
    {
        var battle = new Battle(1);
        byte mover = battle.Mover;
        int plans = 0;
        var agent = MatchFixture.Bots.Value.Agents[0];
        using var bot = new TestBot(mover, agent, null, Battle.Content.Value)
        {
            // Each plan is one emote, which goes out in the next frame and asks for the next plan.
            PlanOverride = _ =>
            {
                Interlocked.Increment(ref plans);
                return [new Action(new CommandInfo(mover, new EmoteCommand(1)), null)];
            },
        };
        var cells = new ExpArray<EntityID>();
        battle.World.Query<CellComp>(cells);
        void Frames(int count)
        {
            for (int frame = 0; frame < count; frame++)
            {
                bot.TickAndSettle(battle.World, 0.1f, TimeSpan.FromSeconds(30));
            }
        }

        Frames(2);
        Assert.Equal(1, Volatile.Read(ref plans));

        // A cell yet to be tested for a match keeps the board busy: the half second passes, and no plan is made.
        battle.World.SetComp(cells[0], new FindMatchComp());
        Frames(20);
        Assert.Equal(1, Volatile.Read(ref plans));
        battle.World.RemoveComp<FindMatchComp>(cells[0]);
        Frames(1);
        Assert.Equal(2, Volatile.Read(ref plans));

        // A board that stays busy is planned on as it stands, some seconds later.
        battle.World.SetComp(cells[0], new FindMatchComp());
        Frames(30);
        Assert.Equal(2, Volatile.Read(ref plans));
        Frames(10);
        Assert.Equal(3, Volatile.Read(ref plans));
    }
}
