namespace Vorn.Playtest;

using Vorn.GameModel;

using Vorn.GameModel.Configuration;

/// <summary>A random match, played to its end under watch and kept tick by tick so that it can be played again.</summary>
public sealed class AuditedMatch
{
    // An hour. The turn limit ends a match in less than half of that, even if every timer runs out.
    private const int MaxTicks = 36_000;

    private readonly BattleContent content;
    private readonly int seed;
    private readonly List<(CommandInfo[] Commands, byte[] Snapshot)> ticks = [];

    /// <param name="interference">Further commands for each tick but the first.</param>
    public AuditedMatch(BattleContent content, int seed, Func<World, IEnumerable<CommandInfo>>? interference = null)
        : this(content, seed, (match, tick) =>
            [.. match.Decide(), .. (tick > 0 ? interference?.Invoke(match.World) : null) ?? []])
    {
    }

    private AuditedMatch(BattleContent content, int seed, Func<RandomMatch, int, CommandInfo[]> decide)
    {
        this.content = content;
        this.seed = seed;
        var match = new RandomMatch(content, seed);
        World = match.World;
        try
        {
            Failure = Play(match, decide);
        }
        catch (Exception error)
        {
            Failure = At(ticks.Count, error.ToString());
        }
    }

    /// <summary>The host's world at the end.</summary>
    public World World { get; }

    /// <summary>An exception, a broken invariant or an endless match; null if there was none.</summary>
    public string? Failure { get; }

    /// <summary>Where a world that was fed the deltas first differed from the host's; null if it never did.</summary>
    public string? FollowerDesync { get; private set; }

    /// <summary>The ticks played, the first included.</summary>
    public int Ticks => ticks.Count;

    /// <summary>Every command the match took, in the lines of a <see cref="CommandTranscript"/>.</summary>
    public IEnumerable<string> Transcript =>
        ticks.Index().SelectMany(tick => tick.Item.Commands.Select(command => CommandTranscript.Format(tick.Index, command)));

    /// <summary>
    /// Plays the match of a seed with the commands of a transcript, tick by tick, in place of its players' own. The
    /// match goes on until it ends, also after the last command.
    /// </summary>
    public static AuditedMatch Replaying(BattleContent content, int seed, IEnumerable<(int Tick, CommandInfo Command)> transcript)
    {
        var byTick = transcript.ToLookup(line => line.Tick, line => line.Command);
        return new AuditedMatch(content, seed, (_, tick) => [.. byTick[tick]]);
    }

    /// <summary>Gives the same commands to a new model, and says where its state first has other bytes.</summary>
    public string? FindReplayDesync()
    {
        var replay = new RandomMatch(content, seed);
        foreach (var (tick, (commands, expected)) in ticks.Index())
        {
            replay.Enqueue(commands);
            replay.Tick();
            byte[] actual = replay.World.Snapshot();
            if (!actual.AsSpan().SequenceEqual(expected))
            {
                var entity = new VornWorld().Apply(actual).FirstDifference(new VornWorld().Apply(expected));
                return At(tick, $"the replay differs in {entity?.ToString() ?? "its order or its next id"}");
            }
        }

        return null;
    }

    private string? Play(RandomMatch match, Func<RandomMatch, int, CommandInfo[]> decide)
    {
        VornWorld previous = new(), follower = new(), rounded = new();
        for (int tick = 0; !match.IsOver; tick++)
        {
            CommandInfo[] commands = decide(match, tick);
            match.Enqueue(commands);
            match.Tick();
            byte[] snapshot = World.Snapshot();
            ticks.Add((commands, snapshot));

            // Floats travel at half precision, so the follower is compared with a world that has travelled too.
            rounded.Clear();
            if (follower.Apply(World.Snapshot(previous)).FirstDifference(rounded.Apply(snapshot)) is { } entity)
            {
                FollowerDesync ??= At(tick, $"the follower differs in {entity}");
            }

            World.CloneInto(previous);
            string? violation = tick < MaxTicks ? MatchInvariants.FindViolations(World).FirstOrDefault() : "no end";
            if (violation is not null)
            {
                return At(tick, violation);
            }
        }

        return null;
    }

    private string At(int tick, string problem) => $"Seed {seed}, tick {tick}: {problem}";
}
