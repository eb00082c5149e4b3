namespace Vorn.Engine.Routines;

using System.Collections;

using Vorn.Engine.Scene;

/// <summary>
/// A step-wise routine owned by a component. Each step ends where the routine yields what it waits for:
/// <c>null</c> (the next frame), <see cref="Wait.EndOfFrame"/>, <see cref="Wait.Seconds(float)"/>,
/// <see cref="Wait.RealSeconds(float)"/>, <see cref="Wait.Until(Func{bool})"/>, another <see cref="Routine"/> or an
/// <see cref="IEnumerator"/> (a nested routine, started at once), or a <see cref="Task"/>.
/// </summary>
public sealed class Routine
{
    // Most routines never nest: the running steps stand in a field, and only what a nested routine interrupts goes on
    // a stack, made on the first nesting.
    private IEnumerator? current;
    private Stack<IEnumerator>? outer;
    internal object? waitingFor;
    internal float wakeAt;
    internal int lastStepFrame = -1;
    internal Routine? waitingOn;
    internal List<Routine>? waiters;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        current = steps;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the routine; it takes no further step.</summary>
    public void Stop()
    {
        Finish();
    }

    internal IEnumerator Current => current ?? throw new InvalidOperationException("[Routine] No steps are left.");

    internal bool HasStack => current is not null;

    internal void Push(IEnumerator nested)
    {
        if (current is not null)
        {
            (outer ??= new Stack<IEnumerator>()).Push(current);
        }
        current = nested;
    }

    internal void Pop()
    {
        if (current is null)
        {
            throw new InvalidOperationException("[Routine] No steps are left.");
        }
        current = outer is { Count: > 0 } ? outer.Pop() : null;
    }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        current = null;
        outer?.Clear();
        waitingFor = null;
        waitingOn = null;
    }
}
