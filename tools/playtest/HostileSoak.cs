namespace Vorn.Playtest;

using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Vorn.GameModel.Configuration;

/// <summary>
/// Audited matches of the random players with a <see cref="HostilePlayer"/> beside them, one for each seed: the
/// invariants after every tick, a world that follows the deltas, and a second run that must give the same bytes.
/// </summary>
public static partial class HostileSoak
{
    /// <summary>What one match gave.</summary>
    /// <param name="Failure">The first failure of the audit, or null.</param>
    /// <param name="Transcript">The match's commands, kept only when it failed.</param>
    public sealed record Match(
        int Seed, int Ticks, int Sent, IReadOnlyDictionary<string, int> SentByType, string? Failure, string[] Transcript);

    /// <summary>What many matches gave together.</summary>
    public sealed class Figures
    {
        private readonly ConcurrentDictionary<string, int> sentByType = [];
        private readonly ConcurrentQueue<Match> failures = [];
        private long matches;
        private long ticks;
        private long sent;

        public long Matches => Interlocked.Read(ref matches);

        public long Ticks => Interlocked.Read(ref ticks);

        /// <summary>The hostile player's commands.</summary>
        public long Sent => Interlocked.Read(ref sent);

        public IReadOnlyDictionary<string, int> SentByType => sentByType;

        public IReadOnlyCollection<Match> Failures => failures;

        /// <summary>The failures grouped by their cause: the failure's text without its seed, ticks and ids.</summary>
        public IEnumerable<(string Cause, Match[] Matches)> Causes =>
            failures.GroupBy(match => CauseOf(match.Failure!)).Select(group => (group.Key, group.OrderBy(match => match.Seed).ToArray()))
                .OrderByDescending(cause => cause.Item2.Length);

        internal void Add(Match match)
        {
            Interlocked.Increment(ref matches);
            Interlocked.Add(ref ticks, match.Ticks);
            Interlocked.Add(ref sent, match.Sent);
            foreach (var (type, count) in match.SentByType)
            {
                sentByType.AddOrUpdate(type, count, (_, before) => before + count);
            }

            if (match.Failure is not null)
            {
                failures.Enqueue(match);
            }
        }
    }

    /// <summary>Plays and audits the match of one seed, with the hostile player's own seed drawn from it.</summary>
    public static Match Play(BattleContent content, int seed)
    {
        var hostile = new HostilePlayer(content, new Random(~seed));
        var audited = new AuditedMatch(content, seed, hostile.Decide);
        string? failure = audited.Failure ?? audited.FollowerDesync ?? audited.FindReplayDesync();
        return new Match(
            seed, audited.Ticks, hostile.Sent, new Dictionary<string, int>(hostile.SentByType), failure,
            failure is null ? [] : [.. audited.Transcript]);
    }

    /// <summary>Plays the matches of the seeds side by side, telling each finished match to <paramref name="played"/>.</summary>
    public static Figures Run(
        BattleContent content, IEnumerable<int> seeds, int parallelism, Action<Figures, Match>? played = null, CancellationToken cancel = default)
    {
        var figures = new Figures();
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism, CancellationToken = cancel };
        try
        {
            Parallel.ForEach(seeds, options, seed =>
            {
                var match = Play(content, seed);
                figures.Add(match);
                played?.Invoke(figures, match);
            });
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // What was played until then counts.
        }

        return figures;
    }

    /// <summary>The first line of a failure, without its seed, its tick and the numbers in it.</summary>
    public static string CauseOf(string failure)
    {
        string line = failure.Split('\n')[0].Trim();
        return Numbers().Replace(Prefix().Replace(line, ""), "N");
    }

    [GeneratedRegex(@"^Seed -?\d+, tick \d+: ")]
    private static partial Regex Prefix();

    [GeneratedRegex(@"\d+(\.\d+)?")]
    private static partial Regex Numbers();
}
