/*
 * Prepares all its matches before any timing, so that playing them never counts towards the cost
 * of checking. Run drafts armies, lets two greedy players fill a hosted match and keeps the
 * replay, inputs, seed and length of each. Check then replays one such record through a shared
 * ReplayCheck and returns the time it took. The first few records are checked once untimed and
 * then again with the rest.
 */
namespace Vorn.Benchmarks;

using System.Diagnostics;
using System.Globalization;
using Vorn.Backend.Replay;
using Vorn.GameModel.Flow;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Replay;
using Vorn.Playtest;

/// <summary>
/// What the backend's check of a reported match on the device costs: whole matches, played step by step as the
/// device's host plays them with both sides swapping greedily, are each checked again from the start, and the time
/// of the checks is set against the match time that they cover. A few checks come first to warm up.
/// </summary>
internal static class ReplayCheckBenchmarks
{
    private const int Matches = 12;

    /// <summary>
    /// Must not exceed Matches, since the warm-up indexes the list of played matches directly.
    /// </summary>
    private const int WarmUpChecks = 3;

    public static IEnumerable<Figure> Run()
    {
        var content = ShippedContent.Battle;
        var check = new ReplayCheck(content);
        // Keeps the part of the id after the prefix, so "arena_1" becomes "1". At least one such
        // board is needed, as the count is used as a divisor below.
        var arenas = content.Boards.Boards.Where(board => !board.IsTutorial && board.Id.StartsWith("arena_", StringComparison.Ordinal))
            .Select(board => board.Id["arena_".Length..]).ToArray();
        var played = new List<(ReplayEvidence Replay, byte[] Inputs, ushort Seed, TimeSpan Length)>();
        for (int match = 0; match < Matches; match++)
        {
            // Seeding with the match index makes the draws repeatable. Level, both armies and the
            // match seed come from this one generator in turn, so adding or reordering a draw
            // changes what follows.
            var random = new Random(match);
            int level = random.Next(3) + 1;
            PlayerInfo[] players =
            [
                new("player", 1000, "Player", 1, false, [.. ArmyDraft.Draft(content, random, level).Select(unit => unit.ID)]),
                new("bot", 1000, "Bot", 2, false, [.. ArmyDraft.Draft(content, random, level).Select(unit => unit.ID)]),
            ];
            var header = new ReplayInfo(new Version(1, 0, 0, 0), ReplayInfo.MatchType.BotMatch,
                new ContentInfo(arenas[match % arenas.Length], "", ""), 1, players);
            var first = new GreedyPlayer(1, content.Game);
            var second = new GreedyPlayer(2, content.Game);
            // The upper bound is exclusive, so seeds run from 1 to 65534 and the cast loses
            // nothing.
            ushort seed = (ushort)random.Next(1, ushort.MaxValue);
            // Both sides decide on the same world, and their commands are joined with the first
            // player's ahead.
            var hosted = HostedMatch.Play(content, header, seed, world => [.. first.Decide(world), .. second.Decide(world)]);
            var replay = ReplayEvidence.Read(hosted.Replay, out string reason)
                ?? throw new InvalidOperationException("A recorded replay does not read: " + reason);
            played.Add((replay, hosted.Inputs, seed, hosted.World.GetWorldTime()));
        }

        for (int i = 0; i < WarmUpChecks; i++)
        {
            Check(check, played[i]);
        }

        var checking = TimeSpan.Zero;
        var length = TimeSpan.Zero;
        foreach (var match in played)
        {
            checking += Check(check, match);
            length += match.Length;
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"checked {played.Count} matches of {length.TotalSeconds:F0} s of match time in {checking.TotalMilliseconds:F0} ms"));
        // With 600 ms spent on 12 matches of 60 s each, the ratio is 0.6 / 720, about 0.0008, and
        // the mean is 50 ms per match.
        return
        [
            new("replay_check_vs_match_time", checking / length),
            new("replay_check_ms_per_match", checking.TotalMilliseconds / played.Count),
        ];
    }

    private static TimeSpan Check(ReplayCheck check, (ReplayEvidence Replay, byte[] Inputs, ushort Seed, TimeSpan Length) match)
    {
        long start = Stopwatch.GetTimestamp();
        var result = check.Play(match.Replay, match.Inputs, match.Seed, 1, debug: false, TimeSpan.FromHours(1), out string reason);
        // Read before the result is examined, so only the check itself is timed. A null outcome or
        // one without a Result throws, which keeps a failed check out of the figures.
        var elapsed = Stopwatch.GetElapsedTime(start);
        if (result is not { Result: not null })
        {
            throw new InvalidOperationException("A genuine match did not pass the check: " + reason);
        }

        return elapsed;
    }
}
