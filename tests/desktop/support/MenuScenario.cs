namespace Vorn.Desktop.Tests.Support;

using Dtos.Inventory.Debug;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Startup;
using Vorn.Engine.Core;
using Vorn.Engine.Scenarios;
using Vorn.Testing;

/// <summary>
/// The set-up and tear-down that the menu's scenarios share: the program's own backend on a fresh data folder, the
/// way from a new player to the main menu, the log's errors and the folder for screenshots.
/// </summary>
public static class MenuScenario
{
    /// <summary>An empty folder of that name under the test output's screenshots.</summary>
    public static string ScreenshotFolder(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Collects the messages that the engine logs as errors from now on, into the list given or a new one.</summary>
    public static List<string> Errors(Engine engine, List<string>? into = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var errors = into ?? [];
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.Core.LogLevel.Error)
            {
                lock (errors)
                {
                    errors.Add(entry.Message);
                }
            }
        };
        return errors;
    }

    /// <summary>Whether the engine shows the scene of that path.</summary>
    public static bool InScene(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Scenes.ActiveScene.Path == path;
    }

    /// <summary>Starts the game from nothing, as the program does, and a scenario of 30 frames a second on it.</summary>
    public static Scenario Begin(IScenarioHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Services.ResetAll();
        GameStart.Begin(host.Engine);
        return new Scenario(host, 1f / 30f);
    }

    /// <summary>
    /// From an empty data folder to the main menu of a player whom the backend lets skip the tutorials: the debug
    /// messages go to the backend after the pass, and the menu counts as there once <paramref name="ready"/> holds.
    /// </summary>
    public static Scenario ToMenu(IScenarioHost host, float frameSeconds, Func<Engine, bool> ready, params Google.Protobuf.IMessage[] debug)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(ready);
        var engine = host.Engine;
        Services.ResetAll();
        GameStart.Begin(engine);
        var scenario = new Scenario(host, frameSeconds);
        scenario.WaitUntil(() => engine.Scenes.ActiveScene.Path is BuildScenes.TutorialScene or BuildScenes.Matchmaking
            && Services.Get<NetworkService>() is { IsAuthenticated: true }, "the first battle of a new player", seconds: 60);
        var passed = Services.Require<NetworkService>().Publish(new DebugPassTutorial());
        scenario.WaitUntil(() => passed.IsCompleted, "the backend to let the player skip the tutorials", seconds: 20);
        foreach (var message in debug)
        {
            var sent = Services.Require<NetworkService>().Publish(message);
            scenario.WaitUntil(() => sent.IsCompleted, $"the backend to take {message.GetType().Name}", seconds: 20);
        }

        AppResetUtils.Reset();
        return scenario.WaitUntil(() => engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && ready(engine), "the main menu", seconds: 60)
            .SkipMenuTutorials();
    }

    /// <summary>Starts the program's own backend and points the client at it; the data folder is the options' own.</summary>
    public static BackendHost StartBackend(BackendOptions options, TimeProvider? clock = null)
    {
        var backend = Task.Run(() => BackendHost.StartAsync(options, clock)).GetAwaiter().GetResult();
        var connection = backend.Connection;
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
        return backend;
    }

    /// <summary>Stops the backend if one was started and leaves no service, connection or context to the next test.</summary>
    public static void StopBackend(BackendHost? backend)
    {
        if (backend is { } started)
        {
            Stopping.Within(started, "The backend");
        }

        Services.ResetAll();
        BackendConnectionSettings.Current = null;
        SynchronizationContext.SetSynchronizationContext(null);
    }
}
