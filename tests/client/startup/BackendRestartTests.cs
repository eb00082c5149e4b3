namespace Vorn.Client.Tests.Startup;

using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Client.Network.Popups;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Locator;

/// <summary>
/// Two players' games against a backend that runs apart from them, as the serve command's does, and that stops and
/// starts again on its data folder: each game shows the connection popup, and its Reconnect gets the same player back
/// in, whether the backend came back on its ports or, with those taken, on others that only its connection file
/// names. Each game runs on a thread of its own, as its own program's main thread.
/// </summary>
public sealed class BackendRestartTests
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task BothPlayersAreBackInThroughReconnectOnceTheBackendStartsAgain()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorn-restart-" + Guid.NewGuid().ToString("N"));
        var backend = await BackendHost.StartAsync(new BackendOptions { DataDirectory = folder });
        string file = backend.ConnectionFilePath;
        var first = backend.Connection;
        using var connected = new CountdownEvent(2);
        var back = new[] { new ManualResetEventSlim(), new ManualResetEventSlim() };
        var rejoined = new[] { new CountdownEvent(2), new CountdownEvent(2) };
        var games = Enumerable.Range(0, 2)
            .Select(_ => Task.Factory.StartNew(() => Play(file, connected, back, rejoined), TaskCreationOptions.LongRunning))
            .ToArray();
        var blockers = new List<TcpListener>();
        try
        {
            Await(connected.WaitHandle, games, "both games to log in");

            // Started again on its folder, the backend listens where it did.
            await backend.DisposeAsync();
            backend = await BackendHost.StartAsync(new BackendOptions { DataDirectory = folder });
            Assert.Equal(first.Ports, backend.Connection.Ports);
            Assert.Equal(first.RoutingUrl, backend.Connection.RoutingUrl);
            back[0].Set();
            Await(rejoined[0].WaitHandle, games, "both games to be back in after the first restart");

            // With its ports taken meanwhile, only its connection file says where it is now.
            await backend.DisposeAsync();
            foreach (int port in new[] { first.Ports[0], new Uri(first.RoutingUrl).Port })
            {
                var blocker = new TcpListener(IPAddress.Loopback, port);
                blocker.Start();
                blockers.Add(blocker);
            }

            backend = await BackendHost.StartAsync(new BackendOptions { DataDirectory = folder });
            Assert.NotEqual(first.Ports, backend.Connection.Ports);
            Assert.NotEqual(first.RoutingUrl, backend.Connection.RoutingUrl);
            back[1].Set();
            Await(rejoined[1].WaitHandle, games, "both games to be back in after the second restart");
            await Task.WhenAll(games).WaitAsync(WaitLimit);
        }
        finally
        {
            // A game still waiting is let go, so that it ends with its failure rather than hold up the test.
            Array.ForEach(back, phase => phase.Set());
            await backend.DisposeAsync();
            blockers.ForEach(blocker => blocker.Dispose());
            await Task.WhenAny(Task.WhenAll(games), Task.Delay(WaitLimit));
            Directory.Delete(folder, recursive: true);
        }
    }

    // One player's game: logs in, and after each restart goes back in through the popup's Reconnect as the same player.
    private static void Play(string file, CountdownEvent connected, ManualResetEventSlim[] back, CountdownEvent[] rejoined)
    {
        using var client = new LiveClient(realMainMenu: false);
        BackendConnectionSettings.Source = () => Read(file);
        BackendConnectionSettings.Current = Read(file);
        client.Open(BuildScenes.MainLoading);
        client.Pump(() => client.ActiveScene == "2-Matchmaking" && Services.Get<NetworkService>() is { IsAuthenticated: true },
            "the first launch to log in and open matchmaking");
        string player = Services.Get<NetworkService>()!.PlayerId;
        connected.Signal();
        for (int round = 0; round < back.Length; round++)
        {
            var popup = NetworkBehaviour.ActiveInstance!.popup!;
            client.Pump(() => popup.IsVisible, "the connection popup");
            client.Pump(() => back[round].IsSet, "the backend to start again");
            client.Click(Assert.Single(popup.ButtonInstances));
            client.Pump(() => client.ActiveScene == "0-MainLoading", "the loading scene again");
            client.Pump(() => client.ActiveScene == "2-Matchmaking" && Services.Get<NetworkService>() is { IsAuthenticated: true },
                "matchmaking after Reconnect");
            Assert.Equal(player, Services.Get<NetworkService>()!.PlayerId);
            rejoined[round].Signal();
        }

        lock (client.Errors)
        {
            Assert.All(client.Errors, error => Assert.Contains("connect", error, StringComparison.OrdinalIgnoreCase));
        }
    }

    private static BackendConnectionSettings Read(string file)
    {
        var connection = ConnectionFile.Read(file);
        return new BackendConnectionSettings(connection.RoutingUrl, connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
    }

    // Waits for the signal, failing with the games' own failure as soon as one of them fails.
    private static void Await(WaitHandle signal, Task[] games, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!signal.WaitOne(TimeSpan.FromMilliseconds(50)))
        {
            if (games.FirstOrDefault(game => game.IsFaulted) is { } failed)
            {
                failed.GetAwaiter().GetResult();
            }

            Assert.True(clock.Elapsed < WaitLimit, "Timed out waiting for " + what);
        }
    }
}
