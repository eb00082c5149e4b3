namespace Vorn.Client.Tests.Startup;

using System.Diagnostics;
using Vorn.Backend.Hosting;
using Vorn.Catalog.Text;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Text;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;

using Vorn.Engine.Scene;

/// <summary>
/// The game's client as the program starts it, with the shipped content and term tables and a data folder of its
/// own, beside a real backend in this process. The test thread is the engine's main thread: waits step frames.
/// The build list holds the loading scene, the main menu (real or bare) and bare matchmaking and match scenes.
/// </summary>
public sealed class LiveClient : IDisposable
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(120);

    private readonly IDisposable isolation = Ambient.Isolate();
    private readonly string root;
    private readonly bool ownsRoot;

    /// <param name="root">The folder of the client's and the backend's data, which the caller keeps; by default a new
    /// one that goes with the client.</param>
    public LiveClient(bool realMainMenu, string? root = null)
    {
        ownsRoot = root is null;
        this.root = root ?? Path.Combine(Path.GetTempPath(), "vorn-client-" + Guid.NewGuid().ToString("N"));
        var platform = PlatformServices.ForFolder(Path.Combine(this.root, "client"), _ => { });
        Engine = new Engine(new EngineOptions { Platform = platform });
        Engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.Core.LogLevel.Error)
            {
                lock (Errors)
                {
                    Errors.Add(entry.Message);
                }
            }
        };
        Engine.MakeCurrent();
        Engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        LocalDeviceSettings.Store = platform.Preferences;
        TermTables.Load(Engine);
        Services.ResetAll();
        Engine.Scenes.SetBuildList(
        [
            .. BuildScenes.All().Where(scene => scene.Path == BuildScenes.MainLoading || (realMainMenu && scene.Path == BuildScenes.MainMenu)),
            .. realMainMenu ? Array.Empty<SceneDefinition>() : [new SceneDefinition(BuildScenes.MainMenu, scene => _ = new SceneObject("MainMenu"))],
            new SceneDefinition(BuildScenes.Matchmaking, scene => _ = new SceneObject("Matchmaking")),
            new SceneDefinition(BuildScenes.OstrelGameScene, scene => _ = new SceneObject("OstrelGame")),
        ]);
    }

    public Engine Engine { get; }

    public List<string> Errors { get; } = [];

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    public void Dispose()
    {
        // Quit first: the network popups leave with the scenes, so the reset that follows makes no new service.
        Engine.Step(1f / 60f, new Quit());
        Services.ResetAll();
        SynchronizationContext.SetSynchronizationContext(null);
        LocalizedString.Translator = null;
        LocalDeviceSettings.Store = PlatformServices.InMemory().Preferences;
        BackendConnectionSettings.Current = null;
        if (ownsRoot)
        {
            Directory.Delete(root, recursive: true);
        }
        isolation.Dispose();
    }

    /// <summary>Starts the backend on its data folder and points the client at it.</summary>
    public async Task<BackendHost> StartBackend(int port = 0, bool debugAccounts = false, TimeSpan? maintenanceIn = null)
    {
        var backend = await Pumped(Task.Run(() => BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(root, "backend"),
            Port = port,
            DebugAccounts = debugAccounts,
            MaintenanceIn = maintenanceIn,
        })));
        var connection = backend.Connection;
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
        return backend;
    }

    /// <summary>
    /// From the first launch of a new player to the main menu, the battle tutorials passed by the debug message the
    /// backend of <see cref="StartBackend"/> takes from debug accounts.
    /// </summary>
    public async Task ToMenuPastTheBattleTutorials()
    {
        Open(BuildScenes.MainLoading);
        Pump(() => ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
        await Pumped(Services.Require<NetworkService>().Publish(new Dtos.Inventory.Debug.DebugPassTutorial()));
        AppResetUtils.Reset();
        Pump(() => ActiveScene == "1-MainMenu", "the main menu of a returning player");
    }

    /// <summary>
    /// Stops the backend and steps frames until the client has seen its link go. A ping that the client sends in the
    /// frame in which the link dies, before the frame's update has noticed, meets a transport that has already closed,
    /// and the transport says so in an error line: that is the loss this call brings about, not a fault of the test,
    /// so those lines are not kept among <see cref="Errors"/>.
    /// </summary>
    public async Task StopBackend(BackendHost backend)
    {
        int before;
        lock (Errors)
        {
            before = Errors.Count;
        }

        await Pumped(Task.Run(() => backend.DisposeAsync().AsTask()));
        Pump(() => Services.Get<NetworkService>() is not { IsConnected: true }, "the client to see the backend's link go");
        lock (Errors)
        {
            for (int index = Errors.Count - 1; index >= before; index--)
            {
                if (IsWriteOnAClosedLink(Errors[index]))
                {
                    Errors.RemoveAt(index);
                }
            }
        }
    }

    private static bool IsWriteOnAClosedLink(string error) =>
        error.StartsWith("[TcpConnection-", StringComparison.Ordinal)
        && error.EndsWith("] Unable to write: Not active", StringComparison.Ordinal);

    public void Open(string scene) => Engine.Scenes.LoadScene(scene);

    /// <summary>The first component of a type in the open scenes, inactive ones too.</summary>
    public T Find<T>()
        where T : Component
    {
        foreach (var scene in Engine.Scenes.Loaded)
        {
            foreach (var rootObject in scene.RootObjects)
            {
                if (rootObject.GetComponentInChildren<T>(true) is { } found)
                {
                    return found;
                }
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the open scenes.");
    }

    /// <summary>
    /// Records the menu's tutorials as done, as the debug menu does, once the menu's tutorial manager has started:
    /// for tests of other parts of the menu, which no greeting or pointing hand may stand in front of.
    /// </summary>
    public void SkipMenuTutorials()
    {
        Pump(() => Find<Vorn.Client.Tutorials.Menu.TutorialManager>() is { IsStarted: true, IsCollected: true }, "the menu's tutorials");
        Find<Vorn.Client.Tutorials.Menu.TutorialManager>().SkipTutorials();
        Step(2);
    }

    public void Click(SceneObject target)
    {
        var at = UI.UiHelpers.Center(target);
        Engine.Step(1f / 60f, new PointerDown(0, at), new PointerUp(0, at));
        Engine.Step(1f / 60f);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    /// <summary>Steps frames until the task is done, so that the await that follows continues at once.</summary>
    public Task<T> Pumped<T>(Task<T> task)
    {
        Pump(() => task.IsCompleted, "a task of the test");
        return task;
    }

    public Task Pumped(Task task)
    {
        Pump(() => task.IsCompleted, "a task of the test");
        return task;
    }

    public void Pump(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < WaitLimit, "Timed out waiting for " + what);
            Engine.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }
}
