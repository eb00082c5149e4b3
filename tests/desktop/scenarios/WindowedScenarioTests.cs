/*
 * Runs one script on the kit showcase: a drag that must change nothing, a button press that costs
 * the opponent 180 health, and a name typed into a field. Play holds the script and takes two
 * delegates, one telling when the art is drawn and one called before and after the hit. In a
 * window these capture the screen and count the health bar's red pixels with FilledPixels, so the
 * hit is checked as drawn and not only as a value.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.Kit;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Rendering;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>
/// One scenario on the widget kit's showcase, through the real hit-testing: it runs without a window, and in one,
/// where what it changed must really be on screen.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class WindowedScenarioTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// Not created up front: the window test makes the folder itself, and the other test writes
    /// nothing there.
    /// </summary>
    private readonly TemporaryFolder temporary = new(create: false);

    [Fact]
    public void RunsWithoutAWindow()
    {
        var engine = new Engine();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        // Nothing is drawn here, so the art counts as ready at once and the looks do nothing; the
        // value checks inside Play still run.
        var scenario = Play(new HeadlessScenarioHost(engine), () => true, _ => { });

        Assert.Empty(scenario.Screenshots);
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void RunsInAWindowAndDrawsWhatItChanged()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        using var session = new DesktopSession(temporary.Path, log, (540, 960));
        int before = 0;

        // Evaluated repeatedly by the wait in Play, with a fresh capture each time. It needs the
        // loaded scene, because FindHealth throws when there is no bar.
        var drawn = () => FilledPixels(session.Capture(), session.Renderer, FindHealth(session.Engine)) > 100;
        var scenario = Play(session, drawn, moment =>
        {
            var health = FindHealth(session.Engine);
            int filled = FilledPixels(session.Capture(), session.Renderer, health);
            // Play reports "before" ahead of "after", so the captured count is set by the time the
            // second look compares with it.
            if (moment == "before")
            {
                before = filled;
            }
            else
            {
                // 940 of 1500 after one hit of 180 from 1120: the fill shrinks by about a sixth.
                Assert.InRange(filled, before * 0.75, before * 0.9);
            }
        });

        // The range check alone would also pass with zero pixels both times, so the first count
        // must be shown to be a real one.
        Assert.True(before > 100, $"the health bar's fill covers {before} pixels of its row");
        Assert.Equal(3, scenario.Screenshots.Count);
        Assert.All(scenario.Screenshots, path => Assert.True(new FileInfo(path).Length > 1000, path));
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    public void Dispose() => temporary.Dispose();

    private static Scenario Play(IScenarioHost host, Func<bool> drawn, Action<string> look)
    {
        host.Engine.Scenes.SetBuildList(BuildScenes.All());
        host.Engine.Scenes.LoadScene(BuildScenes.KitShowcase);
        var scenario = new Scenario(host);
        // The art is drawn from SVG off the main thread, so the first frames may show it still missing.
        scenario.Step().WaitUntil(drawn, "the showcase's art to be drawn", seconds: 30).Screenshot("showcase");
        // Looked up once, after the first step and the wait, and kept for the whole script.
        var health = FindHealth(host.Engine);
        look("before");

        // The health is read again after the drag, so a drag taken for a press would show up
        // before the real click. That click takes 1120 to 940. The 90 steps before the last look
        // give a bar that moves gradually time to settle.
        scenario.Assert(health.Value == 1120, "the opponent to start at 1120 health")
            .Drag(new Vector2(60, 1300), new Vector2(60, 1500), frames: 4)
            .Assert(health.Value == 1120, "a drag over the list to leave the health alone")
            .Click("PrimaryButton")
            .WaitUntil(() => health.Value == 940, "a hit of 180 on the opponent")
            .Click("InputField")
            .Type("Zoe")
            .Press(Key.Enter)
            .WaitUntil(() => Find<ShowcaseDemo>(host.Engine).PlayerName?.Text == "Zoe", "the new name on the opponent bar")
            .Step(90)
            .Screenshot("after-hit");
        look("after");
        return scenario.Screenshot("done");
    }

    private static HealthBar FindHealth(Engine engine) => Find<HealthBar>(engine);

    /// <summary>
    /// OfType drops the nulls of objects without the component; Single then throws unless exactly
    /// one is left across the loaded scenes.
    /// </summary>
    private static T Find<T>(Engine engine)
        where T : Component => Objects(engine).Select(o => o.GetComponent<T>()).OfType<T>().Single();

    /// <summary>
    /// Walks the trees with an explicit stack, a parent before its children. Siblings come out last
    /// first, so callers should not rely on their order.
    /// </summary>
    private static IEnumerable<SceneObject> Objects(Engine engine)
    {
        var pending = new Stack<SceneObject>(engine.Scenes.Loaded.SelectMany(scene => scene.RootObjects));
        while (pending.TryPop(out var next))
        {
            yield return next;
            foreach (var child in next.Transform.Children)
            {
                pending.Push(child.SceneObject);
            }
        }
    }

    // The pixels along the middle of the health bar's track that show the fill's warm red.
    private static int FilledPixels(Screenshot shot, GlRenderer renderer, HealthBar health)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)health.Transform).GetWorldCorners(corners);
        var canvas = renderer.Canvas;
        // Corners are in units of a canvas 1080 wide and 1920 high; on a canvas 540 pixels wide
        // the scale is 0.5.
        float scale = canvas.Width / 1080f;
        // Units count upwards and pixel rows downwards, hence the subtraction. Corners at 1700 and
        // 1740 have their middle at 1720, which at scale 0.5 is row 100 of the canvas.
        int row = canvas.Y + (int)((1920 - ((corners[0].Y + corners[1].Y) / 2)) * scale);
        int left = canvas.X + (int)(corners[0].X * scale);
        int right = canvas.X + (int)(corners[2].X * scale);
        int count = 0;
        for (int x = left; x < right; x++)
        {
            var (r, g, b, _) = shot.At(x, row);
            // All three limits are needed: (200, 90, 60) counts as fill, while white passes on red
            // but fails on green and blue.
            if (r > 160 && g < 150 && b < 120)
            {
                count++;
            }
        }

        return count;
    }
}
