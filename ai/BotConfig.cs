namespace Vorn.Client.AI;

using System.Globalization;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Enums;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// One computer opponent: its identity, the ratings it is matched at, the candidate units of its five team slots and
/// their levels by rarity, the name of its agent and its pace.
/// </summary>
/// <remarks>Not for concurrent use: it reuses one scratch list and one validator.</remarks>
public sealed class BotConfig
{
    /// <summary>Matched exactly; tutorial ids and campaign levels name configurations.</summary>
    public string Id = "";

    /// <summary>The display name; empty takes a random one.</summary>
    public string? OverrideName;

    public int IconId;

    /// <summary>The lowest rating the bot is matched at, included.</summary>
    public int MinElo;

    /// <summary>The highest rating the bot is matched at, included.</summary>
    public int MaxElo;

    /// <summary>The unique name of its agent.</summary>
    public string AgentName = "";

    public BotTiming? Timing;

    /// <summary>The candidate base units of the first team slot; an absent slot adds no unit.</summary>
    public ImmutableArray<EntityTemplateID>? Slot1;

    public ImmutableArray<EntityTemplateID>? Slot2;
    public ImmutableArray<EntityTemplateID>? Slot3;
    public ImmutableArray<EntityTemplateID>? Slot4;
    public ImmutableArray<EntityTemplateID>? Slot5;
    public int CommonUnitLevel;
    public int RareUnitLevel;
    public int EpicUnitLevel;
    public int LegendaryUnitLevel;

    /// <summary>A unit's level varies by up to this either way.</summary>
    public int UnitLevelVariation;

    private readonly List<EntityTemplateID> unitCache = [];
    private readonly ArmyValidation armyValidation = new();

    public bool HasAnyUnit => Slots.Any(slot => slot is { Count: > 0 });

    /// <summary>The distinct ids of all five slots.</summary>
    public IEnumerable<EntityTemplateID> AllPotentialUnits =>
        Slots.SelectMany(slot => slot ?? (IEnumerable<EntityTemplateID>)[]).Distinct();

    private ImmutableArray<EntityTemplateID>?[] Slots => [Slot1, Slot2, Slot3, Slot4, Slot5];

    public bool IsInEloRange(int elo) => MinElo <= elo && elo <= MaxElo;

    /// <summary>The bot as a match participant: its name, a rating near the reference and a valid random team.</summary>
    public PlayerInfo GeneratePlayerInfo(
        UnitLibrary unitLibrary, GameConfig gameConfig, NamesetLibrary namesetLibrary, int referenceElo)
    {
#pragma warning disable RS0030 // The bot's chance is the platform's by design: it never enters the rules, which draw from the match's source.
        var random = new Random();
#pragma warning restore RS0030
        string? name = string.IsNullOrEmpty(OverrideName) ? namesetLibrary.GetRandomBotName() : OverrideName;
        float spread = random.Between(-1f, 1f);
        int rating = int.Max(0, referenceElo + (int)((float)referenceElo * 0.1f * spread));
        ushort[] units = [.. GetArmy(unitLibrary, gameConfig, random).Select(unit => unit.ID)];
        return new PlayerInfo(Id, rating, name!, IconId, debug: false, units, replyHeaders: []);
    }

    /// <summary>A valid random team from the slots, drawn from the given source.</summary>
    internal EntityTemplateID[] GetArmy(UnitLibrary unitLibrary, GameConfig gameConfig, Random random)
    {
        List<EntityTemplateID> army = [];
        for (int slotIndex = 0; slotIndex < 5; slotIndex++)
        {
            AddUnit(slotIndex, army, unitLibrary, gameConfig, random);
        }

        return [.. army];
    }

    // The army holds levelled ids and the candidates are base ids; the validation compares base ids.
    private void AddUnit(
        int slotIndex, List<EntityTemplateID> army, UnitLibrary unitLibrary, GameConfig gameConfig, Random random)
    {
        if (GetSlot(slotIndex) is not { } slot)
        {
            return;
        }

        unitCache.Clear();
        foreach (var candidate in slot)
        {
            army.Add(candidate);
            if (armyValidation.Validate(army, unitLibrary, gameConfig))
            {
                unitCache.Add(candidate);
            }

            army.RemoveAt(army.Count - 1);
        }

        if (unitCache.Count > 0)
        {
            army.Add(GetLeveledUnit(random.Pick(unitCache), unitLibrary, random));
        }
    }

    private ImmutableArray<EntityTemplateID>? GetSlot(int slotIndex) => slotIndex switch
    {
        0 => Slot1,
        1 => Slot2,
        2 => Slot3,
        3 => Slot4,
        4 => Slot5,
        _ => throw new ArgumentOutOfRangeException(
            nameof(slotIndex), string.Format(CultureInfo.InvariantCulture, "[{0}] No slot for index: {1}", nameof(BotConfig), slotIndex)),
    };

    private EntityTemplateID GetLeveledUnit(EntityTemplateID baseUnit, UnitLibrary unitLibrary, Random random)
    {
        if (!unitLibrary.IsBaseUnitID(baseUnit))
        {
            throw new InvalidOperationException(
                $"[{nameof(BotConfig)}] Provided unit '{baseUnit}' is not a baseUnit. (Either completely invalid or is a allready leveled unit-id)");
        }

        int level = GetUnitLevel(unitLibrary.GetRarity(baseUnit))
            + random.Between(-UnitLevelVariation, UnitLevelVariation + 1);
        level = IntUtils.Clamp(level, 1, unitLibrary.GetMaxLevel(baseUnit));
        return unitLibrary.GetLeveledUnitID(baseUnit, level);
    }

    private int GetUnitLevel(RarityType rarity) => rarity switch
    {
        RarityType.Common => CommonUnitLevel,
        RarityType.Rare => RareUnitLevel,
        RarityType.Epic => EpicUnitLevel,
        RarityType.Legendary => LegendaryUnitLevel,
        _ => throw new InvalidOperationException($"[{nameof(BotConfig)}] No level for: {rarity}"),
    };
}
