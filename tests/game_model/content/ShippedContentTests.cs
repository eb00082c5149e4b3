/*
 * Holds the shipped battle content against the numbers and references that the rules, the bot and
 * the clients depend on. Most tests walk the loaded libraries, where a lookup that throws already
 * counts as a failed check. Where loading would hide something, such as an absent key replaced by
 * a default, RawEntries parses the JSON file again and the test looks at the entries themselves.
 * All of them share one loaded content and only read it.
 */
namespace Vorn.GameModel.Tests.Content;

using Newtonsoft.Json.Linq;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Abilities.Behaviours;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;
using Vorn.Playtest;

using Vorn.UnitGenerator;

/// <summary>The battle content as it ships: read strictly, every reference resolved, and within what the rules need.</summary>
public class ShippedContentTests
{
    private static readonly BattleContent Content = ShippedContent.Battle;

    /// <summary>
    /// The five affinities that units are spread over. Heart is left out because only cells have
    /// it, so tests on cells append it.
    /// </summary>
    private static readonly AffinityType[] Colours =
        [AffinityType.Earth, AffinityType.Water, AffinityType.Fire, AffinityType.Light, AffinityType.Dark];

    [Fact]
    public void AStrictReadRefusesAKeyThatNothingReads()
    {
        // The second key is a misspelling of the first. A plain read ignores it and keeps 3, while
        // a strict read must refuse it and name it.
        const string text = """
            [{ "minMatchSize": 3, "minMatchSise": 4,
               "movesPerTurn": [2], "executingTimePerTurn": [20], "fatiguePerTurn": [0] }]
            """;

        Assert.Equal(3, ConfigSerialization.Read<GameConfig[]>(text)![0].MinMatchSize);
        var error = Assert.Throws<ConfigException>(() => ConfigSerialization.Read<GameConfig[]>(text, strict: true));
        Assert.Contains("minMatchSise", error.Message);
    }

    [Fact]
    public void TheGameHasTheShapeOfItsDesign()
    {
        var game = Content.Game;
        Assert.Equal(5, game.MaxArmySize);
        Assert.True(game.MovesPerTurn.All(moves => moves >= 2), "the tutorials need two moves a turn");
        Assert.True(game.CellChargeTime > 0.1f && game.TurnStartingTime > 0.1f);
        Assert.True(game.ExecutingTimePerTurn.Count > 0 && game.FatiguePerTurn.Count > 0);

        // Builds arena_1 to arena_6. The comparison is ordered, so the boards that are not
        // tutorials must be listed in exactly this sequence.
        string[] arenas = [.. Enumerable.Range(1, 6).Select(i => $"arena_{i}")];
        Assert.Equal(arenas, Content.Boards.Boards.Where(board => !board.IsTutorial).Select(board => board.Id));
        foreach (var board in Content.Boards.Boards)
        {
            // Tutorial boards are included here, unlike in the check of the arenas above.
            Assert.Equal(new Byte2(7, 6), board.Size);
        }

        // Left out, these would silently read as no time for moves and no abilities.
        foreach (var board in RawEntries("boards.config"))
        {
            Assert.True(board["turnTimeMultiplier"] is not null && board["allowAbilities"] is not null, $"{board}");
        }
    }

    [Fact]
    public void CellsAndEffectsHaveWhatTheRulesRead()
    {
        foreach (var cell in Content.Cells.AllCells)
        {
            Assert.True(
                cell.HasComp<CellComp>() && cell.HasComp<AffinityComp>() && cell.HasComp<GravityComp>()
                && cell.HasComp<GraphicsComp>(),
                $"cell {cell.ID}");
            var affinity = cell.Comp<AffinityComp>().Affinity;
            // Only Heart cells may carry a recovery charge; for a cell of another affinity it has
            // to be 0.
            Assert.True(cell.Comp<CellComp>().RecoveryCharge == 0 || affinity == AffinityType.Heart, $"cell {cell.ID}");
        }

        foreach (var affinity in Colours.Append(AffinityType.Heart))
        {
            foreach (var type in (CellType[])[CellType.Normal, CellType.Power])
            {
                // The result is not needed: the lookup throws when no template has this type and
                // affinity, so all twelve combinations must exist.
                Content.Cells.GetCellTemplate(type, affinity);
            }
        }

        foreach (var effect in Content.StatusEffects.AllEffects)
        {
            Assert.True(effect.HasComp<StatusEffectComp>() && effect.HasComp<GraphicsComp>(), $"effect {effect.ID}");
            // Only a morph into a specific unit reads TargetTemplate, so the other morph types are
            // not checked. The target has to be a base id, not the id of a levelled template.
            if (effect.TryGetComp(out UnitMorphComp morph) && morph.Type == UnitMorphComp.MorphType.SpecificUnit)
            {
                Assert.True(Content.Units.IsBaseUnitID(morph.TargetTemplate), $"effect {effect.ID}");
            }
        }
    }

