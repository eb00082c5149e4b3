/*
 * Takes the mock match network through connecting, refused sends, delivery and end within one
 * test. A task that the test completes by hand keeps ConnectAsync pending, so the state before the
 * match is active can be examined. The event handlers share one list, which shows the order of
 * events as well as their number.
 */
namespace Vorn.Client.Tests.Match;

using Google.Protobuf;
using Vorn.Client.Match.Network;
using Vorn.Client.Network;

using Vorn.Ostrel.Protocol.Data;

[Collection(WorkerThreadCollection.Name)]
public sealed class LoopbackTests
{
    [Fact]
    public async Task RefusesToSendUntilActiveAndReadyThenDeliversBeforeReturning()
    {
        using var fixture = new MatchFixture();
        var wait = new TaskCompletionSource();
        PlayerInfo[] players = [fixture.Service.GetPlayerInfo(), new PlayerInfo("bot", 1000, "Bot", 1, false, [2101])];
        // The delegate hands back the unfinished task, so the connection cannot complete before
        // SetResult is called below.
        using var network = new MockMultiplayerNetwork("match", 1, players, fixture.Engine.Log, _ => wait.Task);
        List<string> events = [];
        network.MatchFound += () => events.Add("found");
        network.MatchStarted += () => events.Add("started");
        network.ReceivedData += data => events.Add($"data {data.Data.Length}");
        var data = new GameData { DataType = GameData.Types.DataType.Input, Data = ByteString.CopyFrom(1, 2, 3) };

        // Not awaited here: the call must return at its first wait with the state already at
        // MatchStarted, while sending still fails.
        var connecting = network.ConnectAsync();
        Assert.Equal(MultiplayerState.MatchStarted, network.State);
        Assert.Equal([1, 2], network.Players!.Select(player => player.PlayerID.Val));
        Assert.Equal(["player-1", "bot"], network.Players!.Select(player => player.UserID.Val));
        var error = Assert.Throws<InvalidOperationException>(() => network.SendData(data));
        Assert.Equal("[MockMultiplayerNetwork] Unable to send input: Match is not active", error.Message);

        wait.SetResult();
        Assert.True(await connecting);
        error = Assert.Throws<InvalidOperationException>(() => network.SendData(data));
        Assert.Equal("[MockMultiplayerNetwork] Unable to send input: Client is not ready yet", error.Message);

        network.ClientReady();
        network.SendData(data);
        // Nothing is awaited between SendData and this check, so the three bytes must have come
        // back through ReceivedData inside the call.
        Assert.Equal(["found", "started", "data 3"], events);
        network.EndMatch();
        Assert.Equal((MultiplayerState.MatchEnded, false, false), (network.State, network.MatchActive, network.ConnectionActive));
    }
}
