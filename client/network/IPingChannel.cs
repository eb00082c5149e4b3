namespace Vorn.Client.Network;

/// <summary>A channel that carries the keep-alive ping without allocating: an answer comes back through a callback.</summary>
public interface IPingChannel
{
    /// <summary>
    /// Sends a ping; <paramref name="answered"/> then hears once, true on its answer and false when the link drops
    /// it. False when the ping is refused at once, and then nothing is heard.
    /// </summary>
    bool PublishPing(Action<bool> answered);
}
