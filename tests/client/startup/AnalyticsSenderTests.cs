namespace Vorn.Client.Tests.Startup;

using Dtos.Analytics;
using Google.Protobuf;
using Vorn.Client.Network;
using Vorn.Client.Network.Analytics;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Locator;

using Vorn.Engine.Scene;

/// <summary>
/// Analytics senders against a real backend in this process: the report that loading completed goes once a process
/// however many scenes hold its sender, a sender that may repeat sends each time, and one that does not send by
/// itself sends only when triggered.
/// </summary>
public sealed class AnalyticsSenderTests : IDisposable
{
    private readonly LiveClient client = new(realMainMenu: false);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task LoadingCompletedGoesOnceAProcessAndOtherSendersAsTheySay()
    {
        var backend = await client.StartBackend();
        AnalyticsEventSender.ForgetTriggeredEvents();
        try
        {
            client.Open(BuildScenes.MainLoading);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
            string player = Services.Require<NetworkService>().PlayerId;
            new SceneObject("OneScene").AddComponent<LoadingCompletedAnalyticsEventSender>();
            client.Pump(() => backend.Analytics.LoadingsOf(player).Count == 1, "the report that loading completed");

            // A second scene's sender of the same report sends nothing.
            new SceneObject("AnotherScene").AddComponent<LoadingCompletedAnalyticsEventSender>();
            var manual = new SceneObject("Manual").AddComponent<ProbeSender>();
            client.Step(5);
            manual.Trigger();
            manual.Trigger();
            client.Pump(() => backend.Analytics.LoadingsOf(player).Count == 3, "the two triggered reports");

            // Sent after them, so that the backend has everything sent before it once this one arrives.
            await client.Pumped(Services.Require<NetworkService>().Publish(new LoadingCompleted { Category = "last" }));
            Assert.Equal(["initial", "probe", "probe", "last"], backend.Analytics.LoadingsOf(player).Select(loading => loading.Category));
        }
        finally
        {
            await client.StopBackend(backend);
        }

        Assert.Empty(client.Errors);
    }

    /// <summary>Sends only when triggered, and every time.</summary>
    private sealed class ProbeSender : AnalyticsEventSender
    {
        public override IMessage Payload => new LoadingCompleted { Category = "probe" };

        public override bool AutoSend => false;
    }
}
