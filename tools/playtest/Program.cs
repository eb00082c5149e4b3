/*
 * Builds a command line with two commands and returns what they give as the exit code: 0 when all
 * is sound, 1 when a match failed, 2 for input that they refuse. The soak command plays
 * consecutive seeds through HostileSoak, reports progress on standard error and totals on standard
 * output, and keeps the commands of failed matches if a folder is given. The replay command reads
 * a transcript, audits it under the seed the caller gives, and can then narrow it to the commands
 * that matter.
 */
using System.CommandLine;
using System.Globalization;
using System.Runtime.InteropServices;
using Vorn.Playtest;

// Soaks the rules in audited matches with a hostile player, and plays a kept match again to see what breaks it.
var matches = new Option<int>("--matches")
{
    Description = "How many matches to play",
    HelpName = "N",
    DefaultValueFactory = _ => 1000,
};
var firstSeed = new Option<int>("--first-seed")
{
    Description = "The seed of the first match; the others follow it",
    HelpName = "SEED",
    DefaultValueFactory = _ => 1,
};
// A quarter of the processors, but at least one: on two processors 2 / 4 is 0, which Soak refuses.
var parallel = new Option<int>("--parallel")
{
    Description = "How many matches to play side by side",
    HelpName = "N",
    DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 4),
};
var keep = new Option<string?>("--keep")
{
    Description = "A folder to write the commands of each failed match to, one file a match",
    HelpName = "DIR",
};
var soak = new Command("soak", "Plays audited matches of the random players with a hostile player beside them")
{
    matches, firstSeed, parallel, keep,
};
soak.SetAction(result => Soak(
    result.GetValue(matches), result.GetValue(firstSeed), result.GetValue(parallel), result.GetValue(keep)));

var file = new Argument<FileInfo>("FILE") { Description = "A match's commands, one a line: tick, sender, command" };
var seed = new Option<int>("--seed") { Description = "The seed of the match", HelpName = "SEED", Required = true };
var leaveOut = new Option<bool>("--leave-out")
{
    Description = "Plays the match again without each command in turn, and names those without which it is sound",
};
var replay = new Command("replay", "Plays a kept match again, audited, from its commands") { file, seed, leaveOut };
replay.SetAction(result => Replay(result.GetValue(file)!, result.GetValue(seed), result.GetValue(leaveOut), result.GetValue(parallel)));
// One option object serves both commands; replay uses its value only with --leave-out, where many
// matches are played.
replay.Options.Add(parallel);

var root = new RootCommand("Plays whole matches on the shipped content, audited tick by tick") { soak, replay };
// Without a replacer, an argument that starts with @ is taken as it stands, not as the name of a
// file of arguments.
return root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null }).Invoke();

