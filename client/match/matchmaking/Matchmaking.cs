/*
 * Runs one matchmaking attempt as a small state machine driven by channel messages. The
 * constructor subscribes to the start result and the match data; SendMatchMakeRequest publishes
 * the request, OnMatchmakeStarted reports waiting or failure, and OnMatchReceived builds the match
 * and raises one of the two found events. CancelMatchMake either ends at once or asks the backend
 * and lets OnMatchCancelled finish. The flags canceling, waiting and hasFoundMatch tie these steps
 * together and decide which late answers are ignored. Dispose must be called to end the
 * subscriptions.
 */
namespace Vorn.Client.Match.Matchmaking;

using System.Globalization;
using Dtos.Matchmake;
using Vorn.Client.AI;
using Vorn.Client.Match;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Network;
using Vorn.Engine.Core;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// Asks the backend for a player-versus-player opponent and turns its answer into a match to start: a match-server
/// match (<see cref="OstrelMatchFound"/>), a match against a bot on the device, or a relayed match (both
/// <see cref="MatchFound"/>). The matchmaking screen makes one each time it is shown, sends the request at once and
/// disposes it when hidden. Every handler runs on the main thread, where the channel delivers.
/// </summary>
public sealed class Matchmaking : IDisposable
{
    private const string Name = "Matchmaking";

    private readonly INetworkChannel connection;
    private readonly string localPlayerId;
    private readonly bool isDebugUser;
    private readonly BotLibrary botLibrary;
    private readonly UnitLibrary unitLibrary;
    private readonly GameConfig gameConfig;
    private readonly NamesetLibrary namesetLibrary;
    private readonly EngineLog log;
    /// <summary>
    /// True from the sending of a cancel message until the backend confirms it, or until a start
    /// result, a match or a new request overrides it.
    /// </summary>
    private bool canceling;
    /// <summary>
    /// True only once the backend has answered that the player must wait, so it is still false
    /// between the request and that answer.
    /// </summary>
    private bool waiting;
    /// <summary>
    /// Set just before a found event is raised and not reset afterwards, so later cancel
    /// confirmations are ignored for the life of this object.
    /// </summary>
    private bool hasFoundMatch;
    /// <summary>
    /// Keeps a repeated cancel from subscribing the handler a second time.
    /// </summary>
    private bool cancelSubscribed;

    /// <param name="localPlayerId">The logged-in player's id, which the backend's entries are matched against.</param>
    /// <param name="isDebugUser">The local player's debug flag, given to every player record built here.</param>
    public Matchmaking(
        INetworkChannel connection,
        string localPlayerId,
        bool isDebugUser,
        BotLibrary botLibrary,
        UnitLibrary unitLibrary,
        GameConfig gameConfig,
        NamesetLibrary namesetLibrary,
        EngineLog log)
    {
        this.connection = connection;
        this.localPlayerId = localPlayerId;
        this.isDebugUser = isDebugUser;
        this.botLibrary = botLibrary;
        this.unitLibrary = unitLibrary;
        this.gameConfig = gameConfig;
        this.namesetLibrary = namesetLibrary;
        this.log = log;
        // Subscribing here, before a request can be sent through this object, means its answer
        // finds a handler.
        connection.Subscribe<PvPMatchmakeResult>(OnMatchmakeStarted);
        connection.Subscribe<PvPMatchData>(OnMatchReceived);
    }

    public event System.Action<MatchData>? MatchFound;

    public event System.Action<OstrelMatchData>? OstrelMatchFound;

    public event System.Action? BeganWaiting;

    public event System.Action? Error;

    public event System.Action? Cancelled;

    public bool Cancelling => canceling;

    public bool Waiting => waiting;

    public bool HasFoundMatch => hasFoundMatch;

    public void SendMatchMakeRequest()
    {
        log.Info($"[{Name}] Sending Matchmaking request");
        _ = connection.Publish(new PvPMatchmake());
        canceling = false;
        waiting = false;
    }

