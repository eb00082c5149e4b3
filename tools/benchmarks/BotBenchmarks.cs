namespace Vorn.Benchmarks;

using Vorn.Client.AI;
using Vorn.GameModel.Schema.Components;

using Vorn.Playtest;

/// <summary>
/// Seeded matches of the computer opponent's search against a random player and a greedy one, with mirrored teams
/// and with the bot in each seat: how strong the strongest agent is, whether any plan fails or breaks the rules, and
/// how the time of a plan compares with the shortest pause between the bot's commands. Each failure is described
/// on the error stream.
/// </summary>
internal static class BotBenchmarks
{
    private const int ScoredSeeds = 30;
    private const int TimedSeeds = 2;

    /// <summary>Plays a match and counts the swaps of the bot that the rules refused.</summary>
    /// <returns>The first player's score.</returns>
    private static double Play(
        BotMatch match, Func<World, CommandInfo[]> first, Func<World, CommandInfo[]> second, byte bot, SearchRecord into)
    {
        double score = match.Play(first, second);
        var players = new ExpArray<PlayerComp>();
        match.World.Query(players);
        int refused = players.Where(player => player.PlayerID == bot).Sum(player => (int)player.InvalidMoves.Val);
        lock (into)
        {
            into.IllegalMoves += refused;
        }

        return score;
    }

    public static IEnumerable<Figure> Run()
    {
        var content = ShippedContent.Battle;
        var bots = BotLibrary.Load(name => ShippedContent.ReadText($"config/{name}"), strict: true);
        var record = new SearchRecord();
        var scores = bots.Agents.ToDictionary(
            agent => agent,
            agent => Score(agent, (id, _) => new RandomPlayer(id, content.Game, new Random(id)).Decide, record));
        var strongest = scores.MaxBy(pair => pair.Value).Key;
        double versusGreedy = Score(strongest, (id, _) => new GreedyDecider(id, content.Game).Decide, record);

        // Timed one plan at a time, on a machine that does nothing else.
        var timed = new SearchRecord();
        foreach (var agent in bots.Agents)
        {
            for (int seed = 0; seed < TimedSeeds; seed++)
            {
                var bot = new SearchDecider(1, agent, content, timed, seed);
                var random = new RandomPlayer(2, content.Game, new Random(seed));
                Play(new BotMatch(content, seed), bot.Decide, random.Decide, 1, timed);
            }
        }

        timed.PlanSeconds.Sort();
        double p99 = timed.PlanSeconds[(int)(0.99 * (timed.PlanSeconds.Count - 1))];
        float shortestPause = bots.Configs.Min(config => config.Timing?.MinMoveTime ?? 0f);

        yield return new("bot_vs_random", scores[strongest]);
        yield return new("bot_vs_greedy", versusGreedy);
        yield return new("plan_failures", record.PlanFailures + timed.PlanFailures);
        yield return new("illegal_moves", record.IllegalMoves + timed.IllegalMoves);
        yield return new("plan_share_of_pause", p99 / shortestPause);
        foreach (var (agent, score) in scores)
        {
            yield return new($"bot_vs_random_{agent.uniqueName}", score);
        }

        double Score(AgentConfig agent, Func<byte, int, Func<World, CommandInfo[]>> opponent, SearchRecord into) =>
            Enumerable.Range(1, ScoredSeeds).AsParallel().Select(seed =>
            {
                var first = new SearchDecider(1, agent, content, into, seed);
                double score = Play(new BotMatch(content, seed), first.Decide, opponent(2, seed), 1, into);
                var second = new SearchDecider(2, agent, content, into, seed);
                score += 1.0 - Play(new BotMatch(content, seed), opponent(1, seed), second.Decide, 2, into);
                return score / 2;
            }).Average();
    }
}
