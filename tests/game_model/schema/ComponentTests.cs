/*
 * Checks the logic that components, enumerations and ID types carry besides their encoding:
 * constructor defaults, derived properties, enum numbers, ratings, and the equality and text of
 * IDs. The tests are independent of each other and need no world.
 */
namespace Vorn.GameModel.Tests.Schema;

using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.Schema.Ids;

/// <summary>What the hand-written halves of the schema do beyond holding their fields.</summary>
public class ComponentTests
{
    [Fact]
    public void ANewPlayerHasNoMovesYet() =>
        Assert.Equal(0, new PlayerComp(1, "id", 0, "name", 0, false, 500).MovesRemaining.Val.Val);

    [Fact]
    public void ShortConstructorsFillInTheRest()
    {
        var turn = new TurnComp(3, 2, TurnPhase.Executing, 30f);

        // The copying constructor keeps turn number 3 and player 2 and replaces the phase and its
        // time. Without a time it gives 0, not the old 30.
        Assert.Equal(new TurnComp(3, 2, TurnPhase.Ended, 1.5f), new TurnComp(turn, TurnPhase.Ended, 1.5f));
        Assert.Equal(new TurnComp(3, 2, TurnPhase.Attacking, 0f), new TurnComp(turn, TurnPhase.Attacking));
        // A single time serves as both total and remaining travel time.
        Assert.Equal(new MoveComp(Float2.Up, 0.2f, 0.2f), new MoveComp(Float2.Up, 0.2f));
    }

    /// <summary>
    /// Horizontal is bit 1 and vertical is bit 2. Flags 7 has a further bit set, which must not
    /// disturb the three answers and must survive in AxisFlags.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(7, true, true, true)]
    public void AMatchedCellTellsItsAxes(byte flags, bool horizontal, bool vertical, bool both)
    {
        var matched = new MatchedComp((Axis)flags);

        Assert.Equal((Axis)flags, matched.AxisFlags);
        Assert.Equal(
            (horizontal, vertical, both), (matched.IsHorizontal, matched.IsVertical, matched.IsHorizontalAndVertical));
    }

    /// <summary>
    /// A name's position in the list is its number, so Fire must be 3. Inserting a name before it
    /// would shift the later ones and change what the encoded bytes mean.
    /// </summary>
    [Theory]
    [InlineData(typeof(AbilityStatus), "Undefined Idle Executing Finished")]
    [InlineData(typeof(AffinityType), "Undefined Earth Water Fire Light Dark Heart")]
    [InlineData(typeof(AttackComp.AttackType), "Undefined Normal Ability")]
    [InlineData(typeof(Axis), "None Horizontal Vertical Both")]
    [InlineData(typeof(CellType), "Undefined Normal Power")]
    [InlineData(typeof(GamePhase), "Undefined WaitingForPlayers Intro Playing GameOver")]
    [InlineData(typeof(GameResult), "Undefined Winner Draw")]
    [InlineData(typeof(RarityType), "Undefined Common Rare Epic Legendary")]
    [InlineData(typeof(TurnPhase), "Undefined Starting Executing BoardResolving Attacking Ended")]
    [InlineData(typeof(UnitMorphComp.MorphType), "Undefined RandomUnit SpecificUnit")]
    public void EnumerationsKeepTheNumbersThatTravel(Type enumeration, string names) =>
        Assert.All(names.Split(' '), (name, number) => Assert.Equal(name, Enum.GetName(enumeration, (byte)number)));

    [Fact]
    public void OnlyNamedRaritiesHaveARating()
    {
        // GetValues returns the members in numeric order, so the ratings run from Undefined, 0, to
        // Legendary, 6.
        Assert.Equal([0, 1, 3, 5, 6], Enum.GetValues<RarityType>().Select(rarity => rarity.GetRating()));

        // 5 is the first number after Legendary. The message is compared by its start because
        // ArgumentException appends the parameter name.
        var error = Assert.Throws<ArgumentException>("rarity", () => ((RarityType)5).GetRating());
        Assert.StartsWith("RarityType 5 does not have a rating defined", error.Message);
    }

    [Fact]
    public void IdsAreTheirNumber()
    {
        // The comparer must treat the two zeros as one, leaving two entries. 65535 and 255 are the
        // largest values of a two-byte and a one-byte ID.
        HashSet<AbilityBehaviourID> behaviours = new([new(65535), new(0), new(0)], new AbilityBehaviourIDComparer());
        HashSet<StatusEffectID> effects = new([new(255), new(0), new(0)], new StatusEffectIDComparer());

        Assert.Equal("AbilityBehaviour_65535 AbilityBehaviour_0", string.Join(' ', behaviours));
        Assert.Equal("StatusEffect_255 StatusEffect_0", string.Join(' ', effects));
    }
}
