using Dtos.Account;
using Dtos.Listener;
using Google.Protobuf;
using Vorn.Backend.Accounts;
using Vorn.Backend.Economy;

namespace Vorn.Backend.Listener;

/// <summary>
/// Answers each client message. Only registration and login are open to a connection that has not logged in;
/// anything else gets a <see cref="ServiceError"/>. Messages that no service handles are only acknowledged.
/// </summary>
public sealed class MessageDispatcher
{
    private readonly AccountService accounts;
    private readonly EconomyService economy;

    public MessageDispatcher(AccountService accounts, EconomyService economy)
    {
        this.accounts = accounts;
        this.economy = economy;
    }

    public SessionRegistry Sessions { get; } = new();

    /// <summary>The replies to the message, sent before its acknowledgement; its effects are committed first.</summary>
    public async Task<IReadOnlyList<IMessage>> HandleAsync(
        ClientSession session,
        IMessage message,
        CancellationToken token)
    {
        switch (message)
        {
            case Register register:
                return [accounts.Register(register)];
            case Login login:
                return await LoginAsync(session, login, token).ConfigureAwait(false);
        }

        if (session.Player is not { } player)
        {
            return [new ServiceError { Msg = "Not logged in: log in before sending " + message.Descriptor.Name }];
        }

        return economy.Handle(player, message) ?? [];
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

        return [reply, .. economy.AfterLogin(account)];
    }
}
