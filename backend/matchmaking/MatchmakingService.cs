namespace Vorn.Backend.Matchmaking;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Dtos.Matchmake;
using Dtos.Play;
using Google.Protobuf;
using Vorn.Backend.Accounts;
using Vorn.Backend.Economy;
using Vorn.Backend.MatchServer;
using Vorn.Backend.Relay;
using Vorn.Backend.Replay;
using Vorn.Catalog.Campaigns;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Enums;
using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// Player-versus-player matchmaking and the settling of results. A player with tutorial levels left gets the next
/// tutorial against a bot; otherwise two waiting players are paired on the configured path, and a player alone gets
/// a bot, at once when nobody else is online and after <see cref="BotWait"/> otherwise. A repeated request keeps the
/// player's one place in the queue; a cancel or a lost connection takes it out. Every match handed out is recorded,
/// and only such a match is paid, once for each of its players.
/// </summary>
public sealed class MatchmakingService : IDisposable
{
    public static readonly TimeSpan BotWait = TimeSpan.FromSeconds(10);

    /// <summary>How long a handed-out match is remembered for its reports.</summary>
    public static readonly TimeSpan MatchMemory = TimeSpan.FromHours(2);

    public const string MatchServerProtocol = "ostrel";

    /// <summary>How far a device's match clock may run ahead of this backend's.</summary>
    public static readonly TimeSpan ClockTolerance = TimeSpan.FromSeconds(2);

    private readonly EconomyService economy;
    private readonly RelayServer relay;
    private readonly Vorn.Backend.MatchServer.MatchServer matchServer;
    private readonly BattleContent battle;
    private readonly BotOpponents bots;
    private readonly ReplayStore replays;
    private readonly ReplayCheck check;
    private readonly PvpPath path;
    private readonly string host;
    private readonly IMatchmakingPlayers players;
    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly Lock gate = new();
    private readonly List<Waiting> queue = [];
    private readonly Dictionary<string, HandedOutMatch> handedOut = new(StringComparer.Ordinal);

    public MatchmakingService(
        EconomyService economy,
        RelayServer relay,
        Vorn.Backend.MatchServer.MatchServer matchServer,
        BattleContent battle,
        BotOpponents bots,
        ReplayStore replays,
        PvpPath path,
        string host,
        IMatchmakingPlayers players,
        TimeProvider clock,
        Action<string> log)
    {
        this.economy = economy;
        this.relay = relay;
        this.matchServer = matchServer;
        this.battle = battle;
        this.bots = bots;
        this.replays = replays;
        check = new ReplayCheck(battle);
        this.path = path;
        this.host = host;
        this.players = players;
        this.clock = clock;
        this.log = log;
        matchServer.Finished += OnMatchServerResult;
        relay.LinkEnded += RelayLinkEnded;
        relay.MatchEnded += RelayMatchEnded;
    }

    public PvpPath Path => path;

    /// <summary>The answers to a matchmaking request: its result, and the match data when a match is ready at once.</summary>
    public IReadOnlyList<IMessage> Matchmake(PlayerAccount account)
    {
        var profile = economy.Profile(account.Id);
        if (profile is null)
        {
            return [new PvPMatchmakeResult()];
        }

        var self = new Waiting(account, profile);
        if (profile.TutorialLevel is { } level)
        {
            return [new PvPMatchmakeResult { Success = true }, BotMatch(self, level)];
        }

        Waiting? opponent = null;
        lock (gate)
        {
            if (queue.Any(entry => entry.Account.Id == account.Id))
            {
                return [new PvPMatchmakeResult { Wait = true, Success = true }];
            }

            queue.RemoveAll(entry =>
            {
                bool gone = !players.IsOnline(entry.Account.Id);
                if (gone)
                {
                    entry.Timer?.Dispose();
                }

                return gone;
            });
            if (queue.Count > 0)
            {
                opponent = queue[0];
                queue.RemoveAt(0);
                opponent.Timer?.Dispose();
            }
            else if (players.OnlineCount > 1)
            {
                self.Timer = clock.CreateTimer(_ => BotAfterWait(self), null, BotWait, Timeout.InfiniteTimeSpan);
                queue.Add(self);
                return [new PvPMatchmakeResult { Wait = true, Success = true }];
            }
        }

        if (opponent is null)
        {
            return [new PvPMatchmakeResult { Success = true }, BotMatch(self, null)];
        }

        var data = Pair(self, opponent);
        _ = players.PushAsync(opponent.Account.Id, [data[1]]);
        return [new PvPMatchmakeResult { Success = true }, data[0]];
    }

