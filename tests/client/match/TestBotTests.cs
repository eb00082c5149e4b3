/*
 * Tests when TestBot plans, what it plans on and when its commands go out. The bot is ticked with
 * a world and a time step, plans on a thread of its own from a copy of that world, and raises
 * Record for each command it sends. Most tests replace the planning with PlanOverride, which runs
 * on the planner's thread, so what it shares with the test is guarded by a lock or by interlocked
 * counters. An empty world stands for the end of the bot's turn. Seeded battles and fixed time
 * steps keep the runs repeatable.
 */
namespace Vorn.Client.Tests.Match;

using Vorn.Client.AI;
using Vorn.Client.AI.Tests;
using Vorn.Client.Match;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Action = Vorn.Client.AI.Action;

/// <summary>
/// xUnit does not run the tests of one collection beside each other, so the classes that share this
/// name do not compete for worker threads.
/// </summary>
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
            // The bot plays for one player only; on a board where the other one moves it would
            // never make the second plan.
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
        // Tells the test that the first plan has taken its snapshot and is now held.
        using var entered = new SemaphoreSlim(0);
        // Stays set once released, so the second plan passes without waiting.
        using var release = new ManualResetEventSlim();
        List<(byte[] Start, byte[] End)> plans = [];
        var agent = MatchFixture.Bots.Value.Agents[0];
        using var bot = new TestBot(first.Mover, agent, null, Battle.Content.Value)
        {
            PlanOverride = world =>
            {
                // One snapshot before the wait and one after it: if the world were overwritten
                // during the plan, the two would differ.
                var start = MatchFixture.Snapshot(world);
                entered.Release();
                Assert.True(release.Wait(TimeSpan.FromSeconds(30)), "The test did not release the plan");
                lock (plans)
                {
                    plans.Add((start, MatchFixture.Snapshot(world)));
                }

                // An empty plan sends nothing; only the boards the planner saw matter here.
                return [];
            },
        };

        bot.Tick(first.World, 0.1f);
        Assert.True(entered.Wait(TimeSpan.FromSeconds(30)), "The first plan did not start");

        // The bot's turn ends and comes back while the first plan still runs: the copy must wait for it.
        bot.Tick(new VornWorld(), 0.1f);
        // Two seconds of the bot's new turn pass while the planner is held, so a fresh copy is due
        // but may not be made yet.
        bot.Tick(second.World, 1f);
        bot.Tick(second.World, 1f);
        release.Set();
        // Takes the lock because the planner adds to the list from its own thread.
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
            // The first plan saw the first board from start to end, and the second saw the other
            // board: the copy was put off, not lost.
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
                // Lets the planner settle after each frame, for at most 30 real seconds, so that
                // the exact counts below do not depend on thread timing.
                bot.TickAndSettle(battle.World, 0.1f, TimeSpan.FromSeconds(30));
            }
        }

        // One frame gets the first plan made and the next sends its emote. No second plan follows
        // yet, as the board has not rested long enough.
        Frames(2);
        Assert.Equal(1, Volatile.Read(ref plans));

        // A cell yet to be tested for a match keeps the board busy: the half second passes, and no plan is made.
        battle.World.SetComp(cells[0], new FindMatchComp());
        Frames(20);
        Assert.Equal(1, Volatile.Read(ref plans));
        // The two busy seconds already cover the wait, so a single frame at rest is enough for the
        // next plan.
        battle.World.RemoveComp<FindMatchComp>(cells[0]);
        Frames(1);
        Assert.Equal(2, Volatile.Read(ref plans));

        // A board that stays busy is planned on as it stands, some seconds later.
        battle.World.SetComp(cells[0], new FindMatchComp());
        // Three seconds of a busy board bring no plan and a fourth does, so the limit lies between
        // the two.
        Frames(30);
        Assert.Equal(2, Volatile.Read(ref plans));
        Frames(10);
        Assert.Equal(3, Volatile.Read(ref plans));
    }

    [Fact]
    public void SomeBotsGreetAtTheFirstTurnAndSayFarewellOnceAPlayerIsBeatenEachOnceAfterTheirDelay()
    {
        var battle = new Battle(1);
        // The players are 1 and 2, so 3 minus one gives the other. This bot is never on turn.
        byte other = (byte)(3 - battle.Mover);
        var agent = MatchFixture.Bots.Value.Agents[0];
        int greeters = 0;
        int farewells = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            // Each seed gets its own copy, since the player's health is changed in it further
            // down.
            var world = new VornWorld();
            battle.World.CloneInto(world);
            var emotes = new List<(float Time, byte Emote)>();
            float time = 0;
            using var bot = new TestBot(other, agent, null, Battle.Content.Value, null, seed);
            bot.Record += command => emotes.Add((time, ((EmoteCommand)command).EmoteID.Val));

            // Outside its own turn the bot never plans; it only greets at the first turn.
            for (; time < 8f; time += 0.1f)
            {
                bot.Tick(world, 0.1f);
            }

            Assert.True(emotes.Count <= 1, $"seed {seed} greeted {emotes.Count} times");
            if (emotes is [var greeting])
            {
                greeters++;
                // The time is taken before the frame's step is added, so it is the start of the
                // frame in which the emote went out.
                Assert.InRange(greeting.Time, 3.4f, 7.0f);
                Assert.Contains(greeting.Emote, (byte[])[1, 3]);
            }

            int greeted = emotes.Count;
            world.Query(out OwnerCompPair<PlayerComp> beaten);
            // The component is a copy, so the lowered health only reaches the world through
            // SetComp.
            var player = beaten.Comp;
            player.HealthRemaining = new SecInt(0);
            world.SetComp(beaten.Owner, player);
            for (float beatenAt = time; time < beatenAt + 4f; time += 0.1f)
            {
                bot.Tick(world, 0.1f);
            }

            Assert.True(emotes.Count - greeted <= 1, $"seed {seed} said farewell {emotes.Count - greeted} times");
            if (emotes.Count > greeted)
            {
                farewells++;
                // The loop ran four seconds from the defeat, so time - 4 is about the moment of
                // it. Beaten at 8.0 and heard at 9.5, the farewell came after 1.5 seconds.
                Assert.InRange(emotes[^1].Time - (time - 4f), 0.4f, 2.6f);
                Assert.Contains(emotes[^1].Emote, (byte[])[2, 4, 5]);
            }
        }

        // Two bots in ten greet and three in ten say farewell: some do, and most do not.
        Assert.InRange(greeters, 2, 16);
        Assert.InRange(farewells, 4, 20);
    }

    [Fact]
    public void CommandsGoOutOneAPauseApartAndThoseStillQueuedWhenTheTurnEndsAreDropped()
    {
        var battle = new Battle(1);
        byte mover = battle.Mover;
        int plans = 0;
        var agent = MatchFixture.Bots.Value.Agents[0];
        // The pause before each command is between half a second and one second.
        var timing = new BotTiming(0.5f, 1f);
        using var bot = new TestBot(mover, agent, timing, Battle.Content.Value, null, seed: 3)
        {
            // Each plan is three emotes numbered by the plan: 11, 12, 13, then 21, 22, 23, ...
            PlanOverride = _ =>
            {
                int plan = Interlocked.Increment(ref plans);
                return [.. Enumerable.Range(1, 3).Select(i => new Action(new CommandInfo(mover, new EmoteCommand((byte)((plan * 10) + i))), null))];
            },
        };
        var sent = new List<(float Time, byte Emote)>();
        float time = 0;
        bot.Record += command => sent.Add((time, ((EmoteCommand)command).EmoteID.Val));
        // Checks the condition before each frame, so the bot does not run on once it holds. At
        // most 400 frames, or 20 seconds of game time, may pass.
        void Until(Func<bool> condition, World world, string what)
        {
            for (int frame = 0; !condition(); frame++)
            {
                Assert.True(frame < 400, $"{what} did not happen within 400 frames");
                time += 0.05f;
                bot.TickAndSettle(world, 0.05f, TimeSpan.FromSeconds(30));
            }
        }

        // Stops with 13 still queued, which is the command the end of the turn must discard.
        Until(() => sent.Count == 2, battle.World, "the second command");

        // The turn ends: the third command of the plan is never sent, and the next turn plans afresh.
        bot.Tick(new VornWorld(), 0.05f);
        Until(() => sent.Count == 5, battle.World, "the next plan's commands");

        Assert.Equal([11, 12, 21, 22, 23], sent.Select(command => (int)command.Emote));
        // The pause also comes before the very first command. The upper bound allows for frames of
        // 0.05 seconds, which can make a command a little late.
        Assert.InRange(sent[0].Time, 0.5f, 1.1f);
        Assert.All(
            sent.Zip(sent.Skip(1)).Where(pair => pair.Second.Emote != 21),
            pair => Assert.InRange(pair.Second.Time - pair.First.Time, 0.5f, 1.1f));
    }

    [Fact]
    public void APlanThatFailsIsLoggedOnceAndThePlannerStartsAgainOnTheBoard()
    {
        var battle = new Battle(1);
        byte mover = battle.Mover;
        int plans = 0;
        var engine = new Vorn.Engine.Core.Engine();
        var warnings = new List<string>();
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.Core.LogLevel.Warning)
            {
                warnings.Add(entry.Message);
            }
        };
        var agent = MatchFixture.Bots.Value.Agents[0];
        using var bot = new TestBot(mover, agent, null, Battle.Content.Value, engine.Log)
        {
            PlanOverride = _ => Interlocked.Increment(ref plans) == 1
                ? throw new InvalidOperationException("No swap scored")
                : [new Action(new CommandInfo(mover, new EmoteCommand(7)), null)],
        };
        var sent = new List<ICommand>();
        bot.Record += sent.Add;

        // One second of game time has to be enough for the failure, the new start and the first
        // command after it.
        for (int frame = 0; frame < 10; frame++)
        {
            bot.TickAndSettle(battle.World, 0.1f, TimeSpan.FromSeconds(30));
        }

        var warning = Assert.Single(warnings);
        // The line break after the exception's message shows that more detail follows on further
        // lines.
        Assert.StartsWith("Exception thrown on AI-thread: No swap scored\n", warning, StringComparison.Ordinal);
        Assert.NotEmpty(sent);
        Assert.All(sent, command => Assert.Equal(7, Assert.IsType<EmoteCommand>(command).EmoteID.Val));
        // A lower bound, because each emote sent lets the bot plan again and the exact number does
        // not matter.
        Assert.True(Volatile.Read(ref plans) >= 2);
    }
}