    [Fact]
    public void ThirtyUnitsOfTenLevelsAreExpandedFromTheirTable()
    {
        var units = Content.Units;
        Assert.Equal(30, units.AllBaseUnitIDs.Count);
        foreach (var affinity in Colours)
        {
            // Five affinities with six units each account for all 30, so no unit can have another
            // affinity.
            Assert.Equal(6, units.AllBaseUnitIDs.Count(unit => units.GetAffinity(unit) == affinity));
        }

        Assert.Equal(4, units.AllBaseUnitIDs.Select(units.GetRarity).Distinct().Count());
        Assert.All(units.AllBaseUnitIDs, unit => Assert.Equal(10, units.GetMaxLevel(unit)));
        // 30 base units with 10 levels each make 300 templates.
        Assert.Equal(300, units.AllLeveledUnitTemplates.Count);
        // The templates file is generated from the unit table. Comparing the whole text fails when
        // one of them was changed without expanding the table again.
        Assert.Equal(
            UnitTable.Expand(ShippedContent.ReadText(UnitTable.TablePath)),
            ShippedContent.ReadText(UnitTable.TemplatesPath));
    }

    [Fact]
    public void EveryUnitsAbilitiesExistAndItsNumbersSuitTheBot()
    {
        // Collects the units that wield each ability, active or passive, for the checks on hit
        // strength and unused abilities further down.
        var unitsByAbility = new Dictionary<AbilityBehaviourID, List<EntityTemplate>>();
        foreach (var unit in Content.Units.AllLeveledUnitTemplates)
        {
            var stats = unit.Comp<UnitComp>();
            Assert.True(stats.Attack.Val >= 10 && stats.Health.Val >= 200, $"unit {unit.ID}");
            var active = unit.Comp<ActiveAbilityWielderComp>();
            Assert.True(active.RequiredCharge >= 1, $"unit {unit.ID}");
            // The active ability is required, as Comp throws without it; the passive one is
            // optional.
            AbilityBehaviourID[] abilities = unit.TryGetComp(out PassiveAbilityWielderComp passive)
                ? [active.Ability, passive.Ability]
                : [active.Ability];
            foreach (var ability in abilities)
            {
                // Throws when the unit refers to an ability that does not exist.
                Content.Abilities.GetBehaviour(ability);
                unitsByAbility.TryAdd(ability, []);
                unitsByAbility[ability].Add(unit);
            }

            // The 'is var' pattern matches any value, so it only names the behaviour; the
            // condition depends on the unit having a passive ability.
            if (unit.TryGetComp(out passive) && Content.Abilities.GetBehaviour(passive.Ability) is var behaviour)
            {
                Assert.False(
                    behaviour is MutateRemainingMovesBehaviour && behaviour.Trigger == AbilityTrigger.Immediately,
                    $"unit {unit.ID}: a passive change of moves needs a turn");
            }
        }

        // Adds up the health of the weakest units at level 1, as many as fit in an army. With five
        // units at the minimum of 200 checked above, the sum just reaches 1000.
        int weakestArmy = Content.Units.AllBaseUnitIDs
            .Select(unit => (int)Content.Units.GetTemplate(Content.Units.GetLeveledUnitID(unit, 1)).Comp<UnitComp>().Health.Val)
            .Order().Take(Content.Game.MaxArmySize).Sum();
        Assert.True(weakestArmy >= 1000, "the bot expects health in the thousands");

        // Clients hold a hit at half precision, which is exact only up to 2048.
        foreach (var entry in RawEntries("ability_behaviours.config").Where(entry => entry["attackFraction"] is not null))
        {
            // An ability with an attack fraction that no unit wields has no entry in the
            // dictionary, so the lookup below would throw.
            var ability = new AbilityBehaviourID((ushort)entry["id"]!);
            int strongest = unitsByAbility[ability].Max(unit => (int)unit.Comp<UnitComp>().Attack.Val);
            // The strongest wielder decides: with an attack of 1000, a fraction of 2 gives 2000
            // and passes, while 2.1 gives 2100 and fails.
            Assert.True((float)entry["attackFraction"]! * strongest <= 2048f, $"ability {ability}");
        }

        // Compares both sides as sorted ids, so a behaviour that no unit wields fails the test as
        // well.
        Assert.Equal(
            Content.Abilities.AllBehaviours.Select(behaviour => behaviour.ID.ID).Order(),
            unitsByAbility.Keys.Select(ability => ability.ID).Order());
    }

