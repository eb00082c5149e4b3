namespace Vorn.Client.Network;

/// <summary>
/// The in-process publish and subscribe hub through which services see backend messages. Subscribers receive every
/// message of exactly their class, newest subscriber first; delivery is synchronous, and a waiter resumes inside
/// <see cref="Publish"/>, so a loop that waits again still sees the next message of the same frame. A channel can
/// keep messages of classes that nobody has listened to yet and hand them to the first listener. Main thread only.
/// </summary>
public sealed class Channel<TBase> : IChannel<TBase>, IDisposable
    where TBase : class
{
    private static readonly Task<bool> CompletedPublishTask = Task.FromResult(true);

    private readonly Dictionary<Type, List<CallbackInfo>> callbacks = [];
    private readonly List<TBase>? unobservedData;
    private readonly Action<TBase, Exception> subscriberFailed;
    private readonly CancellationTokenSource disposeCancellationSource = new();
    private bool disposed;

    /// <param name="storeUnobservedData">Whether to keep messages of classes that nobody has listened to yet.</param>
    /// <param name="subscriberFailed">
    /// Told of a subscriber that threw, with the message it was given; delivery goes on to the others.
    /// </param>
    public Channel(bool storeUnobservedData, Action<TBase, Exception> subscriberFailed)
    {
        ArgumentNullException.ThrowIfNull(subscriberFailed);
        unobservedData = storeUnobservedData ? [] : null;
        this.subscriberFailed = subscriberFailed;
    }

    public enum CallbackType
    {
        /// <summary>Removed from the channel when it is delivered a message.</summary>
        OneTime = 0,
        Continuous = 1,
    }

    public Task<TMessage?> Wait<TMessage>()
        where TMessage : class, TBase => Wait<TMessage>(CancellationToken.None);

    /// <remarks>
    /// A message kept for a class nobody had listened to completes the wait at once, with the newest such message;
    /// the older ones of the class are dropped with it.
    /// </remarks>
    public Task<TMessage?> Wait<TMessage>(CancellationToken token)
        where TMessage : class, TBase
    {
        ThrowIfDisposed("wait", "Already");
        var wait = new PendingWait<TMessage>();
        Subscribe<TMessage>(wait.Deliver, CallbackType.OneTime, wait);
        wait.CancelOn(token, disposeCancellationSource.Token);
        return wait.Task;
    }

    public void Subscribe<TMessage>(Action<TMessage> action)
        where TMessage : class, TBase
    {
        ArgumentNullException.ThrowIfNull(action);
        Subscribe(action, CallbackType.Continuous, action);
    }

    public bool Unsubscribe<TMessage>(Action<TMessage> action)
        where TMessage : class, TBase
    {
        if (disposed || !callbacks.TryGetValue(typeof(TMessage), out var list))
        {
            return false;
        }

        return list.RemoveAll(entry => entry.Subscriber.Equals(action)) > 0;
    }

    /// <summary>Delivers the message to every subscriber of its exact class before returning.</summary>
    /// <returns>An already completed true.</returns>
    public Task<bool> Publish(TBase message)
    {
        ArgumentNullException.ThrowIfNull(message);
        ThrowIfDisposed("publish", "Allready");
        if (!callbacks.TryGetValue(message.GetType(), out var list))
        {
            unobservedData?.Add(message);
            return CompletedPublishTask;
        }

        // The delivery list belongs to this call: a callback may subscribe, unsubscribe or publish, and what it
        // changes takes effect from the next message on.
        var delivery = new CallbackInfo[list.Count];
        int count = 0;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            delivery[count++] = list[i];
            if (list[i].Type == CallbackType.OneTime)
            {
                list.RemoveAt(i);
            }
        }

        foreach (var entry in delivery)
        {
            Deliver(entry.Callback, message);
        }

        return CompletedPublishTask;
    }

    /// <summary>Completes every pending wait with null and drops every subscription and kept message.</summary>
    public void Dispose()
    {
        ThrowIfDisposed("dispose", "Allready");
        disposeCancellationSource.Cancel();
        disposeCancellationSource.Dispose();
        callbacks.Clear();
        unobservedData?.Clear();
        disposed = true;
    }

    private void Subscribe<TMessage>(Action<TMessage> action, CallbackType type, object subscriber)
        where TMessage : class, TBase
    {
        ThrowIfDisposed("subscribe", "Allready");
        if (unobservedData is not null)
        {
            // Taken out before any is handed on, so that the action may itself subscribe or wait.
            List<TMessage> kept = [];
            for (int i = unobservedData.Count - 1; i >= 0; i--)
            {
                if (unobservedData[i] is TMessage message)
                {
                    unobservedData.RemoveAt(i);
                    kept.Add(message);
                }
            }

            foreach (var message in kept)
            {
                Deliver(action, message);
            }
        }

        if (!callbacks.TryGetValue(typeof(TMessage), out var list))
        {
            list = [];
            callbacks.Add(typeof(TMessage), list);
        }

        // Waits that ended without a message leave their entries behind; they go whenever the class is touched.
        list.RemoveAll(static entry => entry.Subscriber is IPendingWait { IsCompleted: true });
        if (subscriber is not IPendingWait { IsCompleted: true })
        {
            list.Add(new CallbackInfo(type, message => action((TMessage)message), subscriber));
        }
    }

    private void Deliver<TMessage>(Action<TMessage> callback, TMessage message)
        where TMessage : TBase
    {
        try
        {
            callback(message);
        }
        catch (Exception error)
        {
            subscriberFailed(message, error);
        }
    }

    private void ThrowIfDisposed(string operation, string already)
    {
        if (disposed)
        {
            throw new ObjectDisposedException(
                null,
                $"[Channel-{typeof(TBase).Name})] Unable to {operation}: {already} disposed");
        }
    }

    /// <summary>One subscription: how long it lasts, the cast callback, and what the subscriber passed in.</summary>
    public readonly record struct CallbackInfo(CallbackType Type, Action<TBase> Callback, object Subscriber);

    private interface IPendingWait
    {
        bool IsCompleted { get; }
    }

    // Continuations of the task run inline when it completes: inside Publish, or inside the cancellation. A wait
    // cancelled on another thread resumes through the awaiting thread's synchronisation context.
    private sealed class PendingWait<TMessage> : IPendingWait
        where TMessage : class
    {
        private readonly TaskCompletionSource<TMessage?> source = new();
        private CancellationTokenRegistration byToken;
        private CancellationTokenRegistration byDisposal;

        public Task<TMessage?> Task => source.Task;

        public bool IsCompleted => source.Task.IsCompleted;

        public void Deliver(TMessage message) => Complete(message);

        public void CancelOn(CancellationToken token, CancellationToken disposal)
        {
            if (IsCompleted)
            {
                return;
            }

            byToken = token.Register(static wait => ((PendingWait<TMessage>)wait!).Complete(null), this);
            byDisposal = disposal.Register(static wait => ((PendingWait<TMessage>)wait!).Complete(null), this);
            if (IsCompleted)
            {
                Unregister();
            }
        }

        private void Complete(TMessage? message)
        {
            if (source.TrySetResult(message))
            {
                Unregister();
            }
        }

        // Unregister, unlike Dispose, never waits for a cancellation callback running on another thread.
        private void Unregister()
        {
            byToken.Unregister();
            byDisposal.Unregister();
        }
    }
}