    /// <summary>Takes the player out of the queue; the confirmation, also when the player was not waiting.</summary>
    public IReadOnlyList<IMessage> Cancel(PlayerAccount account)
    {
        bool removed = Leave(account.Id);
        return [new PvPCancelMatchmakeResult { Success = removed }];
    }

    /// <summary>Takes a player who left out of the queue; whether it was waiting.</summary>
    public bool Leave(string accountId)
    {
        lock (gate)
        {
            int index = queue.FindIndex(entry => entry.Account.Id == accountId);
            if (index < 0)
            {
                return false;
            }

            queue[index].Timer?.Dispose();
            queue.RemoveAt(index);
            return true;
        }
    }

    /// <summary>
    /// Settles a match that the player reports: only a match that this backend handed to the player on a path that
    /// players report, once for each player. A match on the device is paid only when its replay agrees with what was
    /// handed out, plays again under the rules from the seed handed out to the claimed result, and no sooner than the
    /// shortest possible match; a relay match by how the relay saw it end, or else when both players agree, and a
    /// player who left before the end loses. Only the replay of a paid match goes into the store.
    /// </summary>
    public IReadOnlyList<IMessage> Report(PlayerAccount account, MatchEnd end)
    {
        HandedOutMatch? match;
        lock (gate)
        {
            Forget();
            if (!handedOut.TryGetValue(end.MatchID, out match) || !match.Has(account.Id)
                || match.Kind == MatchKind.MatchServer)
            {
                log($"Matchmaking: ignored a report of match {Short(end.MatchID)}, which was not handed to its sender");
                return [];
            }

            if (match.Closed || match.Claims.ContainsKey(account.Id))
            {
                // The honest game ends its link before it reports, so a relay match is often settled by then: a report
                // that agrees with the settlement still brings the replay.
                if (match.Kind == MatchKind.Relay && !match.ReplayStored && match.Winner == end.Winner
                    && !match.Claims.ContainsKey(account.Id) && RelayReplay(account, end) is { } late)
                {
                    match.Claims[account.Id] = end.Winner;
                    match.ReplayStored = true;
                    replays.Add(match.Id, late.Memory);
                }

                log($"Matchmaking: ignored a report of match {match.Id}, which is settled or was reported before");
                return [];
            }

            match.Claims[account.Id] = end.Winner;
            if (match.IsOnDevice)
            {
                // A device match is reported once, whatever the report holds: a refused report cannot be retried.
                match.Closed = true;
            }
        }

        return match.IsOnDevice ? ReportOnDevice(match, account, end) : ReportRelay(match, account, end);
    }

    /// <summary>
    /// The relay tells that a player's link to a match ended, and how it saw the match end before, if it did. A
    /// player who leaves a started match before the relay saw its end loses it.
    /// </summary>
    public void RelayLinkEnded(string matchId, string accountId, bool started, string? outcome)
    {
        HandedOutMatch? match;
        string? winner;
        lock (gate)
        {
            if (!handedOut.TryGetValue(matchId, out match) || !match.Has(accountId))
            {
                return;
            }

            match.LinksEnded.Add(accountId);
            match.RelayStarted |= started;
            match.RelayOutcome ??= outcome;
            if (match.RelayStarted && match.RelayOutcome is null && match.Leaver is null)
            {
                match.Leaver = accountId;
                log($"Matchmaking: a player left relay match {match.Id} before it ended, and loses it");
            }

            winner = DecideRelay(match);
        }

        if (winner is not null)
        {
            PayRelay(match, winner, reporter: null);
        }
    }

