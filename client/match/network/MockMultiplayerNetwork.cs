/*
 * Plays the relay's part inside the process: a message given to SendData goes straight to the
 * ReceivedData subscribers. ConnectAsync builds the player list, waits, opens the match and raises
 * MatchFound; ClientReady then raises MatchStarted at once, without waiting for anyone. Sending
 * needs both steps done. EndMatch and Dispose close the match, and connectionActive is never set
 * again, so an instance serves one match.
 */
namespace Vorn.Client.Match.Network;

using Vorn.Client.Network;
using Vorn.Engine.Core;
using Vorn.GameModel.Schema.Commands;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Extensions;

/// <summary>
/// The loopback network of matches that run on the device. Its events are raised synchronously and re-entrantly:
/// a message sent reaches every subscriber before <see cref="SendData"/> returns, which the order of inputs and states
/// depends on.
/// </summary>
public sealed class MockMultiplayerNetwork(
    string matchID,
    byte localPlayerIdentifier,
    IReadOnlyList<PlayerInfo> playerInfos,
    EngineLog log,
    Func<float, Task> delay) : IMultiplayerNetwork
{
    private List<PlayerJoinedCommand>? players;
    private bool connectionActive = true;
    private MultiplayerState state = MultiplayerState.Offline;
    private bool matchActive;
    private bool clientReady;

    public event System.Action ConnectionFailed = delegate { };

    public event System.Action MatchFound = delegate { };

    public event System.Action MatchStarted = delegate { };

    public event Action<GameData> ReceivedData = delegate { };

    public string MatchID => matchID;

    public MultiplayerState State => state;

    public string ConnectionStatus => "Idle";

    public bool ConnectionActive => connectionActive;

    public bool MatchActive => matchActive;

    public byte LocalPlayerID => localPlayerIdentifier;

    public IReadOnlyList<PlayerJoinedCommand>? Players => players;

    public bool DeliversBeforeReturning => true;

    public async Task<bool> ConnectAsync()
    {
        log.Info("[MockMultiplayerNetwork] Connecting");
        state = MultiplayerState.MatchStarted;
        players = [.. playerInfos.Select((player, index) => player.CreateJoinedCommand(playerInfos.GetIdentifier(index)))];
        await delay(1f);
        // EndMatch or Dispose may have run during the wait; returning here leaves matchActive
        // false and MatchFound unraised.
        if (!connectionActive)
        {
            return false;
        }

        // Set before the event, because a MatchFound handler may call ClientReady and send within
        // the same call.
        matchActive = true;
        MatchFound();
        return true;
    }

    public void ClientReady()
    {
        log.Info("[MockMultiplayerNetwork] Client ready");
        clientReady = true;
        MatchStarted();
    }

    public void SendData(GameData data)
    {
        if (!matchActive)
        {
            throw new InvalidOperationException("[MockMultiplayerNetwork] Unable to send input: Match is not active");
        }

        if (!clientReady)
        {
            throw new InvalidOperationException("[MockMultiplayerNetwork] Unable to send input: Client is not ready yet");
        }

        // Handlers run nested: if the first of two subscribers answers message 1 by sending
        // message 2, the second subscriber sees 2 before 1.
        ReceivedData(data);
    }

    public void EndMatch()
    {
        log.Info("[MockMultiplayerNetwork] Ending match");
        connectionActive = false;
        state = MultiplayerState.MatchEnded;
        matchActive = false;
    }

    public void Dispose()
    {
        log.Info("[MockMultiplayerNetwork] Closing connection");
        connectionActive = false;
        state = MultiplayerState.Disconnected;
        matchActive = false;
    }
}
