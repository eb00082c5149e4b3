namespace Vorn.Client.Tests.Network;

using Microsoft.Extensions.Time.Testing;
using Vorn.Client.Network.Debug;
using Vorn.Client.Scenes.Debug;
using Vorn.Client.Tests.UI;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>
/// The log page of the debug menu: what it collects and from when, its filters, its time stamps, its expanding
/// lines, and its bound: a flood of lines keeps only the newest, in a fixed amount of memory, and scrolls without
/// garbage once warm.
/// </summary>
// The flood's test weighs the whole process's memory, which tests running beside it would add to.
[Collection(WorkerThreadCollection.Name)]
public sealed class DebugLogTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private DebugMenu? menu;

    public void Dispose()
    {
        LogDebugElement.Clock = TimeProvider.System;
        fixture.Log.RemoveAll(entry => entry.Message.StartsWith("logged:", StringComparison.Ordinal));
        fixture.Dispose();
    }

    [Fact]
    public void LinesFromTheMenusFirstOverviewOnAreCollectedAndALineLoggedWhileThePageIsHiddenShowsOnReturn()
    {
        fixture.Engine.Log.Info("logged: before the menu");
        var list = OpenLog();
        fixture.Engine.Log.Info("logged: first");
        fixture.Step(2);
        Assert.Equal(["logged: first"], Shown(list));

        menu!.SetActiveElement(null);
        fixture.Engine.Log.Warning("logged: while hidden");
        menu.SetActiveElement(menu.Elements.OfType<LogDebugElement>().Single());
        fixture.Step(2);
        Assert.Equal(["logged: first", "logged: while hidden"], Shown(list));
    }

    [Fact]
    public void TheSwitchesHideTheirKindsAndTheTextFilterMatchesTheMessageInAnyCase()
    {
        var list = OpenLog();
        var control = list.filterControl!;
        fixture.Engine.Log.Info("logged: Alpha plain");
        fixture.Engine.Log.Warning("logged: beta warned");
        fixture.Engine.Log.Error("logged: Gamma failed");
        fixture.Engine.Log.Exception(Thrown(), "logged: delta threw");
        fixture.Step(2);
        Assert.Equal(4, Shown(list).Length);

        control.SetError(false);
        fixture.Step(2);
        Assert.Equal(["logged: Alpha plain", "logged: beta warned"], Shown(list));
        control.SetError(true);
        control.SetInfo(false);
        control.SetWarning(false);
        fixture.Step(2);
        Assert.Equal(["logged: Gamma failed", "logged: delta threw: InvalidOperationException: deep"], Shown(list));

        // Asserts have no switch: nothing hides them but the text.
        Assert.True(list.Passes(new LogMessage("an assert", "", LogType.Assert, default)));

        control.SetInfo(true);
        control.SetWarning(true);
        control.FilterInputStringChanged("gamma");
        fixture.Step(2);
        Assert.Equal(["logged: Gamma failed"], Shown(list));

        // The stack trace is not searched.
        control.FilterInputStringChanged(nameof(Thrown));
        fixture.Step(2);
        Assert.Empty(Shown(list));
    }

    [Fact]
    public void LinesShowTheTimeOnTheTwelveHourClockAndTheirKindsColour()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 4, 14, 5, 9, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        LogDebugElement.Clock = clock;
        var list = OpenLog();
        fixture.Engine.Log.Warning("logged: afternoon");
        fixture.Step(2);
        var line = Lines(list).Single();
        Assert.Equal("02:05:09", line.timeLabel!.Text);
        Assert.Equal(new Color(0.8f, 0.8f, 0, 1), line.textLabel!.Color);
        Assert.Equal(new Color(1, 0, 0, 1), DebugLogLine.ColorOf(LogType.Exception));
        Assert.Equal(new Color(0, 0, 0, 1), DebugLogLine.ColorOf(LogType.Log));
    }

    [Fact]
    public void ATapExpandsALineWithItsStackTraceAnotherMovesTheExpansionAndASecondTapCollapsesIt()
    {
        var list = OpenLog();
        fixture.Engine.Log.Exception(Thrown(), "logged: first");
        fixture.Engine.Log.Exception(Thrown(), "logged: second");
        fixture.Step(2);
        var lines = Lines(list);
        float collapsed = ((RectTransform)lines[0].Transform).Rect.Height;

        Click(lines[0].SceneObject);
        Assert.True(lines[0].IsExpanded);
        Assert.True(lines[0].stackTraceLabel!.SceneObject.ActiveSelf);
        Assert.Contains(nameof(Thrown), lines[0].stackTraceLabel!.Text, StringComparison.Ordinal);
        Assert.True(((RectTransform)lines[0].Transform).Rect.Height > collapsed, "the expanded line grows with its text");

        Click(lines[1].SceneObject);
        Assert.False(lines[0].IsExpanded);
        Assert.False(lines[0].stackTraceLabel!.SceneObject.ActiveSelf);
        Assert.True(lines[1].IsExpanded);

        Click(lines[1].SceneObject);
        Assert.Null(DebugLogLine.ExpandedMessage);
        Assert.Equal(collapsed, ((RectTransform)lines[1].Transform).Rect.Height);
    }

    // A hundred thousand lines, stepping a frame every ten thousand as a busy game would.
    private void Flood()
    {
        string padding = new('x', 200);
        fixture.Log.Clear();
        for (int i = 0; i < 100_000; i++)
        {
            fixture.Engine.Log.Info(string.Concat("logged: ", i.ToString(System.Globalization.CultureInfo.InvariantCulture), " ", padding));
            if (i % 10_000 == 0)
            {
                fixture.Log.Clear();
                fixture.Step();
            }
        }

        fixture.Log.Clear();
        fixture.Log.TrimExcess();
    }

    [Fact]
    public void AFloodOfAHundredThousandLinesKeepsTheNewestInAFixedAmountOfMemory()
    {
        var list = OpenLog();

        // A first flood fills the log to its limit; each later one must then keep nothing more. Weighed across a later
        // flood alone, what the rest of the process holds or lets go of meanwhile (the runtime's own caches, threads
        // that earlier tests left winding down) stays out of the figure, while a log that kept every line would hold
        // 40 MB more after each. The smaller of two such weighings counts, so that one burst elsewhere in the process
        // cannot fail a log that keeps its limit, and a log that grows still fails both.
        Flood();
        long retained = long.MaxValue;
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetTotalMemory(forceFullCollection: true);
            Flood();
            retained = Math.Min(retained, GC.GetTotalMemory(forceFullCollection: true) - before);
        }

        var messages = LogDebugElement.Messages!;
        Assert.Equal(LogDebugElement.MaxMessages, messages.Count);
        Assert.StartsWith("logged: 99999 ", messages[messages.End - 1].Message, StringComparison.Ordinal);
        Assert.StartsWith($"logged: {100_000 - LogDebugElement.MaxMessages} ", messages[messages.First].Message, StringComparison.Ordinal);
        Assert.True(retained < 8_000_000, $"{retained} bytes retained after the flood");

        // The list follows: the newest line is at the bottom, and entries of dropped lines are past its top.
        list.ScrollToBottom();
        fixture.Step(2);
        Assert.StartsWith("logged: 99999 ", Shown(list)[^1], StringComparison.Ordinal);
        Assert.Null(list.GetFilteredLogMessageFromIndex(list.FirstShownIndex - 1));
    }

    [Fact]
    public void ScrollingTheLogAllocatesNothingOnceWarm()
    {
        var list = OpenLog();
        for (int i = 0; i < 2000; i++)
        {
            fixture.Engine.Log.Info("logged: line " + i);
        }

        fixture.Log.Clear();
        fixture.Step(2);
        var viewport = list.scrollRect!.SceneObject;
        var centre = UiHelpers.Center(viewport);
        InputEvent[][] Drag(float from, float to)
        {
            var frames = new List<InputEvent[]> { new InputEvent[] { new PointerDown(0, centre with { Y = from }) } };
            for (int step = 1; step <= 20; step++)
            {
                frames.Add([new PointerMove(0, centre with { Y = from + ((to - from) * step / 20) })]);
            }

            frames.Add([new PointerUp(0, centre with { Y = to })]);
            return [.. frames];
        }

        var down = Drag(centre.Y - 300, centre.Y + 300);
        var up = Drag(centre.Y + 300, centre.Y - 300);
        InputEvent[][][] drags = [down, down, down, down, up, up, up, up];
        int furthest = 0;
        void ScrollDownAndUp()
        {
            foreach (var frames in drags)
            {
                foreach (var events in frames)
                {
                    fixture.Engine.Step(1f / 60f, events);
                    furthest = Math.Max(furthest, list.scrollRect.FirstIndex);
                }
            }
        }

        long bytes = Allocations.OnceWarm(ScrollDownAndUp);
        Assert.True(furthest > 20, $"the list scrolled only to line {furthest}");
        Assert.Equal(0, bytes);
    }

    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("deep");
        }
        catch (InvalidOperationException error)
        {
            return error;
        }
    }

    private DebugLogList OpenLog()
    {
        menu = DebugMenuTemplate.Build();
        fixture.Step();
        menu.SetMenuVisible(true);
        var page = menu.Elements.OfType<LogDebugElement>().Single();
        menu.SetActiveElement(page);
        fixture.Step(2);
        return page.logList!;
    }

    private static List<DebugLogLine> Lines(DebugLogList list) =>
        [.. list.contentParent!.Transform.Children
            .Select(child => child.SceneObject)
            .Where(child => child.ActiveSelf)
            .Select(child => child.GetComponent<DebugLogLine>()!)];

    private static string[] Shown(DebugLogList list) => [.. Lines(list).Select(line => line.Message!.Message)];

    private void Click(SceneObject target)
    {
        var at = UiHelpers.Center(target);
        fixture.Engine.Step(1f / 60f, new PointerDown(0, at), new PointerUp(0, at));
        fixture.Engine.Step(1f / 60f);
    }
}
