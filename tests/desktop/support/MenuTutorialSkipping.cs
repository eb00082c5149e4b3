namespace Vorn.Desktop.Tests.Support;

using Vorn.Client.Tutorials.Menu;
using Vorn.Engine.Scenarios;

/// <summary>
/// For scenarios about other parts of the menu: records the menu's tutorials as done, as the debug menu does, so
/// that no greeting or pointing hand stands between the scenario and the page it tests.
/// </summary>
public static class MenuTutorialSkipping
{
    /// <summary>Waits for the menu's tutorial manager to start and has it skip every tutorial.</summary>
    public static Scenario SkipMenuTutorials(this Scenario scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        TutorialManager? manager = null;
        scenario.WaitUntil(() => (manager = Manager(scenario)) is { IsStarted: true, IsCollected: true },
            "the menu's tutorials", seconds: 60);
        manager!.SkipTutorials();
        return scenario.Step(2);
    }

    private static TutorialManager? Manager(Scenario scenario)
    {
        foreach (var scene in scenario.Engine.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<TutorialManager>(includeInactive: true) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
