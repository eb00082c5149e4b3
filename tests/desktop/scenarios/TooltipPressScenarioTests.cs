/*
 * Checks that an open tooltip does not swallow the click meant for the settings gear, using a real
 * session against a backend of its own. One loop runs the same clicks twice, first with the
 * tooltip closed by a click elsewhere and then with it still open. Each pass leaves both the
 * tooltip and the settings closed, which the next one relies on. Errors are gathered along the way
 * and judged only at the end.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Vorn.Backend.Hosting;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Settings;
using Vorn.Client.UI.Tooltips;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// The settings gear in the real window acts on the first click after the wins crystal's tooltip was open: whether
/// the click on the map closed the tooltip first or the click on the gear closes it.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class TooltipPressScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    private BackendHost? backend;

    [WindowedFact]
    public void TheGearOpensTheSettingsOnTheFirstClickAfterATooltip()
    {
        _ = display.Name;
        backend = StartBackend(new BackendOptions { DataDirectory = Path.Combine(temporary.Path, "backend"), DebugAccounts = true });
        string folder = Path.Combine(temporary.Path, "client");
        // The log and the session both take this folder, so it is made before either.
        Directory.CreateDirectory(folder);
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (405, 720));
        var engine = session.Engine;
        // Collected from before the menu loads, so errors during start-up count too.
        var errors = Errors(engine);
        var scenario = ToMenu(session, 1f / 30f, e => Find<MapScreen>(e) is not null).Step(60);
        var bar = Find<MenuTopBar>(engine)!;
        var map = Find<MapScreen>(engine)!.SceneObject;
        var card = map.Transform.Find("BattleCrystal")!.SceneObject;
        // The tooltip is inactive until the crystal is clicked, so a search of active objects
        // alone would miss it.
        var tooltip = card.GetComponentInChildren<Tooltip>(includeInactive: true)!;
        var settings = Find<SettingsPopup>(engine)!;
        foreach (bool mapFirst in new[] { true, false })
        {
            scenario.Click("the wins crystal", () => Scenario.CentreOf(card)).Step(15)
                .Assert(tooltip.IsActive, "the wins crystal's tooltip open");
            if (mapFirst)
            {
                scenario.Click(new Vector2(540, 900)).Step(10).Assert(!tooltip.IsActive, "a click on the map to close the tooltip");
            }

            // In the second pass this one click has two effects to show: the settings open and the
            // tooltip closes.
            scenario.Screenshot(mapFirst ? "1-tooltip-closed" : "2-tooltip-open")
                .Click("the settings", () => Scenario.CentreOf(bar.settingsButton!.SceneObject)).Step(20)
                .Assert(settings.SceneObject.ActiveInHierarchy, $"the settings open on the first click ({(mapFirst ? "tooltip closed before" : "tooltip open")})")
                .Assert(!tooltip.IsActive, "the tooltip closed")
                .Screenshot(mapFirst ? "1-settings" : "2-settings")
                .Press(Key.Escape).Step(30)
                .Assert(!settings.SceneObject.ActiveInHierarchy, "the settings closed");
        }

        // Copies the pictures out of the temporary folder only when the variable names a place for
        // them. This comes before the check for errors, so they are kept even when that check
        // fails.
        string? keep = Environment.GetEnvironmentVariable("VORN_TUTORIAL_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            foreach (string shot in scenario.Screenshots)
            {
                File.Copy(shot, Path.Combine(keep, "gear-" + Path.GetFileName(shot)), overwrite: true);
            }
        }

        Assert.Empty(errors);
        engine.Step(1f / 60f, new Quit());
    }

    /// <summary>
    /// Stops the backend first, because its data lies in the folder removed next.
    /// </summary>
    public void Dispose()
    {
        StopBackend(backend);
        temporary.Dispose();
    }
}