    /// <summary>
    /// Before the backend has said to wait, this raises Cancelled during the call and publishes
    /// nothing. While waiting, it publishes a cancel message, and Cancelled follows only with the
    /// confirmation. A further call in between does nothing.
    /// </summary>
    public void CancelMatchMake()
    {
        if (!waiting)
        {
            if (canceling)
            {
                return;
            }

            log.Info($"[{Name}] Cancel: Not waiting yet, so cancelling immediately");
            Cancelled?.Invoke();
            return;
        }

        canceling = true;
        // Clearing this sends the next call into the branch above, where canceling makes it
        // return.
        waiting = false;
        log.Info($"[{Name}] Cancel: Sending matchmake cancel message");
        if (!cancelSubscribed)
        {
            connection.Subscribe<PvPCancelMatchmakeResult>(OnMatchCancelled);
            cancelSubscribed = true;
        }

        _ = connection.Publish(new PvPCancelMatchmake());
    }

    public void Dispose()
    {
        connection.Unsubscribe<PvPMatchmakeResult>(OnMatchmakeStarted);
        connection.Unsubscribe<PvPMatchData>(OnMatchReceived);
        connection.Unsubscribe<PvPCancelMatchmakeResult>(OnMatchCancelled);
    }

    private void OnMatchmakeStarted(PvPMatchmakeResult result)
    {
        log.Info($"[{Name}] MatchmakeStarted (success: {result.Success}, wait: {result.Wait})");
        waiting = result.Wait;
        canceling = false;
        if (result.Wait)
        {
            BeganWaiting?.Invoke();
        }

        // Both flags must be false for a failure: an unsuccessful result that says to wait has
        // only queued the player. Success without waiting raises no event here, as the match
        // arrives through OnMatchReceived.
        if (!result.Success && !result.Wait)
        {
            log.Error($"[{Name}] Matchmake failed. No multiplayer servers available.");
            Error?.Invoke();
        }
    }

