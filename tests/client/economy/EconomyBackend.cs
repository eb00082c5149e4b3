namespace Vorn.Client.Tests.Economy;

using System.Diagnostics;
using Vorn.Backend.Hosting;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Store;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Text;
using Vorn.Client.Startup;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Testing;

/// <summary>
/// The real backend in this process and a client engine stepped by hand against it, with the shipped content. A
/// client can be stopped and started again on the same data folder, as after a restart of the game. Errors in either
/// log fail the test unless it names them as expected.
/// </summary>
public sealed class EconomyBackend : IDisposable
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(120);

    private readonly string root;
    private readonly List<string> expectedErrors = [];

    private readonly IDisposable isolation = Ambient.Isolate();

    private EconomyBackend(string root, BackendHost host)
    {
        this.root = root;
        Host = host;
    }

    public BackendHost Host { get; }

    public Engine? Engine { get; private set; }

    public List<string> Errors { get; } = [];

    public List<string> ClientLog { get; } = [];

    public string ClientFolder => Path.Combine(root, "client");

    /// <summary>
    /// Starts the backend off this thread: the client's engine becomes this thread's synchronization context, and a
    /// test that awaited across it would wait for frames that nobody steps.
    /// </summary>
    public static EconomyBackend Start()
    {
        var root = Path.Combine(Path.GetTempPath(), "vorn-economy-" + Guid.NewGuid().ToString("N"));
        var host = Task.Run(() => BackendHost.StartAsync(new BackendOptions { DataDirectory = Path.Combine(root, "backend") }))
            .GetAwaiter().GetResult();
        var backend = new EconomyBackend(root, host);
        var store = host.StandInStore;
        InAppPurchasing.PackageFactory = () =>
            new CreditingPurchasePackage((player, product, purchase) => store.CreditAsync(player, product, purchase));
        Point(host);
        return backend;
    }

    /// <summary>Starts a client and pumps its frames until every initialization service is ready.</summary>
    public List<IInitializationService> StartClient()
    {
        var platform = PlatformServices.ForFolder(ClientFolder, _ => { });
        var engine = new Engine(new EngineOptions { Platform = platform });
        engine.Log.MessageLogged += entry =>
        {
            lock (ClientLog)
            {
                ClientLog.Add(entry.Message);
                if (entry.Level == Vorn.Engine.Core.LogLevel.Error && !expectedErrors.Any(entry.Message.Contains))
                {
                    Errors.Add(entry.Message);
                }
            }
        };
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        engine.MakeCurrent();
        LocalDeviceSettings.Store = platform.Preferences;
        TermTables.Load(engine);
        Services.ResetAll();
        Engine = engine;

        var services = new List<IInitializationService>();
        InitializationServiceUtils.GetAll(services);
        Pump(() => services.All(service => service.IsInitialized),
            () => "the initialization services: " + string.Join(", ", services.Where(s => !s.IsInitialized).Select(s => s.GetType().Name)));
        return services;
    }

    /// <summary>Resets the services and ends the client's engine.</summary>
    public void StopClient()
    {
        Services.ResetAll();
        if (Engine is { HasQuit: false } engine)
        {
            engine.Step(1f / 60f, new Quit());
        }

        Engine = null;

        // The engine made itself this thread's context; the test's own awaits must not wait for its frames.
        SynchronizationContext.SetSynchronizationContext(null);
    }

    /// <summary>An error the test provokes on purpose; it does not fail the test.</summary>
    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    public void Pump(Func<bool> condition, string what) => Pump(condition, () => what);

    /// <summary>Steps the client's frames until the task completes, and gives its result.</summary>
    public T Complete<T>(Task<T> task, string what)
    {
        Pump(() => task.IsCompleted, what);
        return task.GetAwaiter().GetResult();
    }

    public void Complete(Task task, string what)
    {
        Pump(() => task.IsCompleted, what);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames for a while, so that anything still on its way has arrived.</summary>
    public void Settle(int frames = 30)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine!.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        StopClient();
        Stopping.Within(Host, "The backend");
        BackendConnectionSettings.Current = null;
        InAppPurchasing.PackageFactory = null;
        LocalDeviceSettings.Store = PlatformServices.InMemory().Preferences;
        LocalizedString.Translator = null;
        Directory.Delete(root, recursive: true);
        isolation.Dispose();
    }

    private static void Point(BackendHost host)
    {
        var connection = host.Connection;
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
    }

    private void Pump(Func<bool> condition, Func<string> what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < WaitLimit, "Timed out waiting for " + what());
            Engine!.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }
}
