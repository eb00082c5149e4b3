namespace Vorn.Ostrel.Protocol.Data;

/// <summary>What a match is played for: an arena, or a level of a campaign such as the tutorial.</summary>
public readonly struct ContentInfo(string arenaId, string campaignId, string campaignLevel)
{
    /// <summary>The campaign of the battle tutorials, whose levels are the tutorial ids.</summary>
    public const string TUTORIAL_CAMPAIGN_ID = "tutorial";

    public readonly string ArenaId = arenaId;
    public readonly string CampaignId = campaignId;
    public readonly string CampaignLevel = campaignLevel;

    public bool IsTutorial => string.Equals(CampaignId, TUTORIAL_CAMPAIGN_ID, StringComparison.Ordinal);

    public bool IsArenaBattle => !string.IsNullOrEmpty(ArenaId);

    public bool IsCampaignBattle => !string.IsNullOrEmpty(CampaignId) && !string.IsNullOrEmpty(CampaignLevel);

    /// <summary>The id of the board: a campaign level before an arena; null for neither.</summary>
    public string? TryGetBoard() =>
        IsCampaignBattle ? CampaignId + "_" + CampaignLevel : IsArenaBattle ? "arena_" + ArenaId : null;

    public bool Validate() => IsArenaBattle || IsCampaignBattle;

    public override string ToString() =>
        "[Arena: " + ArenaId + ", Campaign: " + CampaignId + ", Level: " + CampaignLevel + "]";
}
