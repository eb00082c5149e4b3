/*
 * Runs TutorialService against a TestChannel that stands for the backend connection: a test
 * delivers messages, then reads the service's state or the messages it sent. Campaign progress
 * comes straight from the channel, while single tutorials go through ClientDataService, which has
 * to receive a ClientData message first. The constructor builds all of this afresh for every test
 * case.
 */
namespace Vorn.Client.Tests.Tutorials;

using Dtos.Account;
using Dtos.Play;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Tests.Network;
using Vorn.Client.Tutorials.Progress;

/// <summary>The tutorial campaign taken from the backend's progress messages, and single tutorials in the client data.</summary>
public sealed class TutorialServiceTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly TestChannel channel = new();
    private readonly ClientDataService clientData;
    private readonly TutorialService service;

    public TutorialServiceTests()
    {
        clientData = new ClientDataService(channel);
        service = new TutorialService(channel, clientData);
    }

    /// <summary>
    /// Goes from the dependent to what it depends on: the service uses the client data and the
    /// channel, and the client data uses the channel.
    /// </summary>
    public void Dispose()
    {
        service.Dispose();
        clientData.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void TheFirstTutorialCampaignIsTakenIgnoringCaseAndTheOneBeforeBecomesThePrevious()
    {
        int changes = 0;
        service.CampaignProgressChanged += () => changes++;
        // Two entries match "tutorial" when case is ignored. The expected (0, 3) below shows that
        // the earlier one wins over ("TUTORIAL", 2, 3).
        channel.Deliver(Progress(("other", 1, 4), ("Tutorial", 0, 3), ("TUTORIAL", 2, 3)));
        Assert.False(service.IsInitialized);
        Assert.Null(service.TutorialCampaign);

        channel.Deliver(new ClientData());
        Assert.True(service.IsInitialized);
        var first = service.TutorialCampaign!;
        Assert.Equal((0, 3), (first.Level, first.NumLevels));
        Assert.Null(service.PrevTutorialCampaign);

        // A message without a tutorial campaign must leave the known one in place, as the same
        // instance.
        channel.Deliver(Progress(("other", 2, 4)));
        Assert.Same(first, service.TutorialCampaign);
        Assert.Equal(2, changes);

        channel.Deliver(Progress(("tutorial", 3, 3)));
        Assert.Same(first, service.PrevTutorialCampaign);
        Assert.True(service.IsTutorialCampaignCompleted);
        service.PrevTutorialCampaignProgressShown();
        Assert.Null(service.PrevTutorialCampaign);
        // The completed progress and the clearing of the previous campaign add one change between
        // them, taking the count from 2 to 3.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void ATutorialIsDoneWithAnyValueUnderItsKeyAndMarkingSendsItOnce()
    {
        var data = new ClientData();
        // "False" shows that the key's presence decides, not its value.
        data.Data["map_intro"] = "False";
        channel.Deliver(data);

        Assert.True(service.IsTutorialDone("map_intro"));
        Assert.False(service.IsTutorialDone("army_intro"));
        service.MarkTutorialDone("army_intro");
        service.MarkTutorialDone("army_intro");
        Assert.True(service.IsTutorialDone("army_intro"));
        var sent = Assert.Single(channel.Sent.OfType<ClientDataSet>());
        Assert.Equal(("army_intro", "True"), (sent.Key, sent.Value));
    }

    [Fact]
    public void BeforeTheClientDataArrivesNothingIsDoneAndNothingIsRecorded()
    {
        Assert.False(service.IsTutorialDone("map_intro"));
        service.MarkTutorialDone("map_intro");
        Assert.Empty(channel.Sent);
        Assert.Contains("[ClientDataService] Unable to get: Service not initialized", fixture.Errors);
        Assert.Contains("[ClientDataService] Unable to set: Service not initialized", fixture.Errors);
        fixture.Log.Clear();
    }

    [Fact]
    public void ALevelBelowTheNumberOfLevelsIsNotCompleteAndDisposingStopsListening()
    {
        channel.Deliver(new ClientData());
        channel.Deliver(Progress(("tutorial", 2, 3)));
        Assert.False(service.IsTutorialCampaignCompleted);

        // The test's own Dispose disposes the service again afterwards, so a second call has to be
        // harmless.
        service.Dispose();
        channel.Deliver(Progress(("tutorial", 3, 3)));
        Assert.Equal(2, service.TutorialCampaign!.Level);
    }

    /// <summary>
    /// Keeps the order of its arguments, on which the choice between two matching campaigns
    /// depends.
    /// </summary>
    private static CampaignProgress Progress(params (string Id, int Level, int Levels)[] campaigns)
    {
        var progress = new CampaignProgress();
        foreach (var (id, level, levels) in campaigns)
        {
            progress.CurrentCampaigns.Add(new Campaign { ID = id, Level = level, NumLevels = levels });
        }

        return progress;
    }
}
