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
    private readonly Stack<IEnumerator> stack = new();
    internal object? waitingFor;
    internal float wakeAt;
    internal int lastStepFrame = -1;
    internal Routine? waitingOn;
    internal List<Routine>? waiters;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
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

    internal IEnumerator Current => stack.Peek();

    internal bool HasStack => stack.Count > 0;

    internal void Push(IEnumerator nested)
    {
        stack.Push(nested);
    }

    internal void Pop()
    {
        stack.Pop();
    }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        stack.Clear();
        waitingFor = null;
        waitingOn = null;
    }
}
