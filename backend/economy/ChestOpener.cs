namespace Vorn.Backend.Economy;

using Dtos.Inventory;
using Vorn.Catalog.Chests;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Draws what a chest holds and adds it to a player: currencies within the chest's ranges, and its unit copies, at
/// least the configured number of each rarity and commons for the rest, from the units of the chest's arena and
/// those below it.
/// </summary>
public sealed class ChestOpener
{
    // A rarity's copies are spread over at most this many different units.
    private const int UnitsPerRarity = 2;

    private readonly EconomyContent content;
    private readonly Random random;

    public ChestOpener(EconomyContent content, Random random)
    {
        this.content = content;
        this.random = random;
    }

    /// <summary>Draws the chest's contents, adds them to the player and returns them as the reward message.</summary>
    public GachaReward Open(PlayerState state, GachaChest chest, GachaSource source)
    {
        var reward = new GachaReward
        {
            ChestID = chest.Id,
            SoftCurrency = Draw(chest.SCMinReward, chest.SCMaxReward),
            HardCurrency = Draw(chest.HCMinReward, chest.HCMaxReward),
            Source = source,
        };
        int legendary = chest.LegendaryAtleastUnitCount;
        int epic = chest.EpicAtleastUnitCount;
        int rare = chest.RareAtleastUnitCount;
        int common = Math.Max(chest.CommonAtleastUnitCount, chest.TotalInstancesCount - legendary - epic - rare);
        var pool = content.UnitsUpToArena(chest.Arena).Distinct(StringComparer.Ordinal).ToList();
        foreach (string unit in chest.UnitIds)
        {
            reward.Units.Add(new UnitReward
            {
                UnitId = unit,
                Count = 1,
                Rarity = (Rarity)Math.Max(0, (int)content.RarityOf(unit) - 1),
            });
        }

        foreach (var (rarity, copies) in new[]
                 {
                     (RarityType.Common, common), (RarityType.Rare, rare), (RarityType.Epic, epic),
                     (RarityType.Legendary, legendary),
                 })
        {
            AddCopies(reward, pool, rarity, copies);
        }

        Grant(state, reward);
        return reward;
    }

    /// <summary>Adds a reward's currencies and unit copies to the player.</summary>
    public static void Grant(PlayerState state, GachaReward reward)
    {
        state.SoftCurrency = Amounts.Add(state.SoftCurrency, reward.SoftCurrency);
        state.HardCurrency = Amounts.Add(state.HardCurrency, reward.HardCurrency);
        foreach (var copies in reward.Units)
        {
            AddUnit(state, copies.UnitId, copies.Count);
        }
    }

    /// <summary>Gives copies of a unit: the first copy of a new unit is the unit itself, every other one experience.</summary>
    public static void AddUnit(PlayerState state, string unitId, int count)
    {
        if (count < 1)
        {
            return;
        }

        if (state.Unit(unitId) is { } owned)
        {
            owned.Xp = Amounts.Add(owned.Xp, count);
        }
        else
        {
            state.Units.Add(new OwnedUnit { Id = unitId, Level = 1, Xp = count - 1 });
        }
    }

    private void AddCopies(GachaReward reward, List<string> pool, RarityType rarity, int copies)
    {
        if (copies < 1)
        {
            return;
        }

        // Without a unit of the rarity in reach, the copies go to whatever the arena offers.
        var candidates = pool.Where(unit => content.RarityOf(unit) == rarity).ToList();
        if (candidates.Count == 0)
        {
            candidates = pool.Count > 0 ? pool : [.. content.PlayerUnits];
        }

        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(candidates));
        int kinds = Math.Min(Math.Min(UnitsPerRarity, copies), candidates.Count);
        for (int index = 0; index < kinds; index++)
        {
            int share = copies / kinds + (index < copies % kinds ? 1 : 0);
            string unit = candidates[index];
            if (reward.Units.FirstOrDefault(entry => entry.UnitId == unit) is { } existing)
            {
                existing.Count += share;
                continue;
            }

            reward.Units.Add(new UnitReward
            {
                UnitId = unit,
                Count = share,
                Rarity = (Rarity)Math.Max(0, (int)content.RarityOf(unit) - 1),
            });
        }
    }

    private int Draw(int min, int max) => max <= min ? Math.Max(0, min) : random.Next(min, max + 1);
}
