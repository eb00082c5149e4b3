/*
 * Checks accounts over real client connections to a backend that each test starts for itself. A
 * client connects, registers to get a player id and a token, and logs in with that token; only
 * then does the backend accept its other requests. Send passes a message on, while Pump and Next
 * wait for answers, which gather in Received. The tests cover the name rule, restarts, double
 * logins, refusals before login and debug accounts.
 */
namespace Vorn.Backend.Tests;

using System.Text;
using Dtos.Account;
using Dtos.Listener;

using Vorn.Client.Network;

public sealed class AccountTests
{
    /// <summary>Names and what the one name rule makes of them; null where the name is taken as trimmed.</summary>
    public static TheoryData<string, ChangeNameFailed.Types.Reason?> Names => new()
    {
        { "Newcomer", null },
        { "  Zoë Ålund ", null },
        { "名前のある人", null },
        { "ab", ChangeNameFailed.Types.Reason.Wronglength },
        { "x", ChangeNameFailed.Types.Reason.Wronglength },
        { "Seventeen letters", ChangeNameFailed.Types.Reason.Wronglength },
        { "abc" + string.Concat(Enumerable.Repeat("\u0301\u0302", 150)), ChangeNameFailed.Types.Reason.Wronglength },
        { "Ab\u202Ecd", ChangeNameFailed.Types.Reason.Characters },
        { "Ab\u200Bcd", ChangeNameFailed.Types.Reason.Characters },
        { "Ab\u0007cd", ChangeNameFailed.Types.Reason.Characters },
        { "Ab\uE000cd", ChangeNameFailed.Types.Reason.Characters },
        { "Sh1t head", ChangeNameFailed.Types.Reason.Profanity },
        { "f.u.c.k", ChangeNameFailed.Types.Reason.Profanity },
        { "\uFB00uck", ChangeNameFailed.Types.Reason.Profanity },
        { "f\u03C5ck", ChangeNameFailed.Types.Reason.Profanity },
        { "P\u0430ul", ChangeNameFailed.Types.Reason.Characters },
        { "Νίκος", null },
    };

    [Fact]
    public void RegistrationAndRenameHoldEveryNameToTheOneRule()
    {
        using var backend = new BackendFixture();
        // The rows come as plain objects, so the casts restore the name and its reason, where null
        // means the name is accepted.
        foreach (var (name, reason) in Names.Select(row => ((string)row[0], (ChangeNameFailed.Types.Reason?)row[1])))
        {
            // Each name gets a new client, so Received holds only the answers to this name.
            using var client = backend.Client();
            client.Connect();

            // Registration: a name the rule refuses is refused with the reason, as no default stands in for it.
            Assert.True(client.Send(new Register { Name = name, Deviceid = "test-device" }));
            // Waiting for either answer lets a wrong one fail at the assertion below instead of
            // running into the wait's limit.
            client.Pump(() => client.Received.Any(message => message is Registered or ServiceError), "the answer to registering " + name);
            if (reason is null)
            {
                var registered = client.Next<Registered>();
                // The stored name has lost its outer spaces: "  Zoë Ålund " logs in as "Zoë
                // Ålund".
                Assert.Equal(name.Trim(), client.Login(registered.AuthToken).Username);
            }
            else
            {
                // Registration reports a refusal as text only, so the wording is matched here; the
                // exact reason is compared in the rename below.
                Assert.Matches("^Register refused: .*name", client.Next<ServiceError>().Msg);
                Assert.Empty(client.Received.OfType<Registered>());
            }

            // A rename: the same answer, as the rename's reason.
            var other = client.Register();
            // The rename needs a login, which a refused registration did not give, so a second
            // account is made on the same connection.
            client.Login(other.AuthToken);
            Assert.True(client.Send(new Name { Name_ = name }));
            client.Pump(() => client.Received.Any(message => message is NameChanged or ChangeNameFailed), "the rename's answer");
            if (reason is null)
            {
                // For an accepted name, the first account already bears it, so this passes only if
                // two players may share a name.
                Assert.Equal(name.Trim(), client.Next<NameChanged>().Name);
            }
            else
            {
                Assert.Equal(reason, client.Next<ChangeNameFailed>().Reason);
            }
        }
    }

