using System.Diagnostics;
using Vorn.Backend.Hosting;
using Vorn.Catalog;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Services;
using Vorn.Client.Startup;
using Vorn.Client.UI;
using Vorn.Engine;
using Vorn.Engine.Platform;

namespace Vorn.Client.Tests.Startup;

/// <summary>
/// The loading scene against a real backend in this process: a new player goes to matchmaking, and a backend that
/// vanishes ends in the connection popup whose button starts over and gets back in.
/// </summary>
public sealed class StartupFlowTests : IDisposable
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(40);

    private readonly string root = Path.Combine(Path.GetTempPath(), "vorn-startup-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = [];
    private readonly Engine.Engine engine;

    public StartupFlowTests()
    {
        var platform = PlatformServices.ForFolder(Path.Combine(root, "client"), _ => { });
        engine = new Engine.Engine(new EngineOptions { Platform = platform });
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.LogLevel.Error)
            {
                lock (errors)
                {
                    errors.Add(entry.Message);
                }
            }
        };
        engine.MakeCurrent();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        LocalDeviceSettings.Store = platform.Preferences;
        TermTables.Load(engine);
        Vorn.Client.Services.Services.ResetAll();
        engine.Scenes.SetBuildList(
        [
            .. BuildScenes.All().Where(scene => scene.Path == BuildScenes.MainLoading),
            new SceneDefinition(BuildScenes.MainMenu, _ => new SceneObject("MainMenu")),
            new SceneDefinition(BuildScenes.Matchmaking, _ => new SceneObject("Matchmaking")),
        ]);
    }

    public void Dispose()
    {
        Vorn.Client.Services.Services.ResetAll();
        engine.Step(1f / 60f, new Quit());
        SynchronizationContext.SetSynchronizationContext(null);
        LocalizedString.Translator = null;
        LocalDeviceSettings.Store = PlatformServices.InMemory().Preferences;
        BackendConnectionSettings.Current = null;
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public async Task A_new_player_goes_to_matchmaking_and_a_vanished_backend_ends_in_a_popup_whose_button_gets_back_in()
    {
        var backend = await Pumped(StartBackend(0));
        int port = backend.Connection.Ports[0];
        engine.Scenes.LoadScene(BuildScenes.MainLoading);
        Assert.Equal("ui/loading/status_connecting_message", StatusTerm());

        Pump(() => IsActive("2-Matchmaking"), "the first launch to open matchmaking");
        Assert.True(Vorn.Client.Services.Services.Get<NetworkService>()!.IsAuthenticated);

        await Pumped(backend.DisposeAsync().AsTask());
        var popup = NetworkBehaviour.ActiveInstance!.popup!;
        Pump(() => popup.IsVisible, "the connection popup");
        Assert.Equal("network/connectionerror_title", popup.titleDisplay!.Data.Term);
        Assert.False(popup.IsClosable);
        var button = Assert.Single(popup.ButtonInstances);
        Assert.Equal("Reconnect", button.GetComponentInChildren<TextDisplay>(true)!.ShownText);

        backend = await Pumped(StartBackend(port));
        try
        {
            var at = UI.UiHelpers.Center(button);
            engine.Step(1f / 60f, new PointerDown(0, at), new PointerUp(0, at));
            Pump(() => IsActive("0-MainLoading"), "the loading scene again");
            Assert.False(popup.IsVisible);
            Pump(() => IsActive("2-Matchmaking"), "matchmaking after the retry");
        }
        finally
        {
            await Pumped(backend.DisposeAsync().AsTask());
        }

        lock (errors)
        {
            Assert.All(errors, error => Assert.Contains("connect", error, StringComparison.OrdinalIgnoreCase));
        }
    }

    private async Task<BackendHost> StartBackend(int port)
    {
        var backend = await BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(root, "backend"),
            Port = port,
        }).ConfigureAwait(false);
        var connection = backend.Connection;
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
        return backend;
    }

    private string? StatusTerm()
    {
        engine.Step(1f / 60f);
        engine.Step(1f / 60f);
        var ui = FindInScenes<MainLoadAndConnectUI>();
        return ui?.connectingStatusLabel?.Data.Term;
    }

    private T? FindInScenes<T>()
        where T : Component
    {
        foreach (var scene in engine.Scenes.Loaded)
        {
            foreach (var rootObject in scene.RootObjects)
            {
                if (rootObject.GetComponentInChildren<T>(true) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    // The test thread is the engine's main thread, whose context runs only inside frames: a wait steps frames
    // until the task is done, and the await that follows continues at once.
    private Task<T> Pumped<T>(Task<T> task)
    {
        Pump(() => task.IsCompleted, "a task of the test");
        return task;
    }

    private Task Pumped(Task task)
    {
        Pump(() => task.IsCompleted, "a task of the test");
        return task;
    }

    private bool IsActive(string name) => engine.Scenes.ActiveScene.Name == name;

    private void Pump(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < WaitLimit, "Timed out waiting for " + what);
            engine.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }
}