    /// <summary>The relay saw the match end in the host's state: that decides it, whatever anyone reports.</summary>
    public void RelayMatchEnded(string matchId, string winnerAccountId)
    {
        HandedOutMatch? match;
        string? winner;
        lock (gate)
        {
            if (!handedOut.TryGetValue(matchId, out match) || match.Kind != MatchKind.Relay)
            {
                return;
            }

            match.RelayStarted = true;
            match.RelayOutcome ??= winnerAccountId;
            winner = DecideRelay(match);
        }

        if (winner is not null)
        {
            PayRelay(match, winner, reporter: null);
        }
    }

    /// <summary>The shortest possible match: the intro, then the first turn's start, after which a player can act.</summary>
    public TimeSpan ShortestMatch =>
        TimeSpan.FromSeconds(battle.Game.GameIntroTime + battle.Game.TurnStartingTime);

    public void Dispose()
    {
        matchServer.Finished -= OnMatchServerResult;
        relay.LinkEnded -= RelayLinkEnded;
        relay.MatchEnded -= RelayMatchEnded;
        lock (gate)
        {
            foreach (var entry in queue)
            {
                entry.Timer?.Dispose();
            }

            queue.Clear();
        }
    }

    private IReadOnlyList<IMessage> ReportOnDevice(HandedOutMatch match, PlayerAccount account, MatchEnd end)
    {
        if (CheckOnDevice(match, account, end) is { } refusal)
        {
            log($"Matchmaking: refused the report of match {match.Id}: {refusal}");
            return [];
        }

        if (match.Kind != MatchKind.Tutorial)
        {
            replays.Add(match.Id, end.MatchData.Memory);
        }

        // The check made the claimed winner the player, nobody, or the replay's other player.
        return Settle(match, account.Id, end.Winner) ?? [];
    }

    /// <summary>Why a report of a device match cannot be paid; null when it can.</summary>
    private string? CheckOnDevice(HandedOutMatch match, PlayerAccount account, MatchEnd end)
    {
        // A debug account may end a match at once by a debug command, and may grant itself anything anyway.
        var elapsed = clock.GetUtcNow() - match.Created;
        if (!account.IsDebug && elapsed < ShortestMatch)
        {
            return $"it came {elapsed.TotalSeconds:F1} s after the match was handed out, sooner than any match ends";
        }

        if (ReplayEvidence.Read(end.MatchData.Memory, out string reason) is not { } replay)
        {
            return reason.Length > 0 ? reason : "no replay";
        }

        var content = replay.Info.Content;
        if (content.ArenaId != match.ArenaId || (content.CampaignId ?? "") != match.CampaignId
            || (content.CampaignLevel ?? "") != match.CampaignLevel)
        {
            return "the replay names another arena or campaign level";
        }

        if (replay.Info.PlayerCount != 2 || replay.Find(account.Id) is not { } own
            || !own.Player.Units.SequenceEqual(match.Entrant(account.Id)!.Team))
        {
            return "the replay's players or team are not those handed out";
        }

        if (own.Player.Debug != account.IsDebug)
        {
            return "the replay's player is not marked as the account is";
        }

        // The computer opponent is the one handed out, its team at its levels, however the device made it play.
        var opponent = replay.Info.Players[own.Identifier == 1 ? 1 : 0];
        if (match.Bot is not { } bot || !SameParticipant(opponent, bot))
        {
            return "the replay's computer opponent is not the one handed out";
        }

        // The match is played again under the rules, from the seed handed out; its own result and time count.
        var longest = account.IsDebug ? MatchMemory : elapsed + ClockTolerance;
        if (check.Play(replay, end.Inputs.Memory, match.Seed, own.Identifier, account.IsDebug, longest, out reason)
            is not { } played)
        {
            return reason;
        }

        if (!account.IsDebug && played.Duration < ShortestMatch)
        {
            return $"the replay lasts {played.Duration.TotalSeconds:F1} s, which does not fit the time since hand-out";
        }

        if (played.Result is not { } result)
        {
            return "the replay ends before the match did";
        }

        string? shown = result.GameResult switch
        {
            GameResult.Draw => "",
            GameResult.Winner when result.WinningPlayerID.Val == own.Identifier => account.Id,
            GameResult.Winner when result.WinningPlayerID.Val is 1 or 2
                && replay.Info.Players[result.WinningPlayerID.Val - 1].Id is { Length: > 0 } other => other,
            _ => null,
        };
        if (shown is null || shown != end.Winner)
        {
            return "the replay ends in another result than the one claimed";
        }

        return null;
    }

