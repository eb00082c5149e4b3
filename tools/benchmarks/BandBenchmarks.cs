using Ostrel.ECS.Base;
using Ostrel.ECS.Collections;
using Ostrel.ECS.Commands;
using Vorn.Client.AI;
using Vorn.Client.BattleView;
using Vorn.Engine;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Components;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.Playtest;

namespace Vorn.Benchmarks;

/// <summary>
/// Seeded matches of a greedy player against each rating band's computer opponent, the bot as the game runs it
/// (its agent, its pace, its planner thread) and the player with a team of the band: the new player's team in the
/// lowest band, above it one drawn as the band's bot draws its own. How often the player wins, how long matches
/// last and how often the bot fires an ability.
/// </summary>
internal static class BandBenchmarks
{
    private static readonly int Seeds = int.TryParse(Environment.GetEnvironmentVariable("VORN_BAND_SEEDS"), out int seeds) ? seeds : 40;

    public static IEnumerable<Figure> Run()
    {
        var content = ShippedContent.Battle;
        var bots = BotLibrary.Load(name => ShippedContent.ReadText($"config/{name}"), strict: true);
        foreach (var config in bots.Configs.Where(config => config.MinElo >= 0).OrderBy(config => config.MinElo))
        {
            var agent = bots.GetBotAgentConfig(config);
            var results = Enumerable.Range(1, Seeds).AsParallel().WithDegreeOfParallelism(4)
                .Select(seed => Play(content, config, agent, seed)).ToList();
            yield return new($"{config.Id}_greedy_wins", results.Average(result => result.Score));
            yield return new($"{config.Id}_turns", results.Average(result => result.Turns));
            yield return new($"{config.Id}_bot_abilities", results.Average(result => result.BotAbilities));
            yield return new($"{config.Id}_greedy_abilities", results.Average(result => result.GreedyAbilities));
            yield return new($"{config.Id}_plan_failures", results.Sum(result => result.PlanFailures));
        }
    }

    /// <summary>One match of a band, the greedy player at the device as player 1 and the bot as player 2.</summary>
    public static BandResult Play(BattleContent content, BotConfig config, AgentConfig agent, int seed)
    {
        var random = new Random(seed);
        EntityTemplateID[] player;
        EntityTemplateID[] opponent;
        lock (config)
        {
            player = config.MinElo == 0
                ? [.. BattleSession.StarterTeam.Select(id => new EntityTemplateID(id))]
                : config.GetArmy(content.Units, content.Game, random);
            opponent = config.GetArmy(content.Units, content.Game, random);
        }

        var duel = new Duel(content, random.Next(), player, opponent);
        var greedy = new GreedyPlayer(1, content.Game);
        using var bot = new BotSeat(2, agent, config.Timing, content, random.Next());
        double score = duel.Play(greedy.Decide, bot.Decide);
        return new(score, duel.World.GetTurnNumber(), bot.Abilities, greedy.Abilities, bot.PlanFailures);
    }

    internal readonly record struct BandResult(double Score, int Turns, int BotAbilities, int GreedyAbilities, int PlanFailures);

    /// <summary>The computer opponent in a seat of a headless match: ticked once a step, its plans awaited.</summary>
    private sealed class BotSeat : IDisposable
    {
        private readonly byte playerID;
        private readonly TestBot bot;
        private readonly List<ICommand> recorded = [];
        private readonly UnitFinder unitFinder = new();
        private readonly ExpArray<EntityID> charged = new();

        public BotSeat(byte playerID, AgentConfig agent, BotTiming? timing, BattleContent content, int seed)
        {
            this.playerID = playerID;
            var log = new Vorn.Engine.Engine().Log;
            log.MessageLogged += entry => PlanFailures += entry.Level == LogLevel.Warning ? 1 : 0;
            bot = new TestBot(playerID, agent, timing, content, log, seed);
            bot.Record += command => recorded.Add(command);
        }

        public int Abilities { get; private set; }

        public int PlanFailures { get; private set; }

        public CommandInfo[] Decide(World world)
        {
            recorded.Clear();
            if (!world.TryGetComp(out GameResultComp _))
            {
                bot.TickAndSettle(world, (float)Duel.Step.TotalSeconds, TimeSpan.FromSeconds(60));
            }

            // An ability counts when its unit is ready as it leaves; the rules ignore it otherwise.
            unitFinder.GetUnitsWithChargedActiveAbilities(world, playerID, charged);
            Abilities += recorded.Count(command => command is ActiveAbilityInputCommand ability
                && charged.Any(unit => world.GetArmyPosition(unit) == ability.ArmyPosition));
            return [.. recorded.Select(command => new CommandInfo(playerID, command))];
        }

        public void Dispose() => bot.Dispose();
    }
}
