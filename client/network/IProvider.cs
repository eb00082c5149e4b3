namespace Vorn.Client.Network;

/// <summary>A source of messages that a subscriber receives by their exact class.</summary>
public interface IProvider<TBase>
    where TBase : class
{
    /// <summary>The next message of class <typeparamref name="U"/>.</summary>
    Task<U?> Wait<U>()
        where U : class, TBase;

    /// <summary>The next message of class <typeparamref name="U"/>, or null once the token is cancelled.</summary>
    Task<U?> Wait<U>(CancellationToken token)
        where U : class, TBase;

    /// <summary>Calls the action with every message of exactly class <typeparamref name="U"/>.</summary>
    void Subscribe<U>(Action<U> action)
        where U : class, TBase;

    /// <summary>Removes the action's subscriptions to <typeparamref name="U"/>; whether there was one.</summary>
    bool Unsubscribe<U>(Action<U> action)
        where U : class, TBase;
}
