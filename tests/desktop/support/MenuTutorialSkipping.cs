namespace Vorn.Desktop.Tests.Support;

using Vorn.Client.Screens.Calendar;
using Vorn.Client.Tutorials.Menu;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;

/// <summary>
/// For scenarios about other parts of the menu: claims the day's calendar with its button when it comes, and
/// records the menu's tutorials as done, as the debug menu does, so that no greeting or pointing hand stands between
/// the scenario and the page it tests.
/// </summary>
public static class MenuTutorialSkipping
{
    /// <summary>Waits for the menu's tutorial manager to start and has it skip every tutorial.</summary>
    public static Scenario SkipMenuTutorials(this Scenario scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        TutorialManager? manager = null;
        int limit = (int)MathF.Ceiling(60 / scenario.FrameSeconds);
        // As the scenario's own waits do, this one gives up only once the wall is past its limit too: the tutorials
        // start on the backend's answers.
        long started = TimeProvider.System.GetTimestamp();
        for (int frame = 0; (manager = Manager(scenario)) is not { IsStarted: true, IsCollected: true }; frame++)
        {
            scenario.Assert(frame < limit || TimeProvider.System.GetElapsedTime(started) < TimeSpan.FromSeconds(60),
                "the menu's tutorials within 60 s: " + Waiting(manager));
            if (Find<EngagementRewardPopup>(scenario) is { SceneObject.ActiveInHierarchy: true, IsArmed: true, claimButton: { } claim })
            {
                // The first visit of a day opens the calendar before the tutorials, and it waits for its claim.
                scenario.Click("the calendar's claim button", () => Scenario.CentreOf(claim.SceneObject));
            }
            scenario.Step();
        }

        manager.SkipTutorials();
        return scenario.Step(2);
    }

    // What the manager waits for, for the message of a scenario that waited in vain.
    private static string Waiting(TutorialManager? manager)
    {
        var sequences = Vorn.Client.Services.Locator.Services.Get<Vorn.Client.Services.Sequencing.SequencingService>()?.Sequences;
        string queue = sequences is not null && sequences.TryGetValue(Vorn.Client.Services.Sequencing.SequencingService.DEFAULT_SEQUENCE_ID, out var sequence)
            ? string.Join(", ", sequence.Operations.Select(operation => operation.Target?.GetType().Name + "." + operation.Method.Name))
            : "none";
        return $"manager {(manager is null ? "missing" : $"started {manager.IsStarted}, collected {manager.IsCollected}")}; the sequence holds {queue}";
    }

    private static TutorialManager? Manager(Scenario scenario) => Find<TutorialManager>(scenario);

    private static T? Find<T>(Scenario scenario)
        where T : Component
    {
        foreach (var scene in scenario.Engine.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
