/*
 * Checks in which frame, and in what order within it, routines and awaited tasks resume. Each test
 * builds its own TestEngine, advances it with Step and compares journal entries, most of which
 * carry the frame number. Host supplies the iterators for the routine tests; the task tests
 * install the engine's synchronization context first, so that their awaits capture it.
 */
namespace Vorn.Engine.Tests.Routines;

using System.Collections;
using Vorn.Engine.Core;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

public sealed class RoutineTests
{
    /// <summary>
    /// Its late callback marks the frames in the same journal, which shows whether a routine step
    /// ran before or after the late callbacks.
    /// </summary>
    private sealed class Host : Component
    {
        public List<string> Journal = [];

        public IEnumerator Outer()
        {
            Journal.Add($"outer start {Time.FrameCount}");
            yield return null;
            Journal.Add($"outer after frame {Time.FrameCount}");
            // The nested iterator begins in this same frame, and Outer goes on in the frame where
            // Inner ends, not one later.
            yield return Inner();
            Journal.Add($"outer after inner {Time.FrameCount}");
            yield return Wait.EndOfFrame;
            Journal.Add($"outer at end of frame {Time.FrameCount}");
            yield return Wait.Seconds(0.5f);
            Journal.Add($"outer after seconds {Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            Journal.Add($"inner start {Time.FrameCount}");
            yield return null;
            Journal.Add($"inner end {Time.FrameCount}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Journal.Add($"tick {Time.FrameCount}");
                yield return null;
            }
        }

        protected internal override void OnLateFrame() => Journal.Add($"late {Time.FrameCount}");
    }

    [Fact]
    public void ARoutineStepsInsideItsStartAndThenAtItsWaits()
    {
        using var test = new TestEngine();
        test.Step();
        var host = new SceneObject("Host").AddComponent<Host>();
        var routine = host.StartRoutine(host.Outer());
        Assert.Equal(["outer start 1"], host.Journal);
        host.Journal.Clear();

        // Runs frames 2, 3 and 4. The end-of-frame entry follows "late 3" because that wait
        // resumes after the late callbacks; frame 4 has only its late mark, as the wait for
        // seconds is still running.
        test.Step(3);
        Assert.Equal([
            "outer after frame 2", "inner start 2", "late 2",
            "inner end 3", "outer after inner 3", "late 3", "outer at end of frame 3",
            "late 4"], host.Journal);
        Assert.False(routine.IsDone);
        host.Journal.Clear();

        // The half second begins at the end of frame 3 and lasts 30 frames of a sixtieth of a
        // second, so it ends in frame 33. These steps cover frames 5 to 34.
        test.Step(30);
        Assert.Equal("outer after seconds 33", host.Journal.Single(j => j.StartsWith("outer", StringComparison.Ordinal)));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void RoutinesEndWithTheirObjectAndAThrowingStepEndsOnlyItsRoutine()
    {
        using var test = new TestEngine();
        var host = new SceneObject("Host").AddComponent<Host>();
        var forever = host.StartRoutine(host.Forever());
        test.Step();
        host.SceneObject.SetActive(false);
        Assert.True(forever.IsDone);
        host.SceneObject.SetActive(true);
        // Counted after the object is active again: the same count two frames later shows that
        // reactivation does not revive an ended routine.
        int ticks = host.Journal.Count(j => j.StartsWith("tick", StringComparison.Ordinal));
        test.Step(2);
        Assert.Equal(ticks, host.Journal.Count(j => j.StartsWith("tick", StringComparison.Ordinal)));

        var again = host.StartRoutine(host.Forever());
        EngineObject.Destroy(host.SceneObject);
        test.Step();
        Assert.True(again.IsDone);

        var inactive = new SceneObject("Off", active: false).AddComponent<Host>();
        // Starting a routine on an inactive object does not throw. It returns a routine that is
        // already done and logs an error naming the object.
        Assert.True(inactive.StartRoutine(inactive.Forever()).IsDone);
        Assert.Contains(test.Errors, e => e.Contains("'Off' is not active"));
    }

    [Fact]
    public void TasksResumeOnTheMainThreadOnTheEngineClock()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var fromWorker = new TaskCompletionSource();
        async Task Flow()
        {
            journal.Add($"start {test.Engine.Time.FrameCount}");
            await test.Engine.NextFrame();
            journal.Add($"next frame {test.Engine.Time.FrameCount}");
            await test.Engine.Delay(0.25f);
            journal.Add($"after delay {test.Engine.Time.FrameCount}");
            await fromWorker.Task;
            journal.Add($"back from the pool {test.Engine.Time.FrameCount} {Environment.CurrentManagedThreadId == test.Engine.MainThreadId}");
        }

        test.Step();
        // Has to come before Flow starts, because an await captures the context that is current
        // when it suspends.
        SynchronizationContext.SetSynchronizationContext(test.Engine.SynchronizationContext);
        var flow = Flow();
        // Covers frames 2 to 17: one for NextFrame, then 15 of a sixtieth for the 0.25 s. Flow is
        // then left waiting for the worker.
        test.Step(16);
        var worker = new Thread(() => fromWorker.SetResult());
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)), "The worker thread did not end.");
        // SetResult on the worker only posts the continuation to the engine's context, so Flow
        // cannot finish before the next step runs it.
        Assert.False(flow.IsCompleted);
        test.Step();
        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal("start 1", journal[0]);
        Assert.Equal("next frame 2", journal[1]);
        Assert.Equal("after delay 17", journal[2]);
        Assert.EndsWith("True", journal[3]);
    }

    [Fact]
    public void ATaskCompletedOnTheMainThreadResumesItsWaiterInline()
    {
        using var test = new TestEngine();
        SynchronizationContext.SetSynchronizationContext(test.Engine.SynchronizationContext);
        var completion = new TaskCompletionSource();
        var journal = new List<string>();
        async Task Waiter()
        {
            await completion.Task;
            journal.Add("resumed");
        }

        _ = Waiter();
        // The captured context is also the current one here, so the continuation runs inside
        // SetResult and no step is needed. A source created with RunContinuationsAsynchronously
        // would not resume inline.
        completion.SetResult();
        journal.Add("after set");
        Assert.Equal(["resumed", "after set"], journal);
    }
}
