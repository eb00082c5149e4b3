namespace Vorn.Benchmarks;

using System.Numerics;
using Vorn.Client.Screens.Calendar;
using Vorn.Client.Tutorials.Menu;
using Vorn.Desktop.Hosting;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>Driving the menu in a real window for the menu benchmarks: frames on a fixed clock, waits and lookups.</summary>
internal static class MenuWindow
{
    // Ninety seconds of frames, for a wait that covers the battle tutorials being passed on a loaded machine.
    private const int Limit = 60 * 90;

    /// <summary>The centre of a UI element on the screen, where a click lands on it.</summary>
    public static Vector2 Centre(SceneObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)target.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>The first component of the type in the active scene, active or not.</summary>
    public static T? Find<T>(Engine engine)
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

    /// <summary>Runs frames until the condition holds, failing after the limit.</summary>
    public static void Until(DesktopSession session, List<InputEvent> events, ref double time, Func<bool> done, string what)
    {
        for (int i = 0; !done(); i++)
        {
            if (i > Limit)
            {
                throw new InvalidOperationException("The menu benchmark timed out waiting for " + what);
            }

            Frame(session, events, ref time);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Waits for the menu's tutorials to start and records them as done, as the debug menu does, claiming the day's
    /// calendar with its button if it opens first, so that no greeting or pointing hand covers what is measured.
    /// </summary>
    public static void SkipMenuTutorials(DesktopSession session, List<InputEvent> events, ref double time)
    {
        var engine = session.Engine;
        for (int i = 0; Find<TutorialManager>(engine) is not { IsStarted: true, IsCollected: true }; i++)
        {
            if (i > Limit)
            {
                throw new InvalidOperationException("The menu benchmark timed out waiting for the menu's tutorials");
            }

            events.Clear();
            session.PollEvents(events);
            if (Find<EngagementRewardPopup>(engine) is { SceneObject.ActiveInHierarchy: true, IsArmed: true, claimButton: { } claim })
            {
                var at = Centre(claim.SceneObject);
                events.Add(new PointerDown(0, at));
                events.Add(new PointerUp(0, at));
            }

            time += 1.0 / 60;
            session.Frame(time, events);
            session.Present();
            Thread.Sleep(2);
        }

        Find<TutorialManager>(engine)!.SkipTutorials();
        Frame(session, events, ref time);
        Frame(session, events, ref time);
    }

    /// <summary>One frame of the window, a sixtieth of a second after the one before.</summary>
    public static void Frame(DesktopSession session, List<InputEvent> events, ref double time)
    {
        events.Clear();
        session.PollEvents(events);
        time += 1.0 / 60;
        session.Frame(time, events);
        session.Present();
    }
}
