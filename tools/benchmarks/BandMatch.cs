namespace Vorn.Benchmarks;

using Vorn.Client.AI;
using Vorn.Client.Match;
using Vorn.Engine.Core;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.Playtest;

/// <summary>
/// A seeded match of a greedy player against a rating band's computer opponent, the bot as the game runs it (its
/// agent, its pace, its planner thread) and the player with a team of the band: the new player's team in the lowest
/// band, above it one drawn as the band's bot draws its own.
/// </summary>
internal static class BandMatch
{
    /// <summary>One match of a band, the greedy player at the device as player 1 and the bot as player 2.</summary>
    public static Result Play(BattleContent content, BotConfig config, AgentConfig agent, int seed)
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
        var players = new ExpArray<PlayerComp>();
        duel.World.Query(players);
        int refused = players.Where(player => player.PlayerID == 2).Sum(player => (int)player.InvalidMoves.Val);
        return new(score, duel.World.GetTurnNumber(), bot.Abilities, greedy.Abilities, bot.PlanFailures, refused, bot.TimedOut);
    }

    internal readonly record struct Result(double Score, int Turns, int BotAbilities, int GreedyAbilities, int PlanFailures, int RefusedSwaps, int TimedOut);

    /// <summary>The computer opponent in a seat of a headless match: ticked once a step, its plans awaited.</summary>
    private sealed class BotSeat : IDisposable
    {
        private readonly byte playerID;
        private readonly TestBot bot;
        private readonly List<ICommand> recorded = [];
        private bool wasExecuting;
        private int movesLeft;
        private readonly UnitFinder unitFinder = new();
        private readonly ExpArray<EntityID> charged = new();

        public BotSeat(byte playerID, AgentConfig agent, BotTiming? timing, BattleContent content, int seed)
        {
            this.playerID = playerID;
            var log = new Engine().Log;
            log.MessageLogged += entry => PlanFailures += entry.Level == Vorn.Engine.Core.LogLevel.Warning ? 1 : 0;
            bot = new TestBot(playerID, agent, timing, content, log, seed);
            bot.Record += command => recorded.Add(command);
        }

        public int Abilities { get; private set; }

        public int PlanFailures { get; private set; }

        /// <summary>The bot's turns that its timer ended with moves left.</summary>
        public int TimedOut { get; private set; }

        public CommandInfo[] Decide(World world)
        {
            recorded.Clear();
            if (world.TryGetComp(out TurnComp turn))
            {
                bool executing = turn.CurrentPlayerID.Val == playerID && turn.TurnPhase == TurnPhase.Executing;
                if (wasExecuting && !executing && movesLeft > 0)
                {
                    TimedOut++;
                }

                wasExecuting = executing;
                movesLeft = executing ? new PlayerFinder().GetPlayer(world, playerID).Comp.MovesRemaining.Val : 0;
            }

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
