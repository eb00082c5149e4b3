namespace Vorn.Client.Tutorials.Progress;

using Dtos.Play;
using Vorn.Client.Network;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Services;

using Vorn.Client.Services.Locator;

/// <summary>
/// The player's tutorial progress: the backend's tutorial campaign, with its level and number of levels, and the
/// single tutorials marked done in the server-stored client data. The received campaign objects are the data.
/// </summary>
public sealed class TutorialService : IInitializationService, IDisposable
{
    public const string TUTORIAL_CAMPAIGN_ID = "tutorial";

    private const string TAG = "TutorialService";

    private readonly INetworkChannel connection;
    private readonly ClientDataService clientDataService;
    private CampaignProgress? progress;
    private Campaign? tutorialCampaign;
    private Campaign? prevTutorialCampaing;

    public TutorialService(INetworkChannel connection, ClientDataService clientDataService)
    {
        this.connection = connection;
        this.clientDataService = clientDataService;
        connection.Subscribe<CampaignProgress>(OnCampaignProgressReceived);
    }

    /// <summary>Raised after every campaign-progress message was applied.</summary>
    public event Action? CampaignProgressChanged;

    public bool IsInitialized => progress is not null && clientDataService.IsInitialized;

    public Campaign? TutorialCampaign => IsInitialized ? tutorialCampaign : null;

    /// <summary>The tutorial campaign that the current one replaced, until its progress was shown.</summary>
    public Campaign? PrevTutorialCampaign => IsInitialized ? prevTutorialCampaing : null;

    public bool IsTutorialCampaignCompleted =>
        IsInitialized && tutorialCampaign is not null && tutorialCampaign.Level == tutorialCampaign.NumLevels;

    public void PrevTutorialCampaignProgressShown() => prevTutorialCampaing = null;

    /// <summary>Whether the client data holds any value under the tutorial's key.</summary>
    public bool IsTutorialDone(string tutorialId) => clientDataService.Get(tutorialId) is not null;

    public void MarkTutorialDone(string tutorialId) => clientDataService.Set(tutorialId, "True");

    public void Dispose() => connection.Unsubscribe<CampaignProgress>(OnCampaignProgressReceived);

    private void OnCampaignProgressReceived(CampaignProgress newProgress)
    {
        Log.Info($"[{TAG}] New campaign-progress received");
        progress = newProgress;
        foreach (var campaign in newProgress.CurrentCampaigns)
        {
            if (string.Equals(campaign.ID.ToLowerInvariant(), TUTORIAL_CAMPAIGN_ID, StringComparison.Ordinal))
            {
                if (tutorialCampaign is not null)
                {
                    prevTutorialCampaing = tutorialCampaign;
                }

                tutorialCampaign = campaign;
                break;
            }
        }

        CampaignProgressChanged?.Invoke();
    }
}