    /// <exception cref="InvalidDataException">The data does not describe a match for the local player.</exception>
    private void OnMatchReceived(PvPMatchData data)
    {
        // A match overrides a pending cancel; a confirmation that comes later is dropped by
        // OnMatchCancelled.
        canceling = false;
        waiting = false;
        log.Info($"[{Name}] MatchmakeData received (matchID: {data.MatchId})");
        var content = new ContentInfo(data.ArenaId, data.CampaignID, data.CampaignLevel);
        // Login data marks a match-server match. It is tested before the bot flag, which therefore
        // plays no part when login data is present.
        if (data.LoginData.Length > 0)
        {
            var own = data.Players.FirstOrDefault(player => string.Equals(player.PlayerID, localPlayerId, StringComparison.Ordinal));
            var other = data.Players.FirstOrDefault(player => !string.Equals(player.PlayerID, localPlayerId, StringComparison.Ordinal));
            // Both sides are required: a list without the local player, or with nobody else,
            // cannot make this kind of match.
            if (own is null || other is null)
            {
                throw new InvalidDataException($"[{Name}] Invalid player data received");
            }

            var server = new ServerInfo(data.ServerHost, [.. data.Protocols.Select(protocol => protocol.Port)]);
            var match = new OstrelMatchData(server, content, GetPlayerInfo(own), GetPlayerInfo(other), data.LoginData.ToByteArray());
            // Set before the event, so that a handler reading HasFoundMatch already sees true.
            hasFoundMatch = true;
            OstrelMatchFound?.Invoke(match);
            return;
        }

        MatchData found;
        if (data.Bots)
        {
            var own = data.Players.FirstOrDefault(player => string.Equals(player.PlayerID, localPlayerId, StringComparison.Ordinal))
                ?? throw new InvalidDataException($"[{Name}] Invalid player data received");

            // The backend hands out the computer opponent, its team at its levels, and pays only a match against that
            // one; an older backend that sends none leaves the device to draw it.
            var handed = data.Players.FirstOrDefault(player => !string.Equals(player.PlayerID, localPlayerId, StringComparison.Ordinal));
            // The opponent's id is used if the library knows it; otherwise the campaign level is
            // tried as a configuration id, and after that the local player's Elo picks one.
            string configId = handed is not null && botLibrary.HasConfigForID(handed.PlayerID) ? handed.PlayerID : data.CampaignLevel;
            BotConfig config;
            if (botLibrary.HasConfigForID(configId))
            {
                config = botLibrary.GetConfigByID(configId);
            }
            else if (botLibrary.HasConfigForElo(own.Elo))
            {
                config = botLibrary.GetConfigByElo(own.Elo);
            }
            else
            {
                throw new InvalidDataException($"[{Name}] No valid bot could be found");
            }

            // The local player comes first, matching the fixed player number 1 below. A handed
            // opponent keeps the backend's name and team even when its behaviour comes from a
            // fallback configuration, and it does not get the debug flag.
            PlayerInfo[] players =
            [
                GetPlayerInfo(own),
                handed is not null
                    ? GetPlayerInfo(handed, debug: false)
                    : config.GeneratePlayerInfo(unitLibrary, gameConfig, namesetLibrary, own.Elo),
            ];
            // The seed is capped before it is narrowed: 70000 becomes 65535, where an unchecked
            // cast alone would wrap it to 4464.
            found = new MatchData(data.MatchId, data.SessionId, null, content, 1, players,
                botLibrary.GetBotAgentConfig(config), config.Timing, (ushort)Math.Min(data.Seed, ushort.MaxValue));
        }
        else
        {
            ServerInfo? server = string.IsNullOrEmpty(data.ServerHost)
                ? null
                : new ServerInfo(data.ServerHost, [.. data.Protocols.Select(protocol => protocol.Port)]);

            // Identifiers count from 1 in player-id order, the order every peer and the backend number players in.
            var ordered = data.Players.OrderBy(player => player.PlayerID, StringComparer.Ordinal).ToList();
            int position = ordered.FindIndex(player => string.Equals(player.PlayerID, localPlayerId, StringComparison.Ordinal));
            if (position < 0)
            {
                throw new InvalidDataException($"[{Name}] Unable to find player");
            }

            // The position counts from 0 and the identifier from 1: with ids "a" and "b", local
            // player "b" is at position 1 and gets identifier 2. The players are passed in the
            // same order so that the numbers fit. The two nulls stand where a bot match has its
            // agent configuration and timing.
            found = new MatchData(data.MatchId, data.SessionId, server, content, (byte)(position + 1),
                [.. ordered.Select(GetPlayerInfo)], null, null);
        }

        hasFoundMatch = true;
        MatchFound?.Invoke(found);
    }

    private void OnMatchCancelled(PvPCancelMatchmakeResult result)
    {
        if (hasFoundMatch)
        {
            log.Info($"[{Name}] Received cancelled from the server, but we have allready found a match. Ignore..");
            return;
        }

        // A confirmation counts only while a cancel is pending, so one that a newer request or
        // start result has overtaken raises nothing.
        if (!canceling)
        {
            return;
        }

        log.Info($"[{Name}] Received matchmaking cancelled from the server...");
        canceling = false;
        waiting = false;
        Cancelled?.Invoke();
    }

    private PlayerInfo GetPlayerInfo(PvPMatchData.Types.Player player) => GetPlayerInfo(player, isDebugUser);

    private PlayerInfo GetPlayerInfo(PvPMatchData.Types.Player player, bool debug)
    {
        // A missing avatar gives icon 0. Text that is not an integer throws, and then no match is
        // raised.
        int icon = string.IsNullOrEmpty(player.Avatar) ? 0 : int.Parse(player.Avatar, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var units = new List<ushort>();
        foreach (var unit in player.Team)
        {
            // Empty ids are skipped silently and ids unknown to the library are logged and
            // skipped, so the team may be shorter than the one sent. The remaining units keep
            // their order.
            if (string.IsNullOrEmpty(unit.Id))
            {
                continue;
            }

            var id = UnitIdConversions.ParseID(unit.Id);
            if (!unitLibrary.IsLeveledUnitID(id))
            {
                log.Error($"[{Name}] Invalid unit received: '{id}'");
                continue;
            }

            units.Add(id.ID);
        }

        return new PlayerInfo(player.PlayerID, player.Elo, player.Name, icon, debug, units);
    }
}

