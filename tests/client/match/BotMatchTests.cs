/*
 * Plays whole bot matches on a stepped fixture and checks what they leave behind: the result, the
 * report, the replay file and the planner thread. ForfeitLater scripts the local player to give
 * up, so the expected result is a loss, and anything else means something interfered.
 * AssertReplayEndsAt compares byte snapshots of the replayed and the live server world. Further
 * tests repeat matches, let the report fail, or send malformed data during play.
 */
namespace Vorn.Client.Tests.Match;

using Dtos.Play;
using Google.Protobuf;
using Vorn.Client.Match;
using Vorn.Client.Match.Network;
using Vorn.Client.Match.Replay;
using Vorn.Client.Network;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps these apart
/// from the other match tests that carry the same name.
/// </summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class BotMatchTests
{
    /// <summary>The local player gives up in its second turn of its own, once the bot has had a turn.</summary>
    private static ICommand? ForfeitLater(World world)
    {
        // Null means no command for now. The player gives up only while its own turn is executing,
        // from turn number 2 on.
        return world.TryGetComp(out TurnComp turn) && turn.TurnNumber.Val >= 2 && turn.CurrentPlayerID.Val == 1
            && turn.TurnPhase == TurnPhase.Executing ? new ForfeitCommand() : null;
    }

    private static void AssertReplayEndsAt(MatchFixture fixture, World expected)
    {
        string path = ReplayUtils.GetPath(fixture.DataFolder, ReplayUtils.STANDARD_FILENAME);
        Assert.True(ReplayUtils.HasSupportedReplay(fixture.DataFolder));
        // Reads the file into memory first, so the replay holds no handle on it.
        using var file = new MemoryStream(File.ReadAllBytes(path));
        using var replay = ReplayUtils.TryLoadReplay(file, leaveOpen: true, fixture.Engine.Log);
        Assert.NotNull(replay);
        // A replay with hardly any frames could still end in the right world, so a minimum length
        // is required as well.
        Assert.True(replay.FrameCount > 10);
        replay.SeekToEnd();
        byte[]? played = null;
        // The snapshot is taken inside the callback, so the world itself is not kept beyond it.
        replay.PeekWorld(world => played = MatchFixture.Snapshot(world));
        Assert.Equal(MatchFixture.Snapshot(expected), played);
    }

    [Fact]
    public void ABotMatchEndsInAResultAReportAndAReplayThatPlaysBackToTheFinalWorld()
    {
        using var fixture = new MatchFixture();
        var match = fixture.StartBotMatch(ForfeitLater);
        LocalGameResult? raised = null;
        Thread? planner = null;
        fixture.Controller!.GameFinishedEvent.AddListener(result => raised = result);
        // Every state the network carried, read in order into a world of its own: the server world must equal it.
        var mirror = new Vorn.GameModel.VornWorld();
        bool hooked = false;
        fixture.StepUntil(
            () =>
            {
                // The network appears only once the match is being stepped, so this is tried at
                // every step, and the flag keeps it to one subscription.
                if (!hooked && fixture.Controller.Network is { } net)
                {
                    hooked = true;
                    net.ReceivedData += data =>
                    {
                        if (data.DataType == GameData.Types.DataType.State)
                        {
                            // Reading starts after the first four bytes. The rest may hold several
                            // world states one after another, so it is read until the stream ends.
                            using var reader = new BinaryReader(
                                new MemoryStream(data.Data.ToByteArray(), 4, data.Data.Length - 4));
                            while (reader.BaseStream.Position < reader.BaseStream.Length)
                            {
                                mirror.Read(reader);
                            }
                        }
                    };
                }

                // Caught while the bot exists, because the controller has none after the match.
                planner ??= fixture.Controller.Bot?.PlannerThread;
                return raised is not null;
            },
            600,
            "the finished event");
        // Equal snapshots show that the states sent were enough to rebuild the server world.
        Assert.Equal(MatchFixture.Snapshot(mirror), MatchFixture.Snapshot(fixture.Controller.ServerWorld!));

        var controller = fixture.Controller!;
        Assert.Equal(LocalGameResult.Lose, raised);
        Assert.Equal(LocalGameResult.Lose, controller.Result);
        Assert.True(controller.IsServer);
        Assert.False(controller.HasBot);
        var report = Assert.Single(fixture.Reports.Sent.OfType<MatchEnd>());
        Assert.Equal(match.MatchID, report.MatchID);
        // The local player gave up, so the other player is the winner as well as the opponent.
        Assert.Equal(match.FirstOtherPlayer.Id, report.Winner);
        Assert.Equal(match.FirstOtherPlayer.Id, report.Opponent);
        Assert.True(report.IsBot);
        Assert.Equal("1", report.ArenaID);
        Assert.Equal(["1100", "2100", "3100", "4100", "5100"], report.Team);
        Assert.NotEmpty(report.Turns);
        Assert.True(report.Duration > 0);
        // The report carries a replay of its own, besides the file checked next.
        Assert.True(ReplayUtils.IsReplaySupported(new MemoryStream(report.MatchData.ToByteArray()), false));
        AssertReplayEndsAt(fixture, controller.ServerWorld!);

        Assert.NotNull(planner);
        // The fixture is disposed only at the end of the method, so the thread must end through
        // the match finishing and not through the clean-up.
        Assert.True(planner.Join(TimeSpan.FromSeconds(30)), "The bot's planner did not end after the match");
        Assert.Empty(fixture.Errors);
        Assert.DoesNotContain(fixture.Log, entry => entry.Message.Contains("secret-session", StringComparison.Ordinal));
    }

    [Fact]
    public void TenBotMatchesInARowLeaveNoPlannerThreadBehind()
    {
        List<Thread> planners = [];
        for (int i = 0; i < 10; i++)
        {
            // Disposed at the end of each round, before the next match starts.
            using var fixture = new MatchFixture();
            fixture.StartBotMatch(ForfeitLater);
            fixture.StepUntilResult(
                fixture.Controller!,
                () =>
                {
                    // This runs again and again during a match, so a thread is added only when it
                    // is new to the list.
                    if (fixture.Controller!.Bot?.PlannerThread is { } thread && !planners.Contains(thread))
                    {
                        planners.Add(thread);
                    }

                    return true;
                },
                600,
                $"the result of match {i}");
        }

        // One distinct thread per match; fewer would mean that a planner was missed and never
        // checked below.
        Assert.Equal(10, planners.Count);
        foreach (var planner in planners)
        {
            Assert.True(planner.Join(TimeSpan.FromSeconds(30)), $"{planner.Name} is still running");
        }
    }

    [Fact]
    public void AFailingReportIsLoggedAndTheMatchStillFinishes()
    {
        using var fixture = new MatchFixture();
        // Set before the match starts, so that sending the report at its end fails. The failure
        // may show only as a logged error: result and replay must be there as usual.
        fixture.Reports.Fail = true;
        fixture.StartBotMatch(ForfeitLater);
        fixture.StepUntilResult(fixture.Controller!, null, 600, "the result");
        Assert.Equal(LocalGameResult.Lose, fixture.Controller!.Result);
        Assert.Contains(fixture.Errors, error => error.Contains("Finishing the match failed", StringComparison.Ordinal));
        AssertReplayEndsAt(fixture, fixture.Controller.ServerWorld!);
    }

    [Fact]
    public void GarbageAndForeignSendersChangeNothingAndWinNothing()
    {
        using var fixture = new MatchFixture();
        bool attacked = false;
        // Attacks once, as soon as the world has a turn, then plays on like the other tests.
        ICommand? Script(World world)
        {
            if (!attacked && world.TryGetComp(out TurnComp _))
            {
                attacked = true;
                Attack(fixture.Controller!.Network!, world);
            }

            return ForfeitLater(world);
        }

        fixture.StartBotMatch(Script);
        fixture.StepUntilResult(fixture.Controller!, null, 600, "the result");

        Assert.True(attacked);
        // A forged input that was accepted would change this result, because the player's own
        // forfeit comes only later.
        Assert.Equal(LocalGameResult.Lose, fixture.Controller!.Result);
        // Bad data is dropped with an ordinary log entry and must not count as an error.
        Assert.Empty(fixture.Errors);
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("Dropped a state", StringComparison.Ordinal));
        AssertReplayEndsAt(fixture, fixture.Controller.ServerWorld!);
    }

    /// <summary>
    /// What a hostile peer could put on the relay during a match. Each input, were it taken, would end the match in
    /// the local player's favour, who in fact gives up later.
    /// </summary>
    private static void Attack(IMultiplayerNetwork network, World world)
    {
        // Compared with the snapshot at the end, so sending alone may not alter the world. Effects
        // that come later are caught by the caller's checks on the result and the replay.
        var before = MatchFixture.Snapshot(world);
        GameData Input(byte[] bytes) => new() { DataType = GameData.Types.DataType.Input, Data = ByteString.CopyFrom(bytes) };
        GameData State(byte[] bytes) => new() { DataType = GameData.Types.DataType.State, Data = ByteString.CopyFrom(bytes) };
        var joined = new PlayerJoinedCommand(2, "2", 0, "Impostor", 0, debugPlayer: true, [new(1101)]);
        // The cases run from empty and cut-off data to well-formed commands the sender has no
        // right to give. Two of the forfeits are one byte off: one has a byte too many, the other
        // lacks its last.
        GameData[] attacks =
        [
            Input([]),
            Input([2]),
            Input([2, 1, 0, 250, 1, 2, 3]),
            Input(InputPayload.Write(255, 1, joined)),
            Input(InputPayload.Write(1, 1, new DebugWinCommand())),
            Input([.. InputPayload.Write(2, 0, new ForfeitCommand()), 0]),
            Input(InputPayload.Write(2, 0, new ForfeitCommand())[..^1]),
            State([]),
            State([0, 0, 0, 0, 255, 255, 255, 255, 255]),
            State([0, 0]),
        ];
        foreach (var attack in attacks)
        {
            network.SendData(attack);
        }

        Assert.Equal(before, MatchFixture.Snapshot(world));
    }
}
