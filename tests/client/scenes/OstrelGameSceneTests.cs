/*
 * Runs one Ostrel match scene from load to result against a TCP server on the loopback address.
 * The test first builds the bytes of a world that is already won, then starts a server task that
 * trades them for the client's login. It stores a match pointing at that server, loads the scene
 * and steps the engine on the test's own thread until the controller holds a result. Only then
 * does it check the server task, the panels, the stored match and the arena.
 */
namespace Vorn.Client.Tests.Scenes;

using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vorn.Client.BattleView.Results;
using Vorn.Client.Match;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Match;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.Ostrel.Protocol.Data;

[Collection(WorkerThreadCollection.Name)]
public sealed class OstrelGameSceneTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // The scene is built before the world names its board: the arena follows the world's.
    [Theory]
    [InlineData("1", "mosswood")]
    [InlineData("3", "cinder_isle")]
    public void TheMatchServerSceneShowsAResultThatCameWithTheWholeWorldOnItsArenaAndClearsTheSavedMatch(string arena, string background)
    {
        // Port 0 lets the system choose a free port, so the real number can be read only after
        // Start.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        byte[] login = [5, 6, 7, 8];
        // FinishedWorld runs to its end here, before the server task starts, so the world's ticks
        // take nothing from the time limit below.
        var served = Serve(server, login, FinishedWorld("arena_" + arena));

        // Without a backend there is no progress for the stored match to claim.
        var matches = new OstrelMatchService(fixture.Engine.Platform.DataFolder, null, fixture.Engine.Log);
        Services.Add(typeof(OstrelMatchService), matches);
        // The login must be the same array the server was given, since the server compares it with
        // what the client sends. The arena goes in as "1" here but as "arena_1" in the world.
        matches.SetCurrentMatch(new OstrelMatchData(
            new ServerInfo("127.0.0.1", port), new ContentInfo(arena, "", ""),
            new PlayerInfo("p", 0, "P", 0, true, [1101]), new PlayerInfo("q", 0, "Q", 0, true, [2101]), login));
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        // The debug overlay stands hidden; shown before the match starts, the controller feeds it on every pass.
        OstrelDebugUI? overlay = null;
        bool hidden = false;
        // The handler has to be attached before LoadScene, and it must read the overlay's state
        // before switching it on, or the later check that it began hidden would mean nothing.
        fixture.Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            overlay = scene.RootObjects[0].GetComponent<OstrelGameController>()!.debugUI!;
            hidden = !overlay.SceneObject.ActiveSelf;
            overlay.SceneObject.SetActive(true);
        };
        fixture.Engine.Scenes.LoadScene(BuildScenes.OstrelGameScene);
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        OstrelGameController? controller = null;
        // The condition holds both while no controller is found and while it has no result. Each
        // pass steps the engine once, so a failed connection ends in the timeout message and not
        // in an endless loop.
        while (controller?.Result is null)
        {
            Assert.True(DateTime.UtcNow < limit, "Timed out waiting for the result");
            fixture.Step();
            controller ??= fixture.Engine.Scenes.ActiveScene.RootObjects[0].GetComponent<OstrelGameController>();
        }

        // IsCompleted is also true for a task that failed, so the next assertion is needed to
        // bring out the server's own exception.
        Assert.True(SpinWait.SpinUntil(() => served.IsCompleted, TimeSpan.FromSeconds(30)), "The server did not end");
        Assert.True(served.IsCompletedSuccessfully, served.Exception?.ToString());
        Assert.Equal(LocalGameResult.Win, controller.Result);
        var cards = controller.GetComponentInChildren<Vorn.Client.BattleView.Hud.MatchInfoDisplay>(includeInactive: true)!;
        Assert.Equal(("P", "Q"), (cards.playerDisplay!.Data.Name, cards.opponentDisplay!.Data.Name));
        Assert.Equal(LocalGameResult.Win, controller.GetComponentInChildren<GameOverPanel>(includeInactive: true)!.Result);
        Assert.False(matches.HasActiveMatch);
        Assert.True(hidden, "The debug overlay was shown from the start");
        Assert.StartsWith("\nConnectionAge: '", overlay!.textDisplay!.ShownText, StringComparison.Ordinal);
        BattleArena.AssertShows(controller.SceneObject, background);
    }

    // A match on the board in which player 1, a debug player, has already won.
    private static byte[] FinishedWorld(string board)
    {
        var content = MatchFixture.Content;
        var model = content.CreateModel(content.Boards.TryGetBoardById(board)!);
        var world = new VornWorld();
        var queue = new ConcurrentQueue<CommandInfo>();
        queue.Enqueue(new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, new PlayerJoinedCommand(1, "p", 0, "P", 0, true, [new EntityTemplateID(1101)])));
        queue.Enqueue(new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, new PlayerJoinedCommand(2, "q", 0, "Q", 0, true, [new EntityTemplateID(2101)])));
        // At most 600 ticks of 0.1 seconds, one minute of match time, and the loop stops at the
        // first tick that leaves a result in the world.
        for (int tick = 0; tick < 600 && !world.TryGetComp(out GameResultComp _); tick++)
        {
            // The win is asked for at ticks 9, 19, 29 and so on, so the outcome does not hang on
            // the first request being enough.
            if (tick % 10 == 9)
            {
                queue.Enqueue(new CommandInfo(1, new DebugWinCommand()));
            }

            model.Tick(world, TimeSpan.FromSeconds(0.1), queue);
        }

        Assert.True(world.TryGetComp(out GameResultComp result));
        Assert.Equal(1, result.WinningPlayerID.Val);
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it before the bytes are copied, and leaveOpen keeps the
        // buffer open past that.
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // Three bytes precede the world: a 1, then a two-byte 0. BinaryWriter writes
            // little-endian, unlike the length that Serve puts before the packet.
            writer.Write((byte)1);
            writer.Write((ushort)0);
            world.WriteFull(writer);
        }

        return buffer.ToArray();
    }

    // One connection: the login, then the finished world, then the server closes it, often before the client's
    // next frame.
    private static Task Serve(TcpListener server, byte[] login, byte[] packet) => Task.Run(async () =>
    {
        using var client = await server.AcceptTcpClientAsync();
        var stream = client.GetStream();
        // Each message follows a four-byte big-endian length, so the login of four bytes arrives
        // behind 0, 0, 0, 4. TCP may split a message, which is why the reads ask for exact counts.
        // The array is used again for the reply's length.
        var header = new byte[4];
        await stream.ReadExactlyAsync(header);
        var received = new byte[BinaryPrimitives.ReadInt32BigEndian(header)];
        await stream.ReadExactlyAsync(received);
        // A mismatch throws inside the task, and the test sees it only through the task's state.
        Assert.Equal(login, received);
        BinaryPrimitives.WriteInt32BigEndian(header, packet.Length);
        await stream.WriteAsync(header);
        await stream.WriteAsync(packet);
        await stream.FlushAsync();
    });
}
