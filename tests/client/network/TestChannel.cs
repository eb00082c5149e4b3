namespace Vorn.Client.Tests.Network;

using Google.Protobuf;
using Vorn.Client.Network;

/// <summary>A backend channel that records what is published and hands messages to subscribers by hand.</summary>
internal sealed class TestChannel : INetworkChannel, IDisposable
{
    private readonly Channel<IMessage> inner = new(false, (_, error) => throw error);

    public void Dispose() => inner.Dispose();

    public List<IMessage> Sent { get; } = [];

    public void Deliver(IMessage message) => inner.Publish(message);

    public Task<U?> Wait<U>()
        where U : class, IMessage => inner.Wait<U>();

    public Task<U?> Wait<U>(CancellationToken token)
        where U : class, IMessage => inner.Wait<U>(token);

    public void Subscribe<U>(Action<U> action)
        where U : class, IMessage => inner.Subscribe(action);

    public bool Unsubscribe<U>(Action<U> action)
        where U : class, IMessage => inner.Unsubscribe(action);

    public Task<bool> Publish(IMessage message)
    {
        Sent.Add(message);
        return Task.FromResult(true);
    }
}
