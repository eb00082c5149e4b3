namespace Vorn.Client.Network;

/// <summary>A sink of messages.</summary>
public interface IPublisher<TBase>
    where TBase : class
{
    /// <summary>Publishes the message; the result tells whether it went out, as far as the publisher knows.</summary>
    Task<bool> Publish(TBase message);
}
