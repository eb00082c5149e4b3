namespace Vorn.Backend.Economy;

using System.Security.Cryptography;
using System.Text;
using Dtos.Account;
using Dtos.Inventory;
using Dtos.Play;
using Dtos.Store;
using Vorn.Catalog.Campaigns;
using Vorn.Catalog.Chests;

using Vorn.GameModel.Schema.Enums;

/// <summary>Turns a player's economy record into the messages that describe it to the client.</summary>
public sealed class EconomyMessages
{
    /// <summary>The wins that fill the progress chest.</summary>
    public const int ProgressChestWins = 5;

    /// <summary>The progress chest's tier; its chest comes from the player's arena.</summary>
    public const string ProgressChestTier = "gold";

    private static readonly RarityType[] offerRarities = [RarityType.Common, RarityType.Rare, RarityType.Epic];

    private readonly EconomyContent content;

    public EconomyMessages(EconomyContent content)
    {
        this.content = content;
    }

    public static WalletBalance Wallet(PlayerState state) =>
        new() { SoftCurrency = state.SoftCurrency, HardCurrency = state.HardCurrency };

    public static Units Units(PlayerState state)
    {
        var units = new Units { FavouriteUnit = state.FavouriteUnit };
        units.Units_.AddRange(state.Units.Select(unit => new Unit { Id = unit.Id, Level = unit.Level, Xp = unit.Xp }));
        return units;
    }

    public static Teams Teams(PlayerState state)
    {
        var teams = new Teams { Active = state.ActiveTeam };
        for (int index = 0; index < state.Teams.Count; index++)
        {
            var team = new Team { Id = TeamId(index) };
            team.Slots.AddRange(state.Teams[index].Select(member => new TeamSlot { MemberID = member }));
            teams.Teams_.Add(team);
        }

        return teams;
    }

    public static string TeamId(int index) => "team_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static ClientData ClientData(IDictionary<string, string> store)
    {
        var data = new ClientData();
        data.Data.Add(store);
        return data;
    }

    public PVPProgress Progress(PlayerState state) => new()
    {
        Arena = content.ArenaFor(state.Rating).Id,
        Rating = state.Rating,
        HighestRating = state.HighestRating,
        Matches = state.Matches,
        MatchesWon = state.MatchesWon,
    };

    public ProgressChest ProgressChest(PlayerState state, DateTimeOffset now) => new()
    {
        Score = state.ProgressScore,
        MaxScore = ProgressChestWins,
        Cooldown = SecondsUntil(state.ProgressCooldownEnds, now),
        ChestID = ProgressChestId(state),
    };

    public string ProgressChestId(PlayerState state)
    {
        for (int arena = content.ArenaFor(state.Rating).Id; arena >= 1; arena--)
        {
            string id = ChestLibrary.GetChestID(arena, ProgressChestTier);
            if (content.Chests.GetChest(id) is not null)
            {
                return id;
            }
        }

        return content.Chests.Chests.First().Id;
    }

    public InAppPurchases Store(PlayerState state, DateTimeOffset now)
    {
        var store = new InAppPurchases();
        var listing = content.Store;
        store.HcStoreListing.AddRange(listing.HardCurrencyPacks
            .Where(pack => content.RealMoneyProducts.Contains(pack.Key))
            .Select(pack => new HCInAppPurchase { Id = pack.Key, HcAmount = pack.Value }));
        store.ScPackStoreListing.AddRange(listing.SoftCurrencyPacks.Select(pack => pack.Clone()));
        int arena = content.ArenaFor(state.Rating).Id;
        store.ChestsStoreListing.AddRange(listing.Chests(arena));
        // A listing starts the client's purchase counters anew, so a bundle bought already is left out.
        foreach (var bundle in listing.Bundles(arena))
        {
            if (!state.BoughtBundles.Contains(bundle.Id, StringComparer.Ordinal))
            {
                var ends = OfferEnds(now);
                bundle.SecondsRemaining = SecondsUntil(ends.ToUnixTimeMilliseconds(), now);
                bundle.EndsUTC = ends.ToUnixTimeSeconds();
                store.BundleOffers.Add(bundle);
            }
        }

        return store;
    }

    /// <summary>
    /// Today's unit offer: one unit of each of the first three rarities that the player's arena reaches, the same
    /// all day for a player, with what the player has bought of each today.
    /// </summary>
    public UnitOffer UnitOffer(string playerId, PlayerState state, DateTimeOffset now)
    {
        var ends = OfferEnds(now);
        var offer = new UnitOffer
        {
            SecondsRemaining = SecondsUntil(ends.ToUnixTimeMilliseconds(), now),
            EndsUTC = ends.ToUnixTimeSeconds(),
        };
        long day = Day(now);
        var purchases = state.OfferDay == day ? state.OfferPurchases : [];
        offer.UnitsListing.AddRange(OfferedUnits(playerId, state, now).Select(unit => new UnitInAppPurchase
        {
            Id = unit,
            PurchasedAmount = purchases.GetValueOrDefault(unit),
        }));
        return offer;
    }

