/*
 * Steps a whole client engine by hand against a backend started in the same process, from the
 * first launch through a restart to the main menu. Pump is the motor: it steps the engine until a
 * condition holds or a time limit passes, and Pumped does the same for tasks. The constructor
 * fills process-wide state such as the device settings, term tables and services, and Dispose
 * clears it again for later tests. Error messages logged on the way are collected and must be none
 * at the end.
 */
using System.Diagnostics;
using Dtos.Inventory;
using Dtos.Inventory.Debug;
using Vorn.Backend.Hosting;
using Vorn.Catalog;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services;
using Vorn.Engine;
using Vorn.Engine.Platform;
using Vorn.Engine.UI;

namespace Vorn.Client.Tests.Map;

/// <summary>
/// The main menu of a player who finished the tutorials, against a real backend in this process: the rating, the
/// arena in focus, the wheel, the refusals of Play and Play itself.
/// </summary>
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Applies to each wait on its own, not to the test as a whole.
    /// </summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(40);

    /// <summary>
    /// The random suffix keeps runs apart. Client and backend both store their data below this
    /// folder, which Dispose deletes.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "vorn-menu-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = [];
    private readonly Engine.Engine engine;

    public MainMenuTests()
    {
        var platform = PlatformServices.ForFolder(Path.Combine(root, "client"), _ => { });
        engine = new Engine.Engine(new EngineOptions { Platform = platform });
        // Subscribed before content and terms are loaded, so errors from those steps count as
        // well.
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };
        engine.MakeCurrent();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        LocalDeviceSettings.Store = platform.Preferences;
        TermTables.Load(engine);
        // Services are held statically, so any left by an earlier test must go before the scenes
        // start.
        Vorn.Client.Services.Services.ResetAll();
        engine.Scenes.SetBuildList(
        [
            .. BuildScenes.All().Where(scene => scene.Path is BuildScenes.MainLoading or BuildScenes.MainMenu),
            new SceneDefinition(BuildScenes.Matchmaking, _ => new SceneObject("Matchmaking")),
        ]);
    }

    public void Dispose()
    {
        // The services are reset and the engine told to quit before the static settings are put
        // back, and the folder is deleted last, when nothing should still be using it.
        Vorn.Client.Services.Services.ResetAll();
        engine.Step(1f / 60f, new Quit());
        // Otherwise continuations on this thread could be posted to an engine that is no longer
        // stepped.
        SynchronizationContext.SetSynchronizationContext(null);
        LocalizedString.Translator = null;
        LocalDeviceSettings.Store = PlatformServices.InMemory().Preferences;
        BackendConnectionSettings.Current = null;
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public async Task The_map_shows_the_rating_and_the_arena_in_focus_and_Play_opens_matchmaking_unless_it_is_refused()
    {
        var backend = await Pumped(BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(root, "backend"),
            DebugAccounts = true,
        }));
        try
        {
            var connection = backend.Connection;
            // Must be set before the loading scene opens, so that the client finds this backend's
            // ports and certificates.
            BackendConnectionSettings.Current = new BackendConnectionSettings(connection.RoutingUrl, connection.Ports,
                new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
            engine.Scenes.LoadScene(BuildScenes.MainLoading);
            Pump(() => engine.Scenes.ActiveScene.Name == "2-Matchmaking", "the first launch to open matchmaking");
            await Pumped(Vorn.Client.Services.Services.Require<NetworkService>().Publish(new DebugPassTutorial()));
            // The tutorials are now passed on the backend, so the restarted client goes to the
            // menu and not to matchmaking again.
            AppResetUtils.Reset();
            Pump(() => engine.Scenes.ActiveScene.Name == "1-MainMenu", "the main menu of a returning player");

            var screen = Find<MapScreen>();
            var map = screen.worldMap!;
            Pump(() => screen.playButton!.GetComponent<OpacityGroup>()!.Interactable, "Play to be released");
            Assert.Equal("0", screen.playerRatingDisplay!.ShownText);
            // No scene contains the probe, so Find attaches it to the object of the focused-arena
            // display.
            var name = Find<ArenaNameDisplayProbe>(create: true);
            Assert.Equal("Mosswood", name.Shown);
            Assert.Equal(1, map.FocussedRegion!.Id);

            // The wheel looks further along the map; the label changes once its transition hides the old name.
            for (int i = 0; i < 8; i++)
            {
                map.OnScroll(Wheel(1));
                engine.Step(1f / 60f);
            }

            Pump(() => map.FocussedRegion!.Id > 1 && name.Shown != "Mosswood", "the next arena in focus");
            // How far eight notches carry the map is left open: the label is compared with
            // whichever arena ended up in focus.
            Assert.Equal(Arena(map.FocussedRegion!.Id).Name.ToString(false), name.Shown);

            // The empty team is passed in directly, so the refusal is tested while the player's
            // own team stays fit for the Play click below.
            Assert.False(screen.ValidateTeam(new Team()));
            Assert.True(screen.errorPopup!.IsVisible);
            Assert.Equal("ui/map/nounits_title", screen.errorPopup.titleDisplay!.Data.Term);
            Assert.True(screen.errorPopup.IsClosable);
            screen.errorPopup.Hide();

            Click(screen.playButton!.SceneObject);
            Pump(() => engine.Scenes.ActiveScene.Name == "2-Matchmaking", "Play to open matchmaking");
        }
        finally
        {
            // Runs even after a failed assertion, and before Dispose deletes the data folder the
            // backend writes to.
            await Pumped(backend.DisposeAsync().AsTask());
        }

        // Checked after the backend has stopped, so errors logged during its shutdown count too.
        Assert.Empty(errors);
    }

    private static PointerEvent Wheel(float notches)
    {
        var pointer = PointerEvent.Create(System.Numerics.Vector2.Zero);
        // The scroll amount is set by reflection, so the property must keep a setter or this fails
        // at run time.
        typeof(PointerEvent).GetProperty(nameof(PointerEvent.ScrollDelta))!.SetValue(pointer, new System.Numerics.Vector2(0, notches));
        return pointer;
    }

    private static Arena Arena(int id) =>
        Vorn.Client.Services.Services.Require<AssetService>().GetAsset<Arena[]>().Single(arena => arena.Id == id);

    /// <summary>
    /// Returns the first match over the loaded scenes and their root objects, and throws if there
    /// is none. With create set, the first root that has a focused-arena display but no T gets a
    /// new T there.
    /// </summary>
    private T Find<T>(bool create = false)
        where T : Component, new()
    {
        foreach (var scene in engine.Scenes.Loaded)
        {
            foreach (var rootObject in scene.RootObjects)
            {
                if (rootObject.GetComponentInChildren<T>(true) is { } found)
                {
                    return found;
                }

                if (create && rootObject.GetComponentInChildren<FocussedArenaDisplay>(true) is { } focus)
                {
                    return focus.SceneObject.AddComponent<T>();
                }
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the open scenes.");
    }

    private void Click(SceneObject target)
    {
        var at = UI.UiHelpers.Center(target);
        // Press and release arrive in one step at the target's centre; the second step lets the
        // click take effect.
        engine.Step(1f / 60f, new PointerDown(0, at), new PointerUp(0, at));
        engine.Step(1f / 60f);
    }

    /// <summary>
    /// The returned task has already completed, so awaiting it continues on the same thread without
    /// suspending. A failed task also ends the wait, and its exception surfaces at the await.
    /// </summary>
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

    /// <summary>
    /// The condition is checked before the first step, so nothing is stepped if it already holds.
    /// The short sleep gives the backend's threads time to run.
    /// </summary>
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

    /// <summary>Reads the name the focused-arena label shows.</summary>
    private sealed class ArenaNameDisplayProbe : Component
    {
        /// <summary>
        /// Looked up anew on each read, so during a transition it still gives the old name.
        /// </summary>
        public string Shown => SceneObject.GetComponentInChildren<Vorn.Client.Screens.Arenas.ArenaNameDisplay>(true)!
            .targetLabel!.ShownText;
    }
}