    private static bool SameParticipant(PlayerInfo shown, PlayerInfo handed) =>
        shown.Id == handed.Id && shown.Name == handed.Name && shown.Rating == handed.Rating && shown.Icon == handed.Icon
        && !shown.Debug && (shown.Units ?? []).SequenceEqual(handed.Units ?? []);

    private IReadOnlyList<IMessage> ReportRelay(HandedOutMatch match, PlayerAccount account, MatchEnd end)
    {
        if (RelayReplay(account, end) is { } replay)
        {
            lock (gate)
            {
                match.Replays[account.Id] = replay;
            }
        }

        string? winner;
        lock (gate)
        {
            winner = DecideRelay(match);
        }

        if (winner is null)
        {
            log($"Matchmaking: match {match.Id} waits for the relay to see its end or the other player's report");
            return [];
        }

        return PayRelay(match, winner, account.Id);
    }

    /// <summary>The replay of a relay report, when it reads and names the reporter.</summary>
    private static ByteString? RelayReplay(PlayerAccount account, MatchEnd end) =>
        !end.MatchData.IsEmpty && ReplayEvidence.Read(end.MatchData.Memory, out _) is { } replay
            && replay.Find(account.Id) is not null ? end.MatchData : null;

    /// <summary>
    /// The winner once a relay match can be settled, "" for a draw; null while it waits or is void. What the relay saw
    /// comes first; then a player who left early loses; then two agreeing reports count. One claim alone never does.
    /// </summary>
    private string? DecideRelay(HandedOutMatch match)
    {
        if (match.Closed)
        {
            return null;
        }

        string? winner = null;
        if (match.RelayOutcome is { } seen)
        {
            winner = seen;
        }
        else if (match.Leaver is { } leaver)
        {
            winner = match.Players.First(player => player.AccountId != leaver).AccountId;
        }
        else if (match.Claims.Count == match.Players.Count)
        {
            var claims = match.Claims.Values.Distinct(StringComparer.Ordinal).ToList();
            if (claims.Count != 1)
            {
                match.Closed = true;
                log($"Matchmaking: the players of match {match.Id} dispute its result; nobody is paid");
                return null;
            }

            winner = claims[0];
        }

        if (winner is null)
        {
            return null;
        }

        match.Closed = true;
        match.Winner = winner == "" || match.Has(winner) ? winner : "";
        return match.Winner;
    }

    /// <summary>Pays both players of a settled relay match; the reporter's messages are returned, the rest pushed.</summary>
    private IReadOnlyList<IMessage> PayRelay(HandedOutMatch match, string winner, string? reporter)
    {
        ByteString? replay;
        lock (gate)
        {
            replay = match.Replays.Where(pair => match.Claims.GetValueOrDefault(pair.Key) == winner)
                .Select(pair => pair.Value).FirstOrDefault();
        }

        if (replay is not null)
        {
            lock (gate)
            {
                match.ReplayStored = true;
            }

            replays.Add(match.Id, replay.Memory);
        }

        IReadOnlyList<IMessage> own = [];
        foreach (var player in match.Players)
        {
            var replies = Settle(match, player.AccountId, winner) ?? [];
            if (player.AccountId == reporter)
            {
                own = replies;
            }
            else if (replies.Count > 0)
            {
                _ = players.PushAsync(player.AccountId, replies);
            }
        }

        return own;
    }

    private static string Short(string text) => text.Length <= 64 ? text : text[..64];