static int Soak(int count, int first, int parallelism, string? keep)
{
    if (count < 1 || parallelism < 1)
    {
        Console.Error.WriteLine("playtest: --matches and --parallel need a number above 0");
        return 2;
    }

    // Subtracting from the maximum avoids the overflow that first + count - 1 could cause; count
    // is at least 1 here. From int.MaxValue one match is allowed and two are refused.
    if (first > int.MaxValue - (count - 1))
    {
        Console.Error.WriteLine("playtest: the last seed would be past the largest one");
        return 2;
    }

    if (keep is not null)
    {
        // Made before the first match, so a folder that cannot be created ends the soak at once
        // and not at the first failure.
        Directory.CreateDirectory(keep);
    }

    // An interrupt or a request to end stops the soak after the matches under way, and the figures of those played
    // are printed.
    using var stop = new CancellationTokenSource();
    void Stop(PosixSignalContext signal)
    {
        // Holds back the signal's default handling, which would end the process before the figures
        // are printed.
        signal.Cancel = true;
        stop.Cancel();
    }

    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    var content = ShippedContent.Battle;
    var started = TimeProvider.System.GetTimestamp();
    // About twenty reports a soak: every 50 matches of 1000. Below 20 matches the division gives
    // 0, and the remainder taken in the callback would then divide by zero.
    long reportEvery = Math.Max(1, count / 20);
    // The callback runs on the workers' threads, possibly several at a time, after its match is
    // added to the figures. The kept files do not collide, since each seed is played once and
    // names its own file.
    var figures = HostileSoak.Run(content, Enumerable.Range(first, count), parallelism, cancel: stop.Token, played: (soFar, match) =>
    {
        if (match.Failure is not null)
        {
            Console.Error.WriteLine($"failed: {match.Failure.Split('\n')[0]}");
            if (keep is not null)
            {
                Keep(keep, match);
            }
        }

        if (soFar.Matches % reportEvery == 0)
        {
            Console.Error.WriteLine(Invariant(
                $"{soFar.Matches} matches, {soFar.Sent} hostile commands, {soFar.Failures.Count} failed, {TimeProvider.System.GetElapsedTime(started).TotalMinutes:0.0} min"));
        }
    });

    // After an early stop no last seed is printed, as the workers need not take the seeds in
    // order.
    Console.WriteLine(Invariant($"seeds from {first}{(stop.IsCancellationRequested ? ", stopped early" : $" to {first + count - 1}")}"));
    Console.WriteLine(Invariant($"matches {figures.Matches}"));
    Console.WriteLine(Invariant($"ticks {figures.Ticks}"));
    Console.WriteLine(Invariant($"hostile commands {figures.Sent}"));
    foreach (var (type, sent) in figures.SentByType.OrderBy(entry => entry.Key, StringComparer.Ordinal))
    {
        Console.WriteLine(Invariant($"  {type} {sent}"));
    }

    Console.WriteLine(Invariant($"failures {figures.Failures.Count}"));
    foreach (var (cause, failed) in figures.Causes)
    {
        Console.WriteLine(Invariant($"  {failed.Length} x {cause} (seeds {string.Join(", ", failed.Take(10).Select(match => match.Seed))})"));
    }

    Console.WriteLine(Invariant($"minutes {TimeProvider.System.GetElapsedTime(started).TotalMinutes:0.0}"));
    return figures.Failures.Count == 0 ? 0 : 1;
}

static void Keep(string folder, HostileSoak.Match match)
{
    string path = Path.Combine(folder, Invariant($"hostile-match-{match.Seed}.tsv"));
    string[] header =
    [
        Invariant($"# The commands of the soak's match of seed {match.Seed}: feed each tick's in order, then tick."),
        $"# {match.Failure!.Split('\n')[0]}",
    ];
    // Written under another name and then moved, so an interrupted write leaves no half file under
    // the final name. A file of the same seed from an earlier soak is replaced.
    File.WriteAllLines(path + ".tmp", [.. header, .. match.Transcript]);
    File.Move(path + ".tmp", path, overwrite: true);
}

static int Replay(FileInfo file, int seed, bool leaveOut, int parallelism)
{
    List<(int Tick, CommandInfo Command)> commands;
    try
    {
        using var reader = file.OpenText();
        commands = CommandTranscript.Read(reader);
    }
    catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"playtest: {file.Name}: {error.Message}");
        return 2;
    }

    var content = ShippedContent.Battle;
    string? failure = Audit(commands);
    Console.WriteLine(failure ?? "sound");
    if (!leaveOut || failure is null)
    {
        return failure is null ? 0 : 1;
    }

    // The host's joins stay: without them there is no match.
    var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism };
    var needed = new System.Collections.Concurrent.ConcurrentBag<int>();
    // Each command is left out alone and the whole match played again, so the cost is about one
    // match a command. A command is named only if the match is then sound: where either of two
    // commands breaks it by itself, neither is named, and a different failure counts as unsound
    // too.
    Parallel.For(0, commands.Count, options, index =>
    {
        if (commands[index].Command.SenderID != Vorn.GameModel.Model.SERVER_SENDER_IDENTIFIER
            && Audit([.. commands[..index], .. commands[(index + 1)..]]) is null)
        {
            needed.Add(index);
        }
    });

    Console.WriteLine(Invariant($"{needed.Count} of {commands.Count} commands are needed for the failure:"));
    // The bag keeps no order; sorting the indexes brings back that of the transcript.
    foreach (int index in needed.Order())
    {
        Console.WriteLine(CommandTranscript.Format(commands[index].Tick, commands[index].Command));
    }

    return 1;

    // The replay check runs only when the audit and the follower found nothing, and null means
    // that all three passed.
    string? Audit(IEnumerable<(int Tick, CommandInfo Command)> transcript)
    {
        var match = AuditedMatch.Replaying(content, seed, transcript);
        return match.Failure ?? match.FollowerDesync ?? match.FindReplayDesync();
    }
}

// Keeps the decimal point the same whatever the machine's culture.
static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
