namespace Vorn.Backend.Tests;

using System.Text;
using Dtos.Account;
using Dtos.Listener;

using Vorn.Client.Network;

public sealed class AccountTests
{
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
            Assert.Equal([("initial", 1234)], backend.Host.Analytics.LoadingsOf(player));
        }

        using (var client = backend.Client())
        {
            client.Connect();
            Assert.Equal(player, client.Login(token).PlayerID);

            // The next account starts with the next of the first arena's avatars.
            var other = client.Register();
            Assert.Equal("2", client.Login(other.AuthToken).Avatar);
        }

        string environment = backend.Host.EnvironmentId;
        backend.Stop();
        foreach (string file in Directory.EnumerateFiles(backend.Directory, "*", SearchOption.AllDirectories))
        {
            Assert.DoesNotContain(token, Encoding.Latin1.GetString(File.ReadAllBytes(file)), StringComparison.Ordinal);
        }

        backend.Start();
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

        second.Login(token);

        Assert.Equal(DisconnectReason.DuplicatePlayer, first.Next<DisconnectPlayer>().Reason);
        Assert.True(first.Send(new Dtos.Analytics.LoadingCompleted()));
        first.Next<ServiceError>();
        Assert.True(second.Send(new Dtos.Analytics.LoadingCompleted()));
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
        Assert.True(client.Send(new Login()));
        client.Next<LoginFailed>();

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
        Assert.Equal(["debug"], client.Login(client.Register().AuthToken).Tags);
    }
}
