namespace Vorn.Client.Network.Analytics;

using Google.Protobuf;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;

using Vorn.Engine.Scene;

/// <summary>
/// Publishes an analytics message to the backend when enabled, or when triggered; optionally only once per process
/// for each kind of message.
/// </summary>
public abstract class AnalyticsEventSender : Component
{
    // Lives as long as the process, across scene loads and resets.
    private static readonly Ambient<HashSet<Type>> TriggeredEvents = new(() => new HashSet<Type>());

    /// <summary>A new message on every read.</summary>
    public abstract IMessage Payload { get; }

    public virtual bool AutoSend => true;

    public virtual bool OncePerSession => false;

    /// <summary>Forgets what this process sent, as a new process would; for tests that start a game anew.</summary>
    internal static void ForgetTriggeredEvents() => TriggeredEvents.Value.Clear();

    public void Trigger()
    {
        var payload = Payload;
        if (TriggeredEvents.Value.Add(payload.GetType()) || !OncePerSession)
        {
            AsyncUtils.DontWait(Network()?.Publish(payload));
        }
    }

    /// <summary>The backend link; none for a scene opened without a backend, whose reports go nowhere.</summary>
    private static NetworkService? Network()
    {
        try
        {
            return Services.Get<NetworkService>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    protected override void OnEnabled()
    {
        if (AutoSend)
        {
            Trigger();
        }
    }
}