    private IReadOnlyList<IMessage>? Settle(HandedOutMatch match, string accountId, string winner)
    {
        var result = winner == ""
            ? MatchPlayed.Types.MatchResult.Draw
            : winner == accountId ? MatchPlayed.Types.MatchResult.Won : MatchPlayed.Types.MatchResult.Lost;
        return economy.SettleMatch(accountId, new MatchOutcome(
            match.Id, result, match.OpponentRating(accountId), match.Kind is MatchKind.Bot or MatchKind.Tutorial,
            match.CampaignId));
    }

    private void OnMatchServerResult(MatchServerResult result)
    {
        HandedOutMatch? match;
        lock (gate)
        {
            handedOut.TryGetValue(result.MatchId, out match);
        }

        if (match is null)
        {
            return;
        }

        foreach (var player in match.Players)
        {
            if (Settle(match, player.AccountId, result.WinnerAccountId) is { Count: > 0 } replies)
            {
                _ = players.PushAsync(player.AccountId, replies);
            }
        }
    }

    private void BotAfterWait(Waiting self)
    {
        lock (gate)
        {
            if (!queue.Remove(self))
            {
                return;
            }

            self.Timer?.Dispose();
        }

        _ = players.PushAsync(self.Account.Id, [BotMatch(self, null)]);
    }

    private PvPMatchData BotMatch(Waiting self, string? tutorialLevel)
    {
        string matchId = NewId();
        var kind = tutorialLevel is null ? MatchKind.Bot : MatchKind.Tutorial;
        string campaign = tutorialLevel is null ? "" : CampaignLibrary.TUTORIAL_CAMPAIGN_ID;
        string arenaId = self.Profile.Arena.ToString(CultureInfo.InvariantCulture);
        ushort seed = (ushort)RandomNumberGenerator.GetInt32(1, ushort.MaxValue + 1);
        var bot = bots.Draw(tutorialLevel ?? "", self.Profile.Rating);
        lock (gate)
        {
            // One device match at a time: a new one voids what the player left unreported.
            foreach (var open in handedOut.Values.Where(open => open.IsOnDevice && !open.Closed && open.Has(self.Account.Id)))
            {
                open.Closed = true;
            }
        }

        Remember(new HandedOutMatch(matchId, kind,
            [new MatchEntrant(self.Account.Id, self.Profile.Rating, TeamIds(self)),
                new MatchEntrant("", self.Profile.Rating, [])],
            arenaId, campaign, tutorialLevel ?? "", clock.GetUtcNow(), seed, bot));
        var data = new PvPMatchData
        {
            Seed = seed,
            MatchId = matchId,
            SessionId = NewId(),
            ArenaId = arenaId,
            Bots = true,
            CampaignID = campaign,
            CampaignLevel = tutorialLevel ?? "",
        };
        data.Players.Add(Entry(self));
        if (bot is { } opponent)
        {
            data.Players.Add(BotEntry(opponent));
        }
        else
        {
            log($"Matchmaking: no computer opponent fits match {matchId}, which the device cannot play then");
        }

        return data;
    }

