namespace Vorn.Benchmarks;

using System.Diagnostics;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;

using Vorn.Playtest;

/// <summary>
/// Seeded matches between random players on the shipped content: whether the rules hold, how fast they run and how
/// fair the game is. Each failure and desync is described on the error stream.
/// </summary>
internal static class RulesBenchmarks
{
    private const int Matches = 400;
    private const int TimedMatches = 200;
    private const int MaxWarmUpMatches = 3000;

    public static IEnumerable<Figure> Run() => [.. Audit(), .. MeasureTicks()];

    private static IEnumerable<Figure> Audit()
    {
        List<World> results = [];
        int failures = 0;
        int desyncs = 0;
        foreach (int[] seeds in Enumerable.Range(1, Matches).Chunk(Environment.ProcessorCount))
        {
            // Played one after another, then replayed side by side.
            AuditedMatch[] matches = [.. seeds.Select(seed => new AuditedMatch(ShippedContent.Battle, seed))];
            failures += Report(matches.Select(match => match.Failure));
            desyncs += Report(matches.Select(match => match.FollowerDesync));
            desyncs += Report(matches.AsParallel().Select(match => match.FindReplayDesync()));
            results.AddRange(matches.Where(match => match.Failure is null).Select(match => match.World));
        }

        var playerFinder = new PlayerFinder();
        yield return new("matches", Matches);
        yield return new("match_failures", failures);
        yield return new("desyncs", desyncs);
        yield return new("starter_win_rate", Share(world => world.DidPlayerWin(playerFinder.GetStartingPlayer(world))));
        yield return new("draw_rate", Share(world => world.DidGameEndInDraw()));
        yield return new("mean_rounds", results.Average(world => world.GetTurnNumber() + 1));

        double Share(Func<World, bool> test) => (double)results.Count(test) / results.Count;
    }

    // One model and one world play match after match. Their reused buffers grow to the largest state seen so far, so
    // the steady state begins once a long run of matches has not made them grow any further.
    private static IEnumerable<Figure> MeasureTicks()
    {
        var match = new RandomMatch(ShippedContent.Battle, seed: 0);
        for (int played = 0, quiet = 0; played < MaxWarmUpMatches && quiet < TimedMatches; played++)
        {
            quiet = PlayTimed(match, matches: 1).Allocated == 0 ? quiet + 1 : 0;
        }

        var (ticks, spent, allocated) = PlayTimed(match, TimedMatches);
        yield return new("tick_alloc", allocated);
        yield return new("realtime_factor", RandomMatch.Step * ticks / spent);
    }

    private static (int Ticks, TimeSpan Spent, long Allocated) PlayTimed(RandomMatch match, int matches)
    {
        var watch = new Stopwatch();
        int ticks = 0;
        long allocated = 0;
        for (int i = 0; i < matches; i++)
        {
            for (match.World.Clear(); !match.IsOver; ticks++)
            {
                // The first tick of a match, which joins the players and generates the board, may allocate.
                bool steady = match.World.HasGameStarted();
                match.Enqueue(match.Decide());
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
                match.Tick();
                watch.Stop();
                allocated += steady ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            }
        }

        return (ticks, watch.Elapsed, allocated);
    }

    private static int Report(IEnumerable<string?> problems)
    {
        List<string> found = [.. problems.OfType<string>()];
        found.ForEach(Console.Error.WriteLine);
        return found.Count;
    }
}
