namespace Vorn.Client.Services.Callbacks;

using Vorn.Client.Services.Locator;

using Vorn.Engine.Input;

/// <summary>
/// Turns each press of the back key into one call: of the listener with the highest priority, the latest registered
/// among equals.
/// </summary>
public class BackButtonService : IInitializationService, IDisposable
{
    private readonly EngineCallbackService? engineCallbacks;
    private readonly List<Listener> listeners = [];

    public BackButtonService(EngineCallbackService? engineCallbacks)
    {
        this.engineCallbacks = engineCallbacks;
        if (engineCallbacks is not null)
        {
            engineCallbacks.UpdateEvent += OnFrame;
        }
    }

    public virtual bool IsInitialized => true;

    public IReadOnlyList<Listener> Listeners => listeners;

    public void RegisterListener(Action callback, int priority) => listeners.Add(new Listener(priority, callback));

    /// <summary>Removes every registration of this callback (same method on the same object).</summary>
    public void UnregisterListener(Action callback)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i].Callback == callback)
            {
                listeners.RemoveAt(i);
            }
        }
    }

    public void TriggerBack()
    {
        if (listeners.Count == 0)
        {
            return;
        }

        var winner = listeners[^1];
        for (int i = listeners.Count - 2; i >= 0; i--)
        {
            if (listeners[i].Priority > winner.Priority)
            {
                winner = listeners[i];
            }
        }

        winner.Callback();
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        if (engineCallbacks is not null)
        {
            engineCallbacks.UpdateEvent -= OnFrame;
        }
    }

    private void OnFrame()
    {
        if (engineCallbacks is { IsDestroyed: false } && engineCallbacks.Engine.Input.GetKeyDown(Key.Escape))
        {
            TriggerBack();
        }
    }

    /// <summary>One registration: its priority and what it calls.</summary>
    public readonly record struct Listener(int Priority, Action Callback);
}