    [Fact]
    public void TheAbilitiesUseEveryBehaviourTriggerTargetRuleAndEffect()
    {
        var abilities = RawEntries("ability_behaviours.config");
        // The '$type' of an entry names its behaviour class, so this counts the different classes
        // in use.
        Assert.Equal(7, abilities.Select(entry => (string)entry["$type"]!).Distinct().Count());
        // Distinct returns sorted values, so the expected names have to be listed in alphabetical
        // order.
        Assert.Equal(
            ["Immediately", "InstigatorTookDamage", "OpponentTurnStart", "PlayerTurnStart"],
            Distinct(abilities, "trigger"));
        Assert.Equal(["OwnLane", "Random", "RandomOtherLane"], Distinct(abilities, "laneSelection"));
        // An entry without this key counts as Undefined, where the two checks above drop such
        // entries.
        Assert.Equal(["Opponent", "Player", "Undefined"], Distinct(abilities, "factionType", "Undefined"));

        var effects = Content.StatusEffects;
        var used = abilities.Where(entry => entry["statusEffect"] is not null)
            .Select(entry => effects.FindStatusEffect(new StatusEffectID((byte)entry["statusEffect"]!)))
            .ToArray();
        // Equal counts mean that each shipped effect is applied by at least one ability. The
        // checks below then make sure that the effects still cover these kinds.
        Assert.Equal(effects.AllEffects.Count, used.Distinct().Count());
        Assert.Contains(used, effect => effect.HasComp<UnitStunComp>());
        Assert.Contains(used, effect => effect.HasComp<ImmovableComp>());
        Assert.Contains(used, effect => effect.HasComp<GroundedComp>());
        Assert.Contains(used, effect => effect.HasComp<ExplodeOnMatchComp>());
        Assert.Contains(used, effect => effect.HasComp<UnitMorphComp>());
        Assert.Contains(used, effect => effect.HasComp<UnitOwnerTransferComp>());

        foreach (var entry in abilities.Where(entry => entry["cellType"] is not null))
        {
            // Undefined parses like any other name, so it has to be ruled out separately.
            Assert.True(Enum.TryParse<CellType>((string)entry["cellType"]!, out var type) && type != CellType.Undefined);
        }
    }

    [Fact]
    public void EverythingThePlayerSeesHasAnEnglishText()
    {
        // The terms are built from the ids in the content, so a new board, unit or ability needs
        // its texts here before the test passes again.
        var texts = JObject.Parse(ShippedContent.ReadText("text/en.json"));
        List<string> terms =
        [
            .. Content.Boards.Boards.Select(board => $"arenas/{board.Id}_name"),
            .. Content.Units.AllBaseUnitIDs.SelectMany(unit => Named($"units/unit_{unit.ID}")),
            .. Content.Abilities.AllBehaviours.SelectMany(ability => Named($"abilities/ability_{ability.ID.ID}")),
        ];

        // The indexer returns null for an absent key, and null fails the pattern, so a missing
        // term is reported just like one whose value is not a string.
        Assert.DoesNotContain(terms, term => texts[term] is not JValue { Type: JTokenType.String });

        static string[] Named(string stem) => [$"{stem}_name", $"{stem}_description"];
    }

    private static JObject[] RawEntries(string file) =>
        [.. JArray.Parse(ShippedContent.ReadText($"config/{file}")).Cast<JObject>()];

    /// <summary>
    /// An absent key becomes absentAs, and when that is null OfType drops the entry. The result is
    /// sorted so that it does not depend on the order in the file.
    /// </summary>
    private static string[] Distinct(IEnumerable<JObject> entries, string key, string? absentAs = null) =>
        [.. entries.Select(entry => (string?)entry[key] ?? absentAs).OfType<string>().Distinct().Order()];
}
