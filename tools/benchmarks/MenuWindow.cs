namespace Vorn.Benchmarks;

using System.Numerics;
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