    public IReadOnlyList<string> OfferedUnits(string playerId, PlayerState state, DateTimeOffset now)
    {
        var seed = SHA256.HashData(Encoding.UTF8.GetBytes(
            playerId + "/" + Day(now).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var random = new Random(BitConverter.ToInt32(seed));
        var pool = content.UnitsUpToArena(content.ArenaFor(state.Rating).Id).Distinct(StringComparer.Ordinal).ToList();
        var offered = new List<string>();
        foreach (var rarity in offerRarities)
        {
            var candidates = pool.Where(unit => content.RarityOf(unit) == rarity && content.OfferTier(unit) is not null)
                .ToList();
            if (candidates.Count > 0)
            {
                offered.Add(candidates[random.Next(candidates.Count)]);
            }
        }

        return offered;
    }

    /// <summary>Every campaign of the configuration, the tutorial always among them, none beyond its last level.</summary>
    public CampaignProgress Campaigns(PlayerState state)
    {
        var progress = new CampaignProgress();
        foreach (var (id, campaign) in content.Campaigns.Campaigns)
        {
            int levels = campaign.CampaignLevels.Length;
            progress.CurrentCampaigns.Add(new Campaign
            {
                ID = id,
                NumLevels = levels,
                Level = Math.Clamp(state.Campaigns.GetValueOrDefault(id), 0, levels),
            });
        }

        // Without a configured tutorial the player counts as through it.
        if (!progress.CurrentCampaigns.Any(campaign =>
                string.Equals(campaign.ID, CampaignLibrary.TUTORIAL_CAMPAIGN_ID, StringComparison.OrdinalIgnoreCase)))
        {
            progress.CurrentCampaigns.Add(new Campaign { ID = CampaignLibrary.TUTORIAL_CAMPAIGN_ID });
        }

        return progress;
    }

    /// <summary>The charging forge, the free forge, then the slots; idle is -1 and ready 0.</summary>
    public static Forges Forges(PlayerState state, DateTimeOffset now)
    {
        var forges = new Forges();
        for (int index = 0; index < state.Forges.Count; index++)
        {
            var forge = state.Forges[index];
            var message = new Forge
            {
                Id = forge.Id,
                ChestID = forge.ChestId,
                Type = forge.IsFree ? ForgeType.Free : ForgeType.Normal,
                Timeout = forge.ReadyAt is { } ready && forge.ChestId.Length > 0 ? SecondsUntil(ready, now) : -1,
                TimeoutUTC = forge.ReadyAt is { } at ? at / 1000 : 0,
            };
            (index < 2 ? forges.Actives : forges.Slots).Add(message);
        }

        return forges;
    }

    /// <summary>The avatars of the arenas the player has reached; those of computer opponents are never offered.</summary>
    public IEnumerable<int> UnlockedAvatars(PlayerState state)
    {
        int arena = content.ArenaFor(state.Rating).Id;
        return content.Avatars.Where(avatar => !avatar.IsNPC && avatar.Arena <= arena).Select(avatar => avatar.Id);
    }

    public Dtos.Inventory.Avatars Avatars(PlayerState state)
    {
        var avatars = new Dtos.Inventory.Avatars();
        avatars.Avatars_.AddRange(UnlockedAvatars(state).Select(id => new Dtos.Inventory.Avatar
        {
            Id = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }));
        return avatars;
    }

    public LevelingProgress Leveling(PlayerState state) =>
        new() { Level = content.LevelFor(state.Experience), Exp = state.Experience };

    /// <summary>The UTC day number, which the daily reward and the unit offer count in.</summary>
    public static long Day(DateTimeOffset now) => now.ToUnixTimeMilliseconds() / (long)TimeSpan.FromDays(1).TotalMilliseconds;

    /// <summary>Whole seconds from now until the time, rounded up so that 0 means it has come; never negative.</summary>
    public static int SecondsUntil(long unixMilliseconds, DateTimeOffset now)
    {
        long left = unixMilliseconds - now.ToUnixTimeMilliseconds();
        return left <= 0 ? 0 : (int)Math.Min(int.MaxValue, (left + 999) / 1000);
    }

    // Offers run for one UTC day.
    private static DateTimeOffset OfferEnds(DateTimeOffset now) =>
        DateTimeOffset.FromUnixTimeMilliseconds((Day(now) + 1) * (long)TimeSpan.FromDays(1).TotalMilliseconds);
}