    /// <summary>The match data of both players, in the order given, for a match on the configured path.</summary>
    private PvPMatchData[] Pair(Waiting first, Waiting second)
    {
        string matchId = NewId();
        // Players are numbered in the order of their ids, as the clients number them.
        Waiting[] ordered = [.. new[] { first, second }.OrderBy(entry => entry.Account.Id, StringComparer.Ordinal)];
        var kind = path == PvpPath.Relay ? MatchKind.Relay : MatchKind.MatchServer;
        int arena = Math.Min(first.Profile.Arena, second.Profile.Arena);
        Remember(new HandedOutMatch(matchId, kind,
            [.. ordered.Select(entry => new MatchEntrant(entry.Account.Id, entry.Profile.Rating, TeamIds(entry)))],
            arena.ToString(CultureInfo.InvariantCulture), "", "", clock.GetUtcNow()));
        var board = battle.Boards.TryGetBoardById("arena_" + arena.ToString(CultureInfo.InvariantCulture))
            ?? battle.Boards.TryGetBoardById("arena_1")
            ?? throw new InvalidOperationException("No arena board is configured");
        var joins = ordered.Select((entry, index) => Join(entry, (byte)(index + 1))).ToArray();
        var template = new PvPMatchData
        {
            MatchId = matchId,
            ArenaId = arena.ToString(CultureInfo.InvariantCulture),
            ServerHost = host,
        };
        template.Players.AddRange(ordered.Select(Entry));
        var result = new PvPMatchData[2];
        if (path == PvpPath.Relay)
        {
            string session = NewId();
            relay.RegisterMatch(matchId, session,
                [.. ordered.Select((entry, index) => new RelayPlayer(entry.Account.Id, Encode(joins[index])))]);
            template.SessionId = session;
            template.ServerPort = relay.Port;
            template.Protocols.Add(new PvPMatchData.Types.Protocol { Name = "relay", Port = relay.Port });
            result[0] = template;
            result[1] = template.Clone();
        }
        else
        {
            var logins = matchServer.CreateMatch(matchId, battle.CreateModel(board),
                [.. ordered.Select((entry, index) => new MatchServerPlayer(entry.Account.Id, joins[index]))]);
            template.ServerPort = matchServer.Port;
            template.Protocols.Add(new PvPMatchData.Types.Protocol { Name = MatchServerProtocol, Port = matchServer.Port });
            for (int index = 0; index < 2; index++)
            {
                var own = new[] { first, second }[index];
                var data = template.Clone();
                data.LoginData = ByteString.CopyFrom(logins[Array.IndexOf(ordered, own)]);
                result[index] = data;
            }
        }

        log($"Matchmaking: paired two players in match {matchId} on the {path} path");
        return result;
    }

    private void Remember(HandedOutMatch match)
    {
        lock (gate)
        {
            Forget();
            handedOut[match.Id] = match;
        }
    }

    private void Forget()
    {
        var now = clock.GetUtcNow();
        foreach (var old in handedOut.Values.Where(match => now - match.Created > MatchMemory).ToList())
        {
            handedOut.Remove(old.Id);
        }
    }

    private static PvPMatchData.Types.Player Entry(Waiting entry)
    {
        var player = new PvPMatchData.Types.Player
        {
            PlayerID = entry.Account.Id,
            Name = entry.Account.Name,
            Avatar = entry.Account.Avatar.ToString(CultureInfo.InvariantCulture),
            Elo = entry.Profile.Rating,
        };
        player.Team.AddRange(entry.Profile.Team.Select(id => new Dtos.Inventory.Unit { Id = id }));
        return player;
    }

    /// <summary>The computer opponent's entry: its configuration's id, and its team as levelled unit ids.</summary>
    private static PvPMatchData.Types.Player BotEntry(PlayerInfo bot)
    {
        var player = new PvPMatchData.Types.Player
        {
            PlayerID = bot.Id,
            Name = bot.Name,
            Avatar = bot.Icon.ToString(CultureInfo.InvariantCulture),
            Elo = bot.Rating,
        };
        player.Team.AddRange(bot.Units.Select(id => new Dtos.Inventory.Unit { Id = id.ToString(CultureInfo.InvariantCulture) }));
        return player;
    }

    /// <summary>The join that the player's client builds from its own entry, which the relay expects at login.</summary>
    private static PlayerJoinedCommand Join(Waiting entry, byte identifier) => new(
        identifier,
        entry.Account.Id,
        entry.Profile.Rating,
        entry.Account.Name,
        entry.Account.Avatar,
        entry.Account.IsDebug,
        [.. entry.Profile.Team.Select(UnitIdConversions.ParseID)]);

    private static ushort[] TeamIds(Waiting entry) => [.. entry.Profile.Team.Select(id => UnitIdConversions.ParseID(id).ID)];

    private static ByteString Encode(PlayerJoinedCommand join)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            join.WriteFull(writer);
        }

        return ByteString.CopyFrom(buffer.ToArray());
    }

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private sealed class Waiting(PlayerAccount account, MatchmakingProfile profile)
    {
        public PlayerAccount Account { get; } = account;

        public MatchmakingProfile Profile { get; } = profile;

        public ITimer? Timer { get; set; }
    }
}
