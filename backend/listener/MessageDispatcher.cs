using Dtos.Account;
using Dtos.Listener;
using Google.Protobuf;
using Vorn.Backend.Accounts;

namespace Vorn.Backend.Listener;

/// <summary>
/// Answers each client message. Only registration and login are open to a connection that has not logged in;
/// anything else gets a <see cref="ServiceError"/>. Messages that no service handles are only acknowledged.
/// </summary>
public sealed class MessageDispatcher
{
    private readonly AccountService accounts;

    public MessageDispatcher(AccountService accounts)
    {
        this.accounts = accounts;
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

        if (session.Player is null)
        {
            return [new ServiceError { Msg = "Not logged in: log in before sending " + message.Descriptor.Name }];
        }

        return [];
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

        return [reply];
    }
}
