/*
 * Advances routines cooperatively by calling MoveNext on their enumerators. Start runs the first
 * step at once; later steps come from RunFramePhase when IsReady allows, from RunEndOfFramePhase,
 * or from WakeWaiters when an awaited routine ends. These paths lead into Step, which runs until
 * the steps yield something unfinished and records it in waitingFor, wakeAt or waitingOn. The
 * lists and routine fields are shared without a lock, so calls must come from one thread.
 */
namespace Vorn.Engine.Routines;

using System.Collections;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Runs the routines of all components: the first step inside <see cref="Component.StartRoutine"/>, frame, time,
/// condition and task waits in the routine phase after <see cref="Component.OnFrame"/>, and end-of-frame waits after
/// drawing. A finished nested routine resumes its waiter at once. A throwing step is logged and ends its routine.
/// </summary>
public sealed class Routines
{
    private readonly Engine engine;
    /// <summary>
    /// Finished routines stay here until Compact, so loops over the list must check IsDone.
    /// </summary>
    private readonly List<Routine> all = [];
    private readonly List<Routine> endOfFrame = [];
    private readonly List<Routine> endOfFrameRunning = [];

    internal Routines(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>How many routines are running.</summary>
    public int Count => all.Count;

    /// <summary>
    /// An inactive or destroyed owner gets a routine that is already finished, not null, and it
    /// enters no list. Otherwise the first step has run by the time this returns, so the result may
    /// be done as well.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        var o = owner.owner;
        if (owner.IsDestroyed || o is null || !o.ActiveInHierarchy)
        {
            engine.Log.Error($"[Routines] A routine of {owner.GetType().Name} cannot start: '{o?.Name}' is not active.");
            routine.Finish();
            return routine;
        }
        (owner.routines ??= []).Add(routine);
        // Both lists hold the routine before its first step, so a StopAll made from within that
        // step finds it.
        all.Add(routine);
        Step(routine);
        return routine;
    }

    internal static void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list is null || list.Count == 0)
        {
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var routine = list[i];
            routine.Finish();
            owner.owner?.Engine.Routines.WakeWaiters(routine);
        }
        list.Clear();
    }

    internal void RunFramePhase()
    {
        int frame = engine.Time.FrameCount;
        // Count is read again on each pass because a step may start routines, which append to the
        // list. Removal waits for Compact after the loop, so indices do not shift.
        for (int i = 0; i < all.Count; i++)
        {
            var routine = all[i];
            // The frame check keeps a routine already stepped this frame from running again: one
            // started in frame 10 that yields null resumes in frame 11. A routine with waitingOn
            // set is left to WakeWaiters.
            if (routine.IsDone || routine.waitingOn is not null || routine.lastStepFrame == frame)
            {
                continue;
            }
            if (IsReady(routine))
            {
                Step(routine);
            }
        }
        Compact();
    }

    internal void RunEndOfFramePhase()
    {
        if (endOfFrame.Count == 0)
        {
            return;
        }
        // Routines that wait for the end of the frame again from here wait for the next frame's end.
        endOfFrameRunning.AddRange(endOfFrame);
        endOfFrame.Clear();
        for (int i = 0; i < endOfFrameRunning.Count; i++)
        {
            var routine = endOfFrameRunning[i];
            // A routine may have been stopped since it was queued, even by an earlier one in this
            // loop.
            if (!routine.IsDone && routine.waitingFor == Wait.EndOfFrame)
            {
                Step(routine);
            }
        }
        endOfFrameRunning.Clear();
        Compact();
    }

    private bool IsReady(Routine routine)
    {
        switch (routine.waitingFor)
        {
            case null:
                return true;
            case Wait.SecondsWait seconds:
                // Resumes on the first frame at or past wakeAt: 0.5 seconds asked for at 2.0 gives
                // 2.5, so a frame at 2.49 waits and one at 2.51 resumes.
                return (seconds.Real ? engine.Time.UnscaledTime : engine.Time.Time) >= routine.wakeAt;
            case Wait.ConditionWait condition:
                try
                {
                    return condition.Satisfied;
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, $"[Routines] The wait condition of a routine of {routine.Owner.GetType().Name} failed");
                    routine.Finish();
                    WakeWaiters(routine);
                    return false;
                }
            case Task task:
                // A faulted or cancelled task also counts as completed, so the routine resumes
                // without seeing the exception unless its steps inspect the task.
                return task.IsCompleted;
            case Wait.EndOfFrameWait:
                return false;
            default:
                return true;
        }
    }

    private void Step(Routine routine)
    {
        routine.lastStepFrame = engine.Time.FrameCount;
        routine.waitingFor = null;
        while (!routine.IsDone)
        {
            var steps = routine.Current;
            bool moved;
            try
            {
                moved = steps.MoveNext();
            }
            catch (Exception e)
            {
                var o = routine.Owner.owner;
                engine.Log.Exception(e, $"[{routine.Owner.GetType().Name}] A routine of '{o?.Name}' failed");
                // An exception in a nested enumerator ends the whole routine; the enumerators it
                // interrupted do not resume.
                routine.Finish();
                WakeWaiters(routine);
                return;
            }
            // The steps may have stopped their own routine during MoveNext. Finish has then
            // cleared the current enumerator, and Pop would throw.
            if (routine.IsDone)
            {
                return;
            }
            if (!moved)
            {
                routine.Pop();
                if (!routine.HasStack)
                {
                    routine.Finish();
                    WakeWaiters(routine);
                    return;
                }
                // The enumerator that yielded the nested one goes on in this same call, without
                // losing a frame.
                continue;
            }
            switch (steps.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    routine.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone)
                    {
                        continue;
                    }
                    routine.waitingOn = other;
                    (other.waiters ??= []).Add(routine);
                    return;
                case Wait.EndOfFrameWait:
                    routine.waitingFor = Wait.EndOfFrame;
                    endOfFrame.Add(routine);
                    return;
                case Wait.SecondsWait seconds:
                    routine.waitingFor = seconds;
                    routine.wakeAt = (seconds.Real ? engine.Time.UnscaledTime : engine.Time.Time) + seconds.Seconds;
                    return;
                // Conditions land here untested; IsReady first evaluates them in a later frame's
                // routine phase.
                case Wait wait:
                    routine.waitingFor = wait;
                    return;
                case Task task:
                    if (task.IsCompleted)
                    {
                        continue;
                    }
                    routine.waitingFor = task;
                    return;
                default:
                    return;
            }
        }
    }

    internal void WakeWaiters(Routine finished)
    {
        var waiters = finished.waiters;
        if (waiters is null)
        {
            return;
        }
        // The list is detached before any waiter runs, so a nested call cannot wake it twice.
        // Callers finish the routine first, so Step adds no new waiters to it during the loop.
        finished.waiters = null;
        foreach (var waiter in waiters)
        {
            if (!waiter.IsDone && waiter.waitingOn == finished)
            {
                waiter.waitingOn = null;
                Step(waiter);
            }
        }
    }

    private void Compact()
    {
        all.RemoveAll(static r => r.IsDone);
    }
}
