namespace Vorn.Backend.Listener;

using Dtos.Account;
using Dtos.Listener;
using Google.Protobuf;
using Vorn.Backend.Accounts;
using Vorn.Backend.Economy;
using Vorn.Backend.Matchmaking;

using Vorn.Backend.Replay;

/// <summary>
/// Answers each client message. Only registration and login are open to a connection that has not logged in;
/// anything else gets a <see cref="ServiceError"/>. Messages that no service handles are only acknowledged.
/// </summary>
public sealed class MessageDispatcher
{
    private readonly AccountService accounts;
    private readonly EconomyService economy;

    private readonly RegistrationLimit registrations;

    /// <param name="registrations">The bound on registrations from one address; by default ten an hour.</param>
    public MessageDispatcher(AccountService accounts, EconomyService economy, RegistrationLimit? registrations = null)
    {
        this.accounts = accounts;
        this.economy = economy;
        this.registrations = registrations ?? new RegistrationLimit(10, TimeSpan.FromHours(1), TimeProvider.System);
    }

    public SessionRegistry Sessions { get; } = new();

    /// <summary>Matchmaking and results; set once by the host before the listener starts.</summary>
    public MatchmakingService? Matchmaking { get; set; }

    /// <summary>The uploaded replays; set once by the host before the listener starts.</summary>
    public ReplayStore? Replays { get; set; }

    /// <summary>The players' analytics reports; set once by the host before the listener starts.</summary>
    public Analytics.AnalyticsStore? Analytics { get; set; }

    /// <summary>The maintenance announced, told to each player at login; set once by the host, or never.</summary>
    public MaintenanceNotice? Maintenance { get; set; }

    /// <summary>The replies to the message, sent before its acknowledgement; its effects are committed first.</summary>
    public async Task<IReadOnlyList<IMessage>> HandleAsync(
        ClientSession session,
        IMessage message,
        CancellationToken token)
    {
        switch (message)
        {
            case Register register when ++session.Registrations > AccountService.MaxRegistrationsPerConnection:
                return [new ServiceError
                {
                    Msg = $"Register refused: a connection may register at most {AccountService.MaxRegistrationsPerConnection} accounts",
                }];
            case Register when !registrations.TryTake(session.Address):
                return [new ServiceError
                {
                    Msg = $"Register refused: this address registered {registrations.PerWindow} accounts within "
                        + $"{registrations.Window.TotalMinutes:F0} minutes; try again later",
                }];
            case Register register:
                return [accounts.Register(register)];
            case Login login:
                return await LoginAsync(session, login, token).ConfigureAwait(false);
        }

        if (session.Player is not { } player)
        {
            return [new ServiceError { Msg = "Not logged in: log in before sending " + message.Descriptor.Name }];
        }

        switch (message)
        {
            case Dtos.Matchmake.PvPMatchmake when Matchmaking is { } matchmaking:
                return matchmaking.Matchmake(player);
            case Dtos.Matchmake.PvPCancelMatchmake when Matchmaking is { } matchmaking:
                return matchmaking.Cancel(player);
            case Dtos.Play.MatchEnd end when Matchmaking is { } matchmaking:
                return matchmaking.Report(player, end);
            case Dtos.Matchlog.NextReplay next when Replays is { } replays:
                return [replays.List(next, player.Id)];
            case Dtos.Matchlog.ReplayAnalyticsReplayStarted started when Analytics is { } analytics:
                analytics.Record(player.Id, started);
                return [];
            case Dtos.Matchlog.ReplayAnalyticsReplayEnded ended when Analytics is { } analytics:
                analytics.Record(player.Id, ended);
                return [];
            case Dtos.Analytics.LoadingCompleted loading when Analytics is { } analytics:
                analytics.Record(player.Id, loading);
                return [];
        }

        var replies = economy.Handle(player, message) ?? [];
        KeepAccountCurrent(session, player, replies);
        return replies;
    }

    /// <summary>
    /// Carries a new name or avatar into the session's account, which the matches that it asks for hand to both
    /// players: the account read at login would otherwise keep the old ones until the next login.
    /// </summary>
    private static void KeepAccountCurrent(ClientSession session, PlayerAccount player, IReadOnlyList<IMessage> replies)
    {
        var current = player;
        foreach (var reply in replies)
        {
            current = reply switch
            {
                NameChanged renamed => current with { Name = renamed.Name, TimesNameChanged = renamed.TimesNameChanged },
                AvatarChanged changed when int.TryParse(
                    changed.Avatar, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int avatar)
                    => current with { Avatar = avatar },
                _ => current,
            };
        }

        if (!ReferenceEquals(current, player))
        {
            session.SetPlayer(current);
        }
    }

    /// <summary>Sends messages to the player's connection, when the player is logged in; false otherwise.</summary>
    public async Task<bool> PushAsync(string playerId, IReadOnlyList<IMessage> messages, CancellationToken token)
    {
        return Sessions.Find(playerId) is { } session && await session.SendAsync(messages, token).ConfigureAwait(false);
    }

    private async Task<IReadOnlyList<IMessage>> LoginAsync(ClientSession session, Login login, CancellationToken token)
    {
        var (reply, account) = accounts.Login(login);
        if (account is null)
        {
            return [reply];
        }

        if (Sessions.Claim(session, account) is { } displaced)
        {
            await displaced.DisplaceAsync(token).ConfigureAwait(false);
        }

        var replies = new List<IMessage> { reply };
        replies.AddRange(economy.AfterLogin(account));
        if (Maintenance?.Current() is { } notice)
        {
            replies.Add(notice);
        }

        return replies;
    }

    /// <summary>Sends a message to every logged-in player; one whose connection fails is left to its own end.</summary>
    public async Task BroadcastAsync(IMessage message, CancellationToken token)
    {
        foreach (var session in Sessions.All())
        {
            await session.SendAsync([message], token).ConfigureAwait(false);
        }
    }
}
