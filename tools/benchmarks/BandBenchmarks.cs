namespace Vorn.Benchmarks;

using Vorn.Client.AI;

using Vorn.Playtest;

/// <summary>
/// Seeded matches of a greedy player against each rating band's computer opponent: how often the player wins
/// (about half of the matches is the aim), how many rounds matches last, how often each side fires an ability,
/// and whether the bot's plans fail, its swaps are refused or its turns run out of time.
/// </summary>
internal static class BandBenchmarks
{
    // VORN_BAND_SEEDS sets the matches of a band, VORN_BAND names the one band to play; the default takes about a
    // minute on four cores.
    private static readonly int Seeds =
        int.TryParse(Environment.GetEnvironmentVariable("VORN_BAND_SEEDS"), out int seeds) ? seeds : 60;

    public static IEnumerable<Figure> Run()
    {
        var content = ShippedContent.Battle;
        var bots = BotLibrary.Load(name => ShippedContent.ReadText($"config/{name}"), strict: true);
        string? only = Environment.GetEnvironmentVariable("VORN_BAND");
        foreach (var config in bots.Configs
            .Where(config => config.MinElo >= 0 && (only is null || config.Id == only))
            .OrderBy(config => config.MinElo))
        {
            var agent = bots.GetBotAgentConfig(config);
            var results = Enumerable.Range(1, Seeds).AsParallel().WithDegreeOfParallelism(4)
                .Select(seed => BandMatch.Play(content, config, agent, seed)).ToList();
            yield return new($"{config.Id}_greedy_wins", results.Average(result => result.Score));
            yield return new($"{config.Id}_turns", results.Average(result => result.Turns));
            yield return new($"{config.Id}_bot_abilities", results.Average(result => result.BotAbilities));
            yield return new($"{config.Id}_greedy_abilities", results.Average(result => result.GreedyAbilities));
            yield return new($"{config.Id}_plan_failures", results.Sum(result => result.PlanFailures));
            yield return new($"{config.Id}_bot_refused_swaps", results.Average(result => result.RefusedSwaps));
            yield return new($"{config.Id}_bot_turns_timed_out", results.Average(result => result.TimedOut));
        }
    }
}
