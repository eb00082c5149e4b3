/*
 * Runs `Authentication` without a server: `TestChannel` records outgoing messages in `Sent`, and
 * `Deliver` plays the backend's answer. `Start` builds an instance on the shared channel and key
 * store and collects its server errors in `reported`. A test then calls `Authenticate`, checks
 * what was sent, delivers a reply and only then awaits the attempt, because the reply is what
 * completes it. Tests that need a second run build another instance on the same channel and key
 * store, which shows what outlives an instance.
 */
namespace Vorn.Client.Tests.Network;

using System.Globalization;
using Dtos.Account;
using Google.Protobuf;
using Vorn.Client.Network;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Platform;

/// <summary>
/// The login exchange against a channel answered by hand: each refusal to its error kind, the configuration-version
/// rule across logins, the tags kept between runs, and a second attempt refused while one runs.
/// </summary>
public sealed class AuthenticationTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly TestChannel channel = new();
    private readonly List<NetworkError> reported = [];

    // A key store of this test's own: the one the engine shares would be sealed by other tests meanwhile.
    private readonly string keys = Path.Combine(Path.GetTempPath(), "vorn-auth-keys-" + Guid.NewGuid().ToString("N"));
    private readonly FileKeyStore keyStore;

    public AuthenticationTests() => keyStore = new FileKeyStore(keys);

    /// <summary>
    /// The key folder is looked for first because a test may end without it ever having been
    /// created, and deleting a missing folder throws.
    /// </summary>
    public void Dispose()
    {
        channel.Dispose();
        fixture.Dispose();
        if (Directory.Exists(keys))
        {
            Directory.Delete(keys, recursive: true);
        }
    }

    /// <summary>
    /// The flag chooses login or registration. The reason travels as a plain int and is cast in the
    /// test, so a number that the enum does not define, such as 99, can be a row too.
    /// </summary>
    public static TheoryData<bool, int, string> Refusals => new()
    {
        // A login refused: banned and revoked have their own kinds, every other reason (too new, unknown numbers) none.
        { true, (int)LoginFailed.Types.Reason.Playerbanned, nameof(UserBannedError) },
        { true, (int)LoginFailed.Types.Reason.AuthtokenRevoked, nameof(AuthRevokedError) },
        { true, (int)LoginFailed.Types.Reason.Toonewgame, nameof(UnknownNetworkError) },
        { true, (int)LoginFailed.Types.Reason.AccountNotFound, nameof(UnknownNetworkError) },
        { true, 99, nameof(UnknownNetworkError) },
        // A registration refused, whatever the reason.
        { false, (int)RegisterFailed.Types.Reason.Toonewgame, nameof(UnknownNetworkError) },
    };

    /// <summary>
    /// Having a token is what decides the first message: with one the attempt sends `Login`,
    /// without one `Register`, so the refusal delivered has to be of the matching type.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ARefusalEndsTheAttemptFalseWithItsErrorAndKeepsTheToken(bool withToken, int reason, string kind)
    {
        using var auth = Start();
        if (withToken)
        {
            auth.AuthToken = "kept-token";
        }

        var attempt = auth.Authenticate();
        IMessage refusal = withToken
            ? new LoginFailed { Reason = (LoginFailed.Types.Reason)reason }
            : new RegisterFailed { Reason = (RegisterFailed.Types.Reason)reason };
        Assert.IsType(withToken ? typeof(Login) : typeof(Register), Assert.Single(channel.Sent));
        channel.Deliver(refusal);

        // Completion is checked before the await, so an attempt that a refusal left pending fails
        // here instead of hanging the test.
        Assert.True(attempt.IsCompleted);
        Assert.False(await attempt);
        Assert.False(auth.IsAuthenticated);
        Assert.Equal(kind, Assert.Single(reported).GetType().Name);
        Assert.Equal(withToken ? "kept-token" : null, auth.AuthToken);
        Assert.Contains(withToken ? "LoginFailure" : "RegisterFailed", Assert.Single(fixture.Errors), StringComparison.Ordinal);
        // The error was expected and has been checked, so it is taken out of the log before the
        // fixture is disposed.
        fixture.Log.Clear();
    }

    /// <summary>
    /// The rule needs a known earlier version that differs from the new one. An empty version
    /// followed by 7 says nothing, 7 after 7 says nothing, 8 after 7 is told, and 8 after 8 is
    /// quiet again.
    /// </summary>
    [Fact]
    public async Task TheConfigurationChangeIsToldOnlyBetweenTwoLoginsOfOneRunThatBothNamedOne()
    {
        var auth = Start();
        auth.AuthToken = "kept-token";
        (string Version, bool Told)[] logins = [("", false), ("7", false), ("7", false), ("8", true), ("8", false)];
        foreach (var (version, told) in logins)
        {
            reported.Clear();
            // The instance is already logged in from the round before, and the reset lets it run
            // the exchange again while it still remembers the last version.
            auth.ResetAuthentication();
            var attempt = auth.Authenticate();
            channel.Deliver(new LoggedIn { PlayerID = "p1", ConfigurationVersion = version });
            Assert.True(await attempt);
            Assert.Equal(told, reported.Contains(ConfigUpdateRequiredError.DefaultInstance));
            Assert.Equal(version, auth.ConfigVersion);
        }

        // A new instance, as after a reset of the game, starts from nothing again.
        auth.Dispose();
        using var next = new Authentication(channel, keyStore);
        next.ServerErrorCallbacks += reported.Add;
        reported.Clear();
        var again = next.Authenticate();
        // The previous instance ended on 8, so 9 would be reported here if the version were
        // carried from one instance to the next.
        channel.Deliver(new LoggedIn { PlayerID = "p1", ConfigurationVersion = "9" });
        Assert.True(await again);
        Assert.Empty(reported);
    }

    [Fact]
    public async Task TagsAreKeptForTheNextRunAndForgottenWhenALoginHasNone()
    {
        using (var auth = Start())
        {
            auth.AuthToken = "kept-token";
            int updates = 0;
            auth.TagsUpdated += () => updates++;
            var attempt = auth.Authenticate();
            channel.Deliver(new LoggedIn { PlayerID = "p1", Tags = { "debug", "tester" } });
            Assert.True(await attempt);
            Assert.Equal(1, updates);
            Assert.True(auth.IsDebugUser);
        }

        Assert.Equal("debug,tester", LocalDeviceSettings.GetString(Authentication.PLAYER_TAGS_KEY));
        using var next = Start();
        // The tags are there before any login, read back from the device settings. They are sorted
        // so that the comparison does not depend on the order in which they are held.
        Assert.Equal(["debug", "tester"], next.PlayerTags.Order());
        var login = next.Authenticate();
        // A reply without tags replaces the stored ones rather than leaving them: the set empties
        // and the settings key itself goes.
        channel.Deliver(new LoggedIn { PlayerID = "p1" });
        Assert.True(await login);
        Assert.Empty(next.PlayerTags);
        Assert.False(next.IsDebugUser);
        Assert.False(LocalDeviceSettings.HasKey(Authentication.PLAYER_TAGS_KEY));
    }

    [Fact]
    public async Task ASecondAttemptWhileOneRunsIsRefusedAndLeavesTheFirstAsItWas()
    {
        using var auth = Start();
        var culture = CultureInfo.CurrentCulture;

        // A device that names no region sends none.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The invariant culture has to hold only during this call, because the registration is
        // sent before `Authenticate` returns its task. The finally block puts the old culture back
        // even if the call throws.
        Task<bool> first;
        try
        {
            first = auth.Authenticate();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        var second = auth.Authenticate();
        Assert.True(second.IsCompleted);
        Assert.False(await second);
        Assert.Contains("Auth sequence allready started", Assert.Single(fixture.Errors), StringComparison.Ordinal);
        fixture.Log.Clear();
        // One message in the channel also proves that the refused attempt sent nothing.
        var register = Assert.IsType<Register>(Assert.Single(channel.Sent));
        Assert.Equal("", register.Country);
        Assert.Matches("^Player[0-9]{4}$", register.Name);

        // The first attempt goes on: registered, it logs in with its new token and completes.
        Assert.False(first.IsCompleted);
        channel.Deliver(new Registered { Player = "p2", AuthToken = "new-token" });
        // Delivering `Registered` makes the same attempt send its login at once, so the login is
        // now the last message, and the first task stays open until that is answered too.
        var login = Assert.IsType<Login>(channel.Sent[^1]);
        Assert.Equal(("new-token", "US"), (login.AuthToken, login.Country));
        channel.Deliver(new LoggedIn { PlayerID = "p2" });
        Assert.True(await first);
        Assert.Equal(("p2", "new-token"), (auth.PlayerId, auth.AuthToken));
    }

    /// <summary>
    /// Can be called again within a test for a second run, since the channel, key store and error
    /// list belong to the test and not to the instance.
    /// </summary>
    private Authentication Start()
    {
        var auth = new Authentication(channel, keyStore);
        auth.ServerErrorCallbacks += reported.Add;
        return auth;
    }
}
