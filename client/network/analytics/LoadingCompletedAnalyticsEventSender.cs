namespace Vorn.Client.Network.Analytics;

using Dtos.Analytics;
using Google.Protobuf;

/// <summary>Tells the backend once per process that loading has completed.</summary>
public sealed class LoadingCompletedAnalyticsEventSender : AnalyticsEventSender
{
    public override IMessage Payload => new LoadingCompleted();

    public override bool OncePerSession => true;
}
