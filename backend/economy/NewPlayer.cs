namespace Vorn.Backend.Economy;

using Vorn.Catalog.Chests;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// What a new account starts with: some currency, five units of the first arena that form a legal team in each of
/// its three teams, a free chest that is ready and a first chest waiting to be charged: a quick one, since the menu's
/// lesson on chests holds the screen while it charges, and one that holds the unit the lesson on teams puts in.
/// </summary>
public static class NewPlayer
{
    public const int StartingSoftCurrency = 250;
    public const int StartingHardCurrency = 40;

    /// <summary>Each starting unit comes with enough copies for its first upgrade.</summary>
    public const int StartingCopies = 2;

    public const int TeamCount = 3;
    public const int ForgeSlots = 4;
    public const string ChargingForge = "forge_charging";
    public const string FreeForge = "forge_free";
    public const string StarterChestTier = "first";

    public static PlayerState Create(EconomyContent content, DateTimeOffset now)
    {
        var state = new PlayerState
        {
            SoftCurrency = StartingSoftCurrency,
            HardCurrency = StartingHardCurrency,
        };
        var team = StartingTeam(content);
        foreach (string unit in team)
        {
            state.Units.Add(new OwnedUnit { Id = unit, Level = 1, Xp = StartingCopies });
        }

        state.FavouriteUnit = team.Count > 0 ? team[0] : string.Empty;
        int size = content.Game.MaxArmySize;
        for (int index = 0; index < TeamCount; index++)
        {
            var slots = Enumerable.Repeat(string.Empty, size).ToArray();
            team.Take(size).ToArray().CopyTo(slots, 0);
            state.Teams.Add(slots);
        }

        int arena = content.Arenas[0].Id;
        state.Forges.Add(new ForgeState { Id = ChargingForge });
        state.Forges.Add(new ForgeState
        {
            Id = FreeForge,
            ChestId = FreeChestId(content, arena),
            ReadyAt = now.ToUnixTimeMilliseconds(),
            IsFree = true,
        });
        for (int slot = 1; slot <= ForgeSlots; slot++)
        {
            state.Forges.Add(new ForgeState { Id = "forge_slot_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }

        if (content.Chests.GetChest(ChestLibrary.GetChestID(arena, StarterChestTier)) is { } starter)
        {
            state.Forges[2].ChestId = starter.Id;
        }

        foreach (var campaign in content.Campaigns.Campaigns.Keys)
        {
            state.Campaigns[campaign] = 0;
        }

        return state;
    }

    /// <summary>The free forge's chest in an arena: the arena's own, or that of the nearest arena below.</summary>
    public static string FreeChestId(EconomyContent content, int arena)
    {
        for (int id = arena; id >= 1; id--)
        {
            string chest = ChestLibrary.GetChestID(id, "free");
            if (content.Chests.GetChest(chest) is not null)
            {
                return chest;
            }
        }

        return string.Empty;
    }

    /// <summary>
    /// Five units of the first arena, commons first, with no more of one affinity than a team allows; the rest of
    /// the player units fill in when the first arena has too few.
    /// </summary>
    public static IReadOnlyList<string> StartingTeam(EconomyContent content)
    {
        var candidates = content.UnitsUpToArena(content.Arenas[0].Id)
            .OrderBy(unit => content.RarityOf(unit) == RarityType.Common ? 0 : 1)
            .Concat(content.PlayerUnits)
            .Distinct(StringComparer.Ordinal);
        var team = new List<string>();
        var affinities = new Dictionary<AffinityType, int>();
        foreach (string unit in candidates)
        {
            var affinity = content.AffinityOf(unit);
            if (affinities.GetValueOrDefault(affinity) >= content.Game.MaxUnitsOfSameAffinity)
            {
                continue;
            }

            affinities[affinity] = affinities.GetValueOrDefault(affinity) + 1;
            team.Add(unit);
            if (team.Count == content.Game.MaxArmySize)
            {
                break;
            }
        }

        return team;
    }
}
