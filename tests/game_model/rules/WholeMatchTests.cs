namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;

using Vorn.Playtest;

/// <summary>Whole matches between random players, audited after every tick.</summary>
public class WholeMatchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASeededMatchEndsSoundlyAndPlaysTheSameAgain(int seed)
    {
        var match = new AuditedMatch(ShippedContent.Battle, seed);

        Assert.Null(match.Failure);
        Assert.Null(match.FollowerDesync);
        Assert.Null(match.FindReplayDesync());
        Assert.True(match.World.HasGameEnded());
    }

    [Fact]
    public void MatchesReplayedSideBySideOnThreadsOfTheirOwnStayTheSame()
    {
        AuditedMatch[] matches = [.. Enumerable.Range(21, 4).Select(seed => new AuditedMatch(ShippedContent.Battle, seed))];

        string?[] desyncs = [.. matches.AsParallel().WithDegreeOfParallelism(4).Select(match => match.FindReplayDesync())];

        Assert.All(matches, match => Assert.Null(match.Failure));
        Assert.All(desyncs, Assert.Null);
    }

    [Fact]
    public void AFreshModelOnAWorldItMadeRoomInAllocatesNothingAfterTheFirstTick()
    {
        // The first match loads and fills what the process keeps; each measured one has a model and world of its own.
        Play(new RandomMatch(ShippedContent.Battle, seed: 30));
        foreach (int seed in new[] { 31, 32, 33, 34, 35, 36 })
        {
            var match = new RandomMatch(ShippedContent.Battle, seed);
            match.Reserve();
            var allocating = Play(match);
            Assert.True(allocating.Count == 0, $"Seed {seed} allocated in ticks {string.Join(", ", allocating)}");
        }

        // The ticks, after the first, that allocated, and how much.
        static List<string> Play(RandomMatch match)
        {
            var allocating = new List<string>();
            for (int tick = 0; !match.IsOver; tick++)
            {
                bool steady = match.World.HasGameStarted();
                match.Enqueue(match.Decide());
                long bytes = Allocations.Of(match.Tick);
                if (steady && bytes != 0)
                {
                    allocating.Add($"{tick} ({bytes} B)");
                }
            }

            return allocating;
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void HostileCommandsNeitherBreakNorStallAMatch(int seed)
    {
        var random = new Random(seed);
        var match = new AuditedMatch(ShippedContent.Battle, seed, world => Hostile(world, random));

        Assert.Null(match.Failure);
        Assert.Null(match.FindReplayDesync());
        Assert.True(match.World.HasGameEnded());
    }

    // Anything a peer could send, from anyone, at any moment; only the host itself is trusted to add players.
    private static IEnumerable<CommandInfo> Hostile(World world, Random random)
    {
        if (random.NextDouble() < 0.5)
        {
            yield break;
        }

        byte sender = random.Next(4) switch
        {
            0 => (byte)random.Next(256),
            1 => 0,
            _ => (byte)random.Next(1, 3),
        };
        if (sender == Model.SERVER_SENDER_IDENTIFIER)
        {
            sender = 1;
        }

        var entity = new EntityID(random.Next(3) == 0 ? (uint)random.Next() : (uint)random.Next(200));
        var place = random.Next(3) == 0
            ? new Byte2((byte)random.Next(256), (byte)random.Next(256))
            : new Byte2((byte)random.Next(7), (byte)random.Next(6));
        float[] lengths = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, 3f, 0.9f, 0f];
        var offset = new Float2(random.Pick(lengths)!, random.NextSingle() * 4f - 2f);
        ICommand command = random.Next(15) switch
        {
            0 or 1 or 2 => new MoveInputCommand(place, offset, random.Next(2) == 0, random.Next(2) == 0),
            3 => new ActiveAbilityInputCommand((byte)random.Next(256)),
            4 => new SelectCommand(entity),
            5 => new DeselectCommand(),
            6 => new EmoteCommand((byte)random.Next(256)),
            7 => sender is 1 or 2 && random.Next(50) > 0 ? new EmoteCommand(1) : new ForfeitCommand(),
            8 => new TutorialPauseCommand(),
            9 => new TutorialResumeCommand(),
            10 => new TutorialSetAbilityChargeCommand((byte)random.Next(256), (byte)random.Next(256)),
            11 => new DebugWinCommand(),
            12 => random.Next(2) == 0 ? new DebugDrawCommand() : new DebugChargeAbilitiesCommand(),
            13 => new DebugEndTurnCommand(),
            _ => new PlayerJoinedCommand(sender, "intruder", 0, "Intruder", 0, true, [new(1101)]),
        };
        yield return new CommandInfo(sender, command);
    }
}
