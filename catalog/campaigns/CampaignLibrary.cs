namespace Vorn.Catalog.Campaigns;

/// <summary>The campaigns and their levels; the campaign "tutorial" holds the first battles of a new player.</summary>
public sealed class CampaignLibrary
{
    public const string TUTORIAL_CAMPAIGN_ID = "tutorial";

    private readonly Level[] levels;

    /// <exception cref="InvalidDataException">
    /// A campaign has no id, or more matching levels than it lists ids.
    /// </exception>
    public CampaignLibrary(Campaign[] campaigns, Level[] levels)
    {
        this.levels = levels;
        for (int index = 0; index < campaigns.Length; index++)
        {
            var campaign = campaigns[index];
            if (string.IsNullOrEmpty(campaign.Id))
            {
                throw new InvalidDataException($"[CampaignLibrary] The campaign at [{index}] has no id.");
            }

            var ids = campaign.levels ?? [];
            var filled = new Level[ids.Length];
            int next = 0;
            foreach (var level in levels)
            {
                if (Array.IndexOf(ids, level.Id) < 0)
                {
                    continue;
                }

                if (next == filled.Length)
                {
                    throw new InvalidDataException(
                        $"[CampaignLibrary] Campaign '{campaign.Id}' has more levels than it lists: '{level.Id}' is repeated.");
                }

                filled[next++] = level;
            }

            Campaigns[campaign.Id] = campaign with { CampaignLevels = filled };
        }
    }

    public IReadOnlyList<Level> Levels => levels;

    public Dictionary<string, Campaign> Campaigns { get; } = new(StringComparer.Ordinal);

    /// <summary>A campaign: its type, arena and level ids; <see cref="CampaignLevels"/> are filled in file order of the levels.</summary>
    public record struct Campaign(string Id, string Type, int Arena, string[] levels)
    {
        [NonSerialized]
        public Level[] CampaignLevels = [];
    }

    /// <summary>One level of a campaign, its cost to play and its variations.</summary>
    public record struct Level(string Id, int PlayCost, Dictionary<string, string>? Variations);
}
