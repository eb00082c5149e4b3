namespace Vorn.Backend.Accounts;

using Dtos.Account;
using Dtos.Listener;
using Google.Protobuf;
using Vorn.Backend.Storage;

using Vorn.GameModel.Configuration;

/// <summary>Registration and login: makes accounts, hands out their tokens once, and checks tokens at login.</summary>
public sealed class AccountService
{
    /// <summary>The configuration version of every login; a change within one client run asks for a restart.</summary>
    public const string ConfigurationVersion = "1";

    private readonly BackendDatabase database;
    private readonly TimeProvider clock;
    private readonly bool debugAccounts;
    private readonly Func<string> assetsRoot;
    private readonly IReadOnlyList<int> startingAvatars;
    private readonly GameConfig rules;

    /// <param name="rules">The rules of the game, of which the name's.</param>
    /// <param name="startingAvatars">The avatars a new account may start with, given out in turn; none leaves it without one.</param>
    public AccountService(
        BackendDatabase database,
        TimeProvider clock,
        bool debugAccounts,
        Func<string> assetsRoot,
        GameConfig rules,
        IReadOnlyList<int>? startingAvatars = null)
    {
        this.rules = rules;
        this.startingAvatars = startingAvatars ?? [];
        this.database = database;
        this.clock = clock;
        this.debugAccounts = debugAccounts;
        this.assetsRoot = assetsRoot;
    }

    /// <summary>The most characters of each device field that a registration keeps.</summary>
    public const int MaxDeviceFieldLength = 128;

    /// <summary>The most registrations that one connection may make.</summary>
    public const int MaxRegistrationsPerConnection = 3;

    /// <summary>
    /// Registers an account under the suggested name, or a plain default when none is suggested; a name that the
    /// rule refuses is refused with the reason, as a rename would be.
    /// </summary>
    public IMessage Register(Register request)
    {
        if (!string.IsNullOrWhiteSpace(request.Name) && NameRules.Explain(request.Name, rules) is { } problem)
        {
            return new ServiceError { Msg = "Register refused: " + problem };
        }

        // The device description is kept for support, each field cut to a bounded length; it holds no secret.
        var kept = new Register(request) { Name = string.Empty };
        foreach (var field in Dtos.Account.Register.Descriptor.Fields.InFieldNumberOrder())
        {
            if (field.Accessor.GetValue(kept) is string { Length: > MaxDeviceFieldLength } text)
            {
                field.Accessor.SetValue(kept, text[..MaxDeviceFieldLength]);
            }
        }

        string device = JsonFormatter.Default.Format(kept);
        var (account, token) = database.Run(db => AccountStore.Register(
            db,
            request.Name,
            debugAccounts ? [PlayerAccount.DebugTag] : [],
            device,
            clock.GetUtcNow(),
            startingAvatars));
        return new Registered
        {
            Player = account.Id,
            AuthToken = token,
            Gameversion = kept.Gameversion,
            Devicetype = kept.Devicetype,
        };
    }

    /// <summary>The reply, and the account when the token was good.</summary>
    public (IMessage Reply, PlayerAccount? Account) Login(Login request)
    {
        var account = database.Run(db => AccountStore.FindByToken(db, request.AuthToken));
        if (account is null)
        {
            return (new LoginFailed { Reason = LoginFailed.Types.Reason.AccountNotFound }, null);
        }

        var reply = new LoggedIn
        {
            ConfigurationVersion = ConfigurationVersion,
            PlayerID = account.Id,
            Username = account.Name,
            TimesNameChanged = account.TimesNameChanged,
            Avatar = account.Avatar.ToString(System.Globalization.CultureInfo.InvariantCulture),
            AssetsRoot = assetsRoot(),
            ServerTime = clock.GetUtcNow().ToUnixTimeMilliseconds(),
            GameVersion = request.Gameversion,
        };
        reply.Tags.AddRange(account.Tags);
        return (reply, account);
    }
}
