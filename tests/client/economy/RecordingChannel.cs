namespace Vorn.Client.Tests.Economy;

using Google.Protobuf;

using Vorn.Client.Network;

/// <summary>A backend channel that records what is published and hands replies to the subscribers by hand.</summary>
public sealed class RecordingChannel : INetworkChannel, IDisposable
{
    private readonly Channel<IMessage> inner = new(true, (_, error) => throw error);
    private bool disposed;

    public List<IMessage> Sent { get; } = [];

    public void Deliver(IMessage message) => inner.Publish(message);

    public IEnumerable<T> SentOf<T>() => Sent.OfType<T>();

    public Task<TMessage?> Wait<TMessage>()
        where TMessage : class, IMessage => inner.Wait<TMessage>();

    public Task<TMessage?> Wait<TMessage>(CancellationToken token)
        where TMessage : class, IMessage => inner.Wait<TMessage>(token);

    public void Subscribe<TMessage>(Action<TMessage> action)
        where TMessage : class, IMessage => inner.Subscribe(action);

    public bool Unsubscribe<TMessage>(Action<TMessage> action)
        where TMessage : class, IMessage => inner.Unsubscribe(action);

    public Task<bool> Publish(IMessage message)
    {
        Sent.Add(message);
        return Task.FromResult(true);
    }

    /// <summary>The result of a task that must have completed already, since every reply was delivered by hand.</summary>
    public static T Finished<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "The operation is still waiting for a reply.");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Ends every pending wait with nothing, as the reset of the services does.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            inner.Dispose();
        }
    }
}
