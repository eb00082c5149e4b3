using Dtos.Inventory.Debug;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine;
using Vorn.Engine.Scenarios;

namespace Vorn.Desktop.Tests.Scenarios;

/// <summary>
/// The main menu's frame and its army page in the real window, with the mouse only, against the program's own
/// backend in this process. It leaves screenshots in the test output's "screenshots/army" folder.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class ArmyMenuScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    private BackendHost? backend;

    [WindowedFact]
    public void TheTabsSwitchThePagesUnderOneTopBar()
    {
        _ = display.Name;
        string folder = Folder("frame");
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend();
        using var session = new DesktopSession(folder, log, (540, 960));
        var engine = session.Engine;
        var errors = Errors(engine);
        var scenario = ToMenu(session);
        var frame = Find<MenuFrame>(engine)!;
        scenario.Assert(frame.CurrentPage == MenuPageId.Map, "the map to be the first page")
            .Screenshot("map")
            .Click("Tabs/StoreTab").Step(30)
            .Assert(frame.CurrentPage == MenuPageId.Store, "the store tab to show the store")
            .Screenshot("store")
            .Click("Tabs/ArmyTab").Step(30)
            .Assert(frame.CurrentPage == MenuPageId.Army, "the army tab to show the army")
            .Screenshot("army");

        Find<InsufficentCurrencyPopup>(engine)!.Show(1234);
        scenario.Step(30).Screenshot("insufficient-currency")
            .Click("InsufficientCurrencyPopup/Box/PrimaryButton").Step(30)
            .Assert(frame.CurrentPage == MenuPageId.Store, "the popup's store button to open the store")
            .Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    public void Dispose()
    {
        if (backend is { } started)
        {
            Task.Run(() => started.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }

        Vorn.Client.Services.Services.ResetAll();
        BackendConnectionSettings.Current = null;
        SynchronizationContext.SetSynchronizationContext(null);
        temporary.Dispose();
    }

    private static string Folder(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "army", name);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        return folder;
    }

    /// <summary>From an empty data folder to the main menu of a player whom the backend lets skip the tutorials.</summary>
    private static Scenario ToMenu(IScenarioHost host)
    {
        var engine = host.Engine;
        Vorn.Client.Services.Services.ResetAll();
        GameStart.Begin(engine);
        var scenario = new Scenario(host, 1f / 30f);
        scenario.WaitUntil(() => engine.Scenes.ActiveScene.Path is BuildScenes.TutorialScene or BuildScenes.Matchmaking
            && Vorn.Client.Services.Services.Get<NetworkService>() is { IsAuthenticated: true }, "the first battle of a new player", seconds: 60);
        var passed = Vorn.Client.Services.Services.Require<NetworkService>().Publish(new DebugPassTutorial());
        scenario.WaitUntil(() => passed.IsCompleted, "the backend to let the player skip the tutorials", seconds: 20);
        AppResetUtils.Reset();
        return scenario.WaitUntil(() => engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && Find<MenuFrame>(engine) is not null,
                "the main menu", seconds: 60)
            .Step(60);
    }

    private static List<string> Errors(Engine.Engine engine)
    {
        var errors = new List<string>();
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
        return errors;
    }

    private static T? Find<T>(Engine.Engine engine)
        where T : class
    {
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The program's own backend, with accounts that may use the debug commands.</summary>
    private void StartBackend()
    {
        backend = Task.Run(() => BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
        })).GetAwaiter().GetResult();
        var connection = backend.Connection;
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
    }
}
