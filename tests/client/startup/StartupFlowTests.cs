/*
 * Drives the loading scene through a LiveClient against backends that are started and stopped
 * inside the test process. The first test goes through a first launch, the loss of the backend and
 * a retry on the same port. The other two replace the static Pending and PendingReady hooks of
 * BackendConnectionSettings, and so decide when a backend becomes available or that its start
 * fails. Test and client meet in those statics, in the Services locator and in
 * NetworkBehaviour.ActiveInstance, so the tests that set the hooks clear them in a finally block.
 */
namespace Vorn.Client.Tests.Startup;

using Vorn.Client.Network;
using Vorn.Client.Network.Popups;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Loading;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;

using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Effects;

/// <summary>
/// The loading scene against a real backend in this process: a new player goes to matchmaking, and a backend that
/// vanishes ends in the connection popup whose button starts over and gets back in.
/// </summary>
public sealed class StartupFlowTests : IDisposable
{
    private readonly LiveClient client = new(realMainMenu: false);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task ANewPlayerGoesToMatchmakingAndAVanishedBackendEndsInAPopupWhoseButtonGetsBackIn()
    {
        var backend = await client.StartBackend();
        // Kept so that the second backend can be started on the same port as the first.
        int port = backend.Connection.Ports[0];
        client.Open(BuildScenes.MainLoading);
        client.Step(2);
        Assert.Equal("ui/loading/status_connecting_message", client.Find<MainLoadAndConnectUI>().connectingStatusLabel!.Data.Term);

        Assert.Equal(SetTargetFrameRate.HostRate, client.Engine.TargetFrameRate);
        Assert.True(client.Find<ShaderPrewarmer>().variantCollection!.IsWarmedUp);

        client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
        Assert.True(Services.Get<NetworkService>()!.IsAuthenticated);

        await client.StopBackend(backend);
        var popup = NetworkBehaviour.ActiveInstance!.popup!;
        client.Pump(() => popup.IsVisible, "the connection popup");
        Assert.Equal("network/connectionerror_title", popup.titleDisplay!.Data.Term);
        // The popup cannot be dismissed and holds a single button, so reconnecting is the one way
        // on that it offers.
        Assert.False(popup.IsClosable);
        var button = Assert.Single(popup.ButtonInstances);
        Assert.Equal("Reconnect", button.GetComponentInChildren<TextDisplay>(true)!.ShownText);

        // The new backend has to stand before the click, because the click sets off a new
        // connection attempt. The variable is reused, so the finally block stops this backend; the
        // first one is stopped already.
        backend = await client.StartBackend(port);
        try
        {
            client.Click(button);
            // The client was in matchmaking until now, so seeing the loading scene shows that the
            // button starts the whole flow over.
            client.Pump(() => client.ActiveScene == "0-MainLoading", "the loading scene again");
            Assert.False(popup.IsVisible);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "matchmaking after the retry");
        }
        finally
        {
            await client.StopBackend(backend);
        }

        // The list is locked while it is read, as errors may be added from another thread. Losing
        // the backend may log errors, so each one has to mention "connect" in any casing; an empty
        // list passes too.
        lock (client.Errors)
        {
            Assert.All(client.Errors, error => Assert.Contains("connect", error, StringComparison.OrdinalIgnoreCase));
        }
    }

    [Fact]
    public async Task ABackendStillStartingLeavesTheLoadingScreenDrawingAndIsJoinedOnceItStands()
    {
        var starting = new TaskCompletionSource();
        // The Pending lambda captures this variable, not its value, so it returns whatever is
        // assigned here by the time it is asked.
        BackendConnectionSettings? stood = null;
        BackendConnectionSettings.Pending = () =>
        {
            // Asked before the backend stands, the program's answer would hold the main thread until it does.
            Assert.True(starting.Task.IsCompleted, "The network service was made while the backend was still starting");
            return stood;
        };
        BackendConnectionSettings.PendingReady = starting.Task;
        try
        {
            client.Open(BuildScenes.MainLoading);
            // Thirty steps pass with the start still unfinished, which gives a call to Pending
            // that comes too early the time to trip the assertion above.
            client.Step(30);
            var ui = client.Find<MainLoadAndConnectUI>();
            Assert.Equal("ui/loading/status_connecting_message", ui.connectingStatusLabel!.Data.Term);
            // Nothing waits for the backend: the services stand and the menu loads behind the screen meanwhile.
            Assert.NotEmpty(ui.InitServices);
            Assert.True(ui.sceneLoader!.IsLoading || ui.sceneLoader.IsFinishedLoading, "The menu did not start loading");

            var backend = await client.StartBackend();
            // The settings are moved from Current into the variable behind Pending, so the client
            // has to get them through the hook. This must happen before SetResult: once the task
            // is complete Pending may be asked, and it would still return null.
            stood = BackendConnectionSettings.Current;
            BackendConnectionSettings.Current = null;
            starting.SetResult();
            try
            {
                client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
                Assert.True(Services.Get<NetworkService>()!.IsAuthenticated);
            }
            finally
            {
                await client.StopBackend(backend);
            }
        }
        finally
        {
            // The hooks are static and outlive the test, so they are cleared even when an
            // assertion fails; otherwise a later test would run with them.
            BackendConnectionSettings.Pending = null;
            BackendConnectionSettings.PendingReady = null;
        }

        // Waiting for a slow start is no failure, so here, unlike after a lost backend, no error
        // at all may be logged.
        lock (client.Errors)
        {
            Assert.Empty(client.Errors);
        }
    }

    [Fact]
    public void ABackendThatFailsToStartEndsInTheConnectionPopup()
    {
        var starting = new TaskCompletionSource();
        // Both hooks report the failure: the task ends in an exception, and asking Pending throws
        // as well.
        BackendConnectionSettings.Pending = () => throw new InvalidOperationException("The backend's start failed");
        BackendConnectionSettings.PendingReady = starting.Task;
        try
        {
            client.Open(BuildScenes.MainLoading);
            // The steps come before the failure so that it reaches a loading screen that is
            // already waiting.
            client.Step(10);
            starting.SetException(new IOException("The backend's data folder cannot be written"));
            var popup = NetworkBehaviour.ActiveInstance!.popup!;
            client.Pump(() => popup.IsVisible, "the connection popup");
            Assert.Equal("network/connectionerror_title", popup.titleDisplay!.Data.Term);
            Assert.False(Services.Get<NetworkService>()!.IsAuthenticated);
        }
        finally
        {
            BackendConnectionSettings.Pending = null;
            BackendConnectionSettings.PendingReady = null;
        }
    }
}
