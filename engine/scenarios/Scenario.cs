namespace Vorn.Engine.Scenarios;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>
/// Drives the game as a player would: clicks, drags, typing and keys go in as input events through the real
/// hit-testing, frames are stepped on the scenario's own clock, and waits give up after a limit that says what they
/// waited for. The same scenario runs without a window and in one, where <see cref="Screenshot"/> leaves pictures
/// and a failure leaves one of the moment it failed.
/// </summary>
public sealed class Scenario
{
    /// <summary>The pointer a scenario's mouse uses.</summary>
    public const int PointerId = 0;

    private readonly IScenarioHost host;
    private readonly List<InputEvent> pending = [];
    private readonly List<string> screenshots = [];
    private readonly TimeProvider wall;
    private double time;

    /// <summary>
    /// Drives the host's engine, a frame of <paramref name="frameSeconds"/> at a time; <paramref name="wall"/> is the
    /// clock on which waits also give up, by default the system's.
    /// </summary>
    public Scenario(IScenarioHost host, float frameSeconds = 1f / 60f, TimeProvider? wall = null)
    {
        this.host = host;
        this.wall = wall ?? TimeProvider.System;
        FrameSeconds = frameSeconds;
        time = host.Engine.Time.RealTimeNow;
    }

    /// <summary>The engine being driven.</summary>
    public Engine Engine => host.Engine;

    /// <summary>Whether the frames are drawn in a window.</summary>
    public bool IsWindowed => host.IsWindowed;

    /// <summary>The time each frame moves the clock on.</summary>
    public float FrameSeconds { get; }

    /// <summary>The frames this scenario has run.</summary>
    public int Frames { get; private set; }

    /// <summary>The pictures saved so far, in order.</summary>
    public IReadOnlyList<string> Screenshots => screenshots;

    /// <summary>Runs frames, handing the events queued so far to the first of them.</summary>
    public Scenario Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            time += FrameSeconds;
            InputEvent[] events = [.. pending];
            pending.Clear();
            host.RunFrame(time, events);
            Frames++;
        }

        return this;
    }

    /// <summary>
    /// Presses and releases the mouse at a canvas position within one frame, as a click shorter than a frame does,
    /// then runs that frame.
    /// </summary>
    public Scenario Click(Vector2 at)
    {
        pending.Add(new PointerMove(PointerId, at));
        pending.Add(new PointerDown(PointerId, at));
        pending.Add(new PointerUp(PointerId, at));
        return Step();
    }

    /// <summary>Clicks the middle of what <paramref name="locator"/> finds, failing when it finds nothing on screen.</summary>
    public Scenario Click(string what, Func<Vector2?> locator)
    {
        var at = locator() ?? throw Fail($"Nothing to click: {what} is not on screen");
        return Click(at);
    }

    /// <summary>
    /// Clicks the middle of the first active object that <see cref="Find"/> finds by <paramref name="path"/>, failing
    /// when there is none.
    /// </summary>
    public Scenario Click(string path)
    {
        return Click(path, () => Find(path) is { } found ? CentreOf(found) : null);
    }

    /// <summary>
    /// The first active object, depth first through the loaded scenes, whose name is the last part of
    /// <paramref name="path"/> ("Panel/Button") and whose parents carry the parts before it, nearest last; or none.
    /// </summary>
    public SceneObject? Find(string path)
    {
        string[] parts = path.Split('/');
        foreach (var scene in Engine.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (Search(root, parts) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The middle of a UI object on the canvas, from its rectangle's corners; none for an object that is no rectangle.
    /// Positions are canvas units for objects of an overlay canvas.
    /// </summary>
    public static Vector2? CentreOf(SceneObject target)
    {
        if (target.Transform is not RectTransform rectangle)
        {
            return null;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rectangle.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in even steps over <paramref name="frames"/> frames to
    /// <paramref name="to"/> and releases there.
    /// </summary>
    public Scenario Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        pending.Add(new PointerMove(PointerId, from));
        pending.Add(new PointerDown(PointerId, from));
        Step();
        for (int i = 1; i <= frames; i++)
        {
            pending.Add(new PointerMove(PointerId, Vector2.Lerp(from, to, (float)i / frames)));
            Step();
        }

        pending.Add(new PointerUp(PointerId, to));
        return Step();
    }

    /// <summary>Types text, as the system delivers it once composed, in one frame.</summary>
    public Scenario Type(string text)
    {
        pending.Add(new TextInput(text));
        return Step();
    }

    /// <summary>Presses and releases a key in one frame; Escape is the back button.</summary>
    public Scenario Press(Key key)
    {
        pending.Add(new KeyDown(key));
        pending.Add(new KeyUp(key));
        return Step();
    }

    /// <summary>Hands any other event to the next frame and runs it.</summary>
    public Scenario Send(InputEvent inputEvent)
    {
        pending.Add(inputEvent);
        return Step();
    }

    /// <summary>
    /// Runs frames until the condition holds, checked before each frame. Once <paramref name="seconds"/> have passed
    /// both on the scenario's clock and on the wall, the scenario fails, naming <paramref name="what"/> it waited for:
    /// what it waits for may come from threads that keep the wall's time, such as a backend or the workers that load
    /// art, and frames that cost little would use up a limit on the scenario's clock before those threads had it.
    /// </summary>
    public Scenario WaitUntil(Func<bool> condition, string what, float seconds = 5)
    {
        int limit = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds));
        long started = wall.GetTimestamp();
        for (int frame = 0; !condition(); frame++)
        {
            if (frame >= limit && wall.GetElapsedTime(started).TotalSeconds >= seconds)
            {
                throw Fail($"Waited {seconds:0.##} s ({limit} frames) for {what}, in vain");
            }

            Step();
        }

        return this;
    }

    /// <summary>Fails the scenario, naming <paramref name="what"/> should have held, unless it holds.</summary>
    public Scenario Assert(bool condition, string what)
    {
        return condition ? this : throw Fail($"Expected {what}");
    }

    /// <summary>Saves the last frame under a name, in a window; does nothing without one.</summary>
    public Scenario Screenshot(string name)
    {
        if (host.SaveScreenshot(name) is { } path)
        {
            screenshots.Add(path);
        }

        return this;
    }

    private static SceneObject? Search(SceneObject candidate, string[] parts)
    {
        if (!candidate.ActiveInHierarchy)
        {
            return null;
        }

        if (candidate.Name == parts[^1] && ParentsMatch(candidate, parts))
        {
            return candidate;
        }

        foreach (var child in candidate.Transform.Children)
        {
            if (Search(child.SceneObject, parts) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool ParentsMatch(SceneObject candidate, string[] parts)
    {
        var parent = candidate.Transform.Parent;
        for (int i = parts.Length - 2; i >= 0; i--)
        {
            if (parent is null || parent.SceneObject.Name != parts[i])
            {
                return false;
            }

            parent = parent.Parent;
        }

        return true;
    }

    private ScenarioFailedException Fail(string message)
    {
        string where = $" (frame {Frames})";
        if (host.SaveScreenshot($"failed-at-frame-{Frames}") is { } path)
        {
            screenshots.Add(path);
            where += $"; the screen is in {path}";
        }

        return new ScenarioFailedException(message + where);
    }
}
