namespace Vorn.Client.Network;

/// <summary>A source of messages that a subscriber receives by their exact class.</summary>
public interface IProvider<TBase>
    where TBase : class
{
    /// <summary>The next message of class <typeparamref name="TMessage"/>.</summary>
    Task<TMessage?> Wait<TMessage>()
        where TMessage : class, TBase;

    /// <summary>The next message of class <typeparamref name="TMessage"/>, or null once the token is cancelled.</summary>
    Task<TMessage?> Wait<TMessage>(CancellationToken token)
        where TMessage : class, TBase;

    /// <summary>Calls the action with every message of exactly class <typeparamref name="TMessage"/>.</summary>
    void Subscribe<TMessage>(Action<TMessage> action)
        where TMessage : class, TBase;

    /// <summary>Removes the action's subscriptions to <typeparamref name="TMessage"/>; whether there was one.</summary>
    bool Unsubscribe<TMessage>(Action<TMessage> action)
        where TMessage : class, TBase;
}