    [Fact]
    public void ARegisteredPlayerIsTheSamePlayerOnTheNextConnectionAndAfterARestart()
    {
        using var backend = new BackendFixture();
        string token;
        string player;
        using (var client = backend.Client())
        {
            client.Connect();
            var registered = client.Register();
            token = registered.AuthToken;
            player = registered.Player;
            // The player id is text of exactly 12 digits, leading zeros included.
            Assert.Matches("^[0-9]{12}$", player);
            Assert.True(token.Length >= 32);

            var loggedIn = client.Login(token);
            Assert.Equal(player, loggedIn.PlayerID);
            Assert.Equal("Player1234", loggedIn.Username);
            Assert.Empty(loggedIn.Tags);
            Assert.Equal("1", loggedIn.Avatar);

            // A ping is answered by its pong, and a report of the end of loading is kept with its kind and time.
            Assert.True(client.Send(new Ping()));
            Assert.True(client.Send(new Dtos.Analytics.LoadingCompleted { Time = 1234 }));
            Assert.Empty(client.Received.OfType<ServiceError>());
            Assert.Empty(client.Errors);
            // The message sets only a time, so its kind is stored as "initial".
            Assert.Equal([("initial", 1234)], backend.Host.Analytics.LoadingsOf(player));
        }

        using (var client = backend.Client())
        {
            client.Connect();
            Assert.Equal(player, client.Login(token).PlayerID);

            // The next account starts with the next of the first arena's avatars.
            var other = client.Register();
            // The first account got avatar 1, so the second one gets 2.
            Assert.Equal("2", client.Login(other.AuthToken).Avatar);
        }

        string environment = backend.Host.EnvironmentId;
        // Stopping first means that the files are searched in the state in which the next start
        // finds them.
        backend.Stop();
        foreach (string file in Directory.EnumerateFiles(backend.Directory, "*", SearchOption.AllDirectories))
        {
            // Latin1 turns each byte into one character, so the token would be found even inside a
            // binary file. It must not be stored as it is, and yet the login after the restart has
            // to recognise it.
            Assert.DoesNotContain(token, Encoding.Latin1.GetString(File.ReadAllBytes(file)), StringComparison.Ordinal);
        }

        backend.Start();
        // The environment's id has to outlive the restart along with the accounts.
        Assert.Equal(environment, backend.Host.EnvironmentId);
        using (var client = backend.Client())
        {
            client.Connect();
            Assert.Equal(player, client.Login(token).PlayerID);
        }
    }

    [Fact]
    public void ASecondLoginDisplacesTheFirst()
    {
        using var backend = new BackendFixture();
        using var first = backend.Client();
        using var second = backend.Client();
        first.Connect();
        second.Connect();
        string token = first.Register().AuthToken;
        first.Login(token);

        // The same token on a second connection takes the login over instead of being refused.
        second.Login(token);

        Assert.Equal(DisconnectReason.DuplicatePlayer, first.Next<DisconnectPlayer>().Reason);
        // The first connection still sends, but its request is answered with an error: it has lost
        // the login, not the link.
        Assert.True(first.Send(new Dtos.Analytics.LoadingCompleted()));
        first.Next<ServiceError>();
        Assert.True(second.Send(new Dtos.Analytics.LoadingCompleted()));
        // The newer login keeps working, so only the older one was ended.
        Assert.Empty(second.Received.OfType<ServiceError>());
    }

    [Fact]
    public void RequestsBeforeLoginAndAWrongTokenAreRefusedOnAnOpenConnection()
    {
        using var backend = new BackendFixture();
        using var client = backend.Client();
        client.Connect();

        Assert.True(client.Send(new Dtos.Analytics.LoadingCompleted()));
        Assert.StartsWith("Not logged in", client.Next<ServiceError>().Msg, StringComparison.Ordinal);

        Assert.True(client.Send(new Login { AuthToken = "not-a-token" }));
        Assert.Equal(LoginFailed.Types.Reason.AccountNotFound, client.Next<LoginFailed>().Reason);
        // A login without a token gets the same kind of answer; its reason is not compared.
        Assert.True(client.Send(new Login()));
        client.Next<LoginFailed>();

        // The same connection goes on to register and log in, which shows that none of the three
        // refusals closed or blocked it.
        var registered = client.Register();
        Assert.Equal(registered.Player, client.Login(registered.AuthToken).PlayerID);
        Assert.Equal(NetworkConnection.Status.Connected, client.Connection.ConnectionStatus);
    }

    [Fact]
    public void DebugAccountsCarryTheDebugTag()
    {
        using var backend = new BackendFixture(debugAccounts: true);
        using var client = backend.Client();
        client.Connect();
        // The fixture's switch alone makes the difference: without it, a new account has no tags.
        Assert.Equal(["debug"], client.Login(client.Register().AuthToken).Tags);
    }
}
