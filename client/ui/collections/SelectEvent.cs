namespace Vorn.Client.UI.Collections;

using Vorn.Engine.Core;

using Vorn.Engine.UI.Events;

/// <summary>
/// A selection carried through the engine's UI events, for a handler found the way the events find theirs: the
/// first object at or above the sender with an enabled <see cref="IHandler"/>.
/// </summary>
public sealed class SelectEvent<T>
{
    /// <param name="engine">The engine whose UI events carry it; none means the engine of the calling thread.</param>
    public SelectEvent(T selection, Engine? engine = null)
    {
        Selection = selection;
        Engine = engine ?? Engine.Current;
    }

    /// <summary>Takes selections of T.</summary>
    public interface IHandler : IUiEventHandler
    {
        void OnSelected(SelectEvent<T> selectEvent);
    }

    public T Selection { get; }

    public Engine? Engine { get; }

    /// <summary>Hands the event to the handler; the form that <see cref="UiEvents.Execute{T, TArgument}"/> calls.</summary>
    /// <exception cref="InvalidCastException">The event data is not a selection of T.</exception>
#pragma warning disable CA1000 // The event system's call of this event type belongs with the type and its T.
    public static void Notify(IHandler handler, object eventData)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (eventData is not SelectEvent<T> selectEvent)
        {
            throw new InvalidCastException(
                $"[{nameof(SelectEvent<T>)}] Expected a selection of {typeof(T).Name}, got {eventData?.GetType().Name ?? "nothing"}");
        }

        handler.OnSelected(selectEvent);
    }
#pragma warning restore CA1000
}
