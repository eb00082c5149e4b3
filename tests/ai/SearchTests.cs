/*
 * Checks the bot's move search on real battles. Most tests prepare a world, for instance by
 * charging a unit or deciding the match, then call Plan, which runs one search with a fixed seed
 * and returns the actions. The expected plan is one swap, perhaps with an emote, or one ability
 * alone. One test instead runs the overload that loops on its own thread and shares its result
 * under a lock. Agent and Timeline build the agents, also for the other bot tests.
 */
namespace Vorn.Client.AI.Tests;

using Vorn.Client.AI;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

public class SearchTests
{
    /// <summary>
    /// An ability heuristic of 0 keeps abilities out of the plan, so tests with this agent can
    /// expect a swap.
    /// </summary>
    private static readonly AgentConfig Strict = Agent(maxDepth: 100, maxIntelligence: 1, abilityHeuristic: 0);

    /// <summary>
    /// Low values shrink the most: 10 examines 4 and 50 examines 46, while 90 and 100 are kept as
    /// they are.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 4)]
    [InlineData(20, 13)]
    [InlineData(50, 46)]
    [InlineData(80, 79)]
    [InlineData(90, 90)]
    [InlineData(100, 100)]
    public void TheExaminedDepthGrowsWithTheAgentsDepth(int maxDepth, int depth) =>
        Assert.Equal(depth, MonteCarloTreeSearch.ExaminedDepth(maxDepth));

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0.75f, 0.75f)]
    [InlineData(1f, 2f, 0f)]
    public void TimelinesInterpolateTheirWeightsAndMultiplier(float at, float aggression, float control)
    {
        var timeline = Timeline((0f, 0f, 1f, 1f), (1f, 1f, 0f, 2f));
        Assert.True(Node.calculateAgentValue(at, timeline, out float a, out float c, out float p));
        // At 0.5 both weights are halfway at 0.5 and the multiplier is 1.5, so each comes out as
        // 0.75. The third value is 0 because Timeline sets preservation to 0.
        Assert.Equal((aggression, control, 0f), (a, c, p));
        // Past the last point there is nothing to interpolate towards, so the call reports false
        // and leaves the weight at 0.
        Assert.False(Node.calculateAgentValue(1.5f, timeline, out a, out _, out _));
        Assert.Equal(0f, a);
        // A single point spans no interval, so even its own time is refused.
        Assert.False(Node.calculateAgentValue(0f, Timeline((0f, 1f, 1f, 1f)), out _, out _, out _));
    }

    [Fact]
    public void APlanIsOneLegalSwapAndLeavesTheWorldAsItWas()
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var battle = new Battle(seed);
            byte bot = battle.Mover;
            byte[] before = Snapshot(battle.World);
            var plan = Plan(battle, Strict, bot);
            // The whole world is compared byte for byte, so a trial move that the search failed to
            // undo would show here.
            Assert.Equal(before, Snapshot(battle.World));

            // Emotes may go along with the swap, so they are left out before counting.
            var swap = Assert.Single(plan, action => action.command.Payload is not EmoteCommand);
            Assert.IsType<MoveInputCommand>(swap.command.Payload);
            Assert.All(plan, action => Assert.Equal(bot, action.command.SenderID));
            battle.Tick(swap.command);
            // The battle is new, so counts of 1 and 0 mean that the model accepted this swap as
            // valid.
            Assert.Equal((1, 0), ((int)battle.Player(bot).ValidMoves.Val, (int)battle.Player(bot).InvalidMoves.Val));
        }
    }

    [Theory]
    [InlineData(100, 2)]
    [InlineData(50, 1)]
    [InlineData(10, 0)]
    [InlineData(0, 0)]
    public void AReadyAbilityIsTheWholePlanWhenItsChanceComesUp(int maxDepth, int maxIntelligence)
    {
        // A low depth draws its step from a band of good swaps; an ability whose chance came up is not left to it.
        for (int seed = 1; seed <= 4; seed++)
        {
            var battle = new Battle(seed);
            byte bot = battle.Mover;
            var unit = battle.UnitsOf(bot)[1];
            Charge(battle.World, unit);
            // A heuristic of 100 makes the chance certain to come up, whatever the agent's depth
            // or intelligence.
            var plan = Plan(battle, Agent(maxDepth, maxIntelligence, abilityHeuristic: 100), bot, seed);
            // Single also rules out a swap or an emote beside the ability.
            var ability = Assert.IsType<ActiveAbilityInputCommand>(Assert.Single(plan).command.Payload);
            // The command names the unit by its place in the army, not by its entity.
            Assert.Equal(battle.World.GetComp<ArmyPositionComp>(unit).Position.Val, ability.ArmyPosition.Val);
        }
    }

    [Fact]
    public void AStunnedUnitsAbilityIsNotOffered()
    {
        var battle = new Battle(2);
        byte bot = battle.Mover;
        var unit = battle.UnitsOf(bot)[1];
        Charge(battle.World, unit);
        // A stun is an entity of its own that points at the unit, so the unit stays fully charged
        // and only the stun can keep its ability out of the plan.
        var stun = battle.World.CreateEmptyEntity();
        battle.World.SetComp(stun, new UnitStunComp());
        battle.World.SetComp(stun, new AffectsComp(unit));
        var plan = Plan(battle, Agent(100, 2, abilityHeuristic: 100), bot);
        Assert.IsType<MoveInputCommand>(plan[0].command.Payload);
    }

    [Fact]
    public void WithoutALegalSwapThePlanIsEmptyEvenWithAnAbilityReady()
    {
        var battle = new Battle(3);
        byte bot = battle.Mover;
        Charge(battle.World, battle.UnitsOf(bot)[0]);
        var cells = new ExpArray<EntityID>();
        battle.World.Query<CellComp>(cells);
        // The cells were gathered into a list first, so removing them does not disturb the query.
        // With no cells left, no swap is possible.
        foreach (var cell in cells)
        {
            battle.World.RemoveEntity(cell);
        }

        Assert.Empty(Plan(battle, Agent(100, 2, abilityHeuristic: 100), bot));
    }

    [Theory]
    [InlineData(GameResult.Draw, false)]
    [InlineData(GameResult.Winner, true)]
    [InlineData(GameResult.Winner, false)]
    public void OnADecidedBoardTheBotStillPlansAStepWithAFarewell(GameResult result, bool botWins)
    {
        // A drawn or lost board scores no swap as high as 10; the best of them is taken rather than none.
        var battle = new Battle(4);
        byte bot = battle.Mover;
        // The result is set by hand without a tick, so the board still offers swaps although the
        // match is decided.
        battle.World.SetComp(new GameResultComp(result, botWins ? bot : (byte)(3 - bot)));
        foreach (var agent in (AgentConfig[])[Strict, Agent(0, 0, 0), Agent(50, 3, 50)])
        {
            var plan = Plan(battle, agent, bot);
            // The swap must come first; the farewell may stand anywhere in the plan.
            Assert.IsType<MoveInputCommand>(plan[0].command.Payload);
            Assert.Contains(plan, action => action.command.Payload is EmoteCommand { EmoteID.Val: 2 or 4 });
        }
    }

    [Fact]
    public void ThePlanningLoopDeliversAPlanAndStopsWhenAborted()
    {
        var battle = new Battle(5);
        var content = Battle.Content.Value;
        using var rwLock = new ReaderWriterLockSlim();
        using var resetEvent = new AutoResetEvent(false);
        bool abort = false;
        List<Action> actions = [];
        // The lambda captures the local variables themselves, so the refs let the loop see the
        // abort flag set below and let this test see a list the loop puts in place.
        var thread = new Thread(() => MonteCarloTreeSearch.Calculate(
            rwLock, resetEvent, ref abort, Strict, content.Cells, content.Units, content.StatusEffects,
            content.Abilities, content.Game, battle.World, battle.Mover, ref actions));
        thread.Start();
        // The limit turns a loop that never delivers into a failed test instead of an endless
        // wait.
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (Count() == 0)
        {
            Assert.True(DateTime.UtcNow < limit, "Waited 60 s for a plan");
            Thread.Sleep(5);
        }

        // The flag is set before the signal; the other way round, a woken loop could still read
        // false and go back to waiting.
        Volatile.Write(ref abort, true);
        resetEvent.Set();
        Assert.True(thread.Join(TimeSpan.FromSeconds(60)), "The loop did not end");
        // No lock is needed any more, as the thread has ended.
        Assert.IsType<MoveInputCommand>(actions[0].command.Payload);

        int Count()
        {
            // The loop may write the list at the same moment, so even its count is read under the
            // lock.
            rwLock.EnterReadLock();
            try
            {
                return actions.Count;
            }
            finally
            {
                rwLock.ExitReadLock();
            }
        }
    }

    /// <summary>
    /// The first timeline gives no weight to aggression or control; in the second, aggression rises
    /// from 0.8 to 1 while control falls from 0.4 to 0.2.
    /// </summary>
    internal static AgentConfig Agent(int maxDepth, int maxIntelligence, int abilityHeuristic) => new(
        Timeline((0f, 0f, 0f, 1f), (1f, 0f, 0f, 1f)),
        Timeline((0f, 0.8f, 0.4f, 1f), (1f, 1f, 0.2f, 1f)),
        "test",
        maxDepth,
        maxIntelligence,
        abilityHeuristic);

    private static ImmutableArray<AgentConfig.TimelineValue> Timeline(
        params (float Time, float Aggression, float Control, float Multiplier)[] points) =>
        new([.. points.Select(point => new AgentConfig.TimelineValue
        {
            time = point.Time,
            aggression = point.Aggression,
            control = point.Control,
            preservation = 0f,
            multiplier = point.Multiplier,
        })]);

    private static List<Action> Plan(Battle battle, AgentConfig agent, byte bot, int seed = 7)
    {
        var content = Battle.Content.Value;
        return MonteCarloTreeSearch.Calculate(
            new Random(seed), new DamageUtils(new TargetFinder()), agent, content.Cells, content.Units,
            content.StatusEffects, content.Abilities, content.Game, battle.World, bot);
    }

    private static void Charge(World world, EntityID unit)
    {
        var wielder = world.GetComp<ActiveAbilityWielderComp>(unit);
        wielder.CurrentCharge = wielder.RequiredCharge;
        // The raised charge only counts once the component is set back on the unit.
        world.SetComp(unit, wielder);
    }

    private static byte[] Snapshot(World world)
    {
        var stream = new MemoryStream();
        world.WriteFull(new BinaryWriter(stream));
        return stream.ToArray();
    }
}
