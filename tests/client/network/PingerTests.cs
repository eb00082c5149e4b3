namespace Vorn.Client.Tests.Network;

using Vorn.Client.Network;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;

using Vorn.Engine.Platform;

/// <summary>The keep-alive loop on a stepped engine, against a channel whose pings are answered by hand.</summary>
public sealed class PingerTests : IDisposable
{
    private readonly IDisposable isolation = Ambient.Isolate();

    private readonly Engine engine;

    public PingerTests()
    {
        engine = new Engine(new EngineOptions { Platform = PlatformServices.InMemory() });
        engine.MakeCurrent();
        Services.ResetAll();
    }

    public void Dispose()
    {
        Services.ResetAll();
        SynchronizationContext.SetSynchronizationContext(null);
        isolation.Dispose();
    }

    [Fact]
    public void PingsAreSpacedAnsweredOrTimedOutOneAtATimeAndAWarmRoundAllocatesNothing()
    {
        var channel = new HandAnsweredPings();
        using var pinger = new Pinger(channel, Services.Require<EngineCallbackService>());
        pinger.BeginPinging();
        Assert.Single(channel.Sent);

        // Answered after half a second: up, and the next ping two seconds after the first one started.
        Advance(0.5);
        channel.Sent[0](true);
        Assert.Equal(Pinger.Status.Up, pinger.PingStatus);
        Advance(1.3);
        Assert.Single(channel.Sent);
        Advance(0.4);
        Assert.Equal(2, channel.Sent.Count);

        // Unanswered: down after four seconds, and the next ping goes out at once.
        Advance(4.1);
        Assert.Equal(Pinger.Status.Down, pinger.PingStatus);
        Assert.Equal(Pinger.PingTimeout, pinger.LastPingerTime);
        Assert.Equal(3, channel.Sent.Count);

        // Warm rounds: the answer, the pause and the next ping allocate nothing on this thread.
        channel.Sent[2](true);
        Advance(2.1);
        Assert.Equal(0, Allocations.FewestOf(Allocations.SteadyRuns, () =>
        {
            for (int round = 0; round < 5; round++)
            {
                channel.Sent[^1](true);
                Advance(2.1);
            }
        }));
        Assert.Equal(Pinger.Status.Up, pinger.PingStatus);

        // Stopped: the round in flight ends, and no further ping goes out.
        pinger.StopPinging();
        int sent = channel.Sent.Count;
        channel.Sent[^1](true);
        Advance(3);
        Assert.Equal(sent, channel.Sent.Count);
        Assert.Equal(Pinger.Status.Unsure, pinger.PingStatus);
    }

    private void Advance(double seconds)
    {
        for (double passed = 0; passed < seconds; passed += 0.05)
        {
            engine.Step(0.05f);
        }
    }

    /// <summary>Keeps each ping's callback, so that the test answers when it likes; the list is made large ahead.</summary>
    private sealed class HandAnsweredPings : IPingChannel
    {
        public List<Action<bool>> Sent { get; } = new(64);

        public bool PublishPing(Action<bool> answered)
        {
            Sent.Add(answered);
            return true;
        }
    }
}
