/*
 * Runs single ability behaviours by hand and checks what they leave in the world. Setup builds two
 * armies, an optional board and a DependencyLookup holding what the behaviours ask for. A test
 * then adjusts components, calls Execute with the component that Ability makes for a player's
 * first unit, and reads the world back. No model or system ticks in between, so the effects seen
 * come from that one call. Worlds and lookups are built anew for each test case and share nothing
 * but the shipped content.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Abilities.Behaviours;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Generation;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;
using Vorn.GameModel.StatusEffects;

using Vorn.Playtest;

/// <summary>What one execution of each kind of ability behaviour does, on small worlds.</summary>
public class BehaviourTests
{
    /// <summary>
    /// Given to the behaviours and to the AbilityComp alike, so that both carry the same id.
    /// </summary>
    private static readonly AbilityBehaviourID Id = new(1);

    /// <summary>
    /// The expected text lists owner:position pairs. The lone unit of the first army stands at
    /// position 2, opposite the middle one of three enemies. Asking for 3 units in the own lane
    /// still gives just "1:2", and an undefined side takes both units of that lane. Asking for 5 in
    /// other lanes gives the two that exist, "2:1 2:3".
    /// </summary>
    [Theory]
    [InlineData(MutateUnitsAbilityBehaviour.LaneSelection.OwnLane, FactionType.Player, 3, "1:2")]
    [InlineData(MutateUnitsAbilityBehaviour.LaneSelection.OwnLane, FactionType.Undefined, 1, "1:2 2:2")]
    [InlineData(MutateUnitsAbilityBehaviour.LaneSelection.RandomOtherLane, FactionType.Opponent, 5, "2:1 2:3")]
    [InlineData(MutateUnitsAbilityBehaviour.LaneSelection.Random, FactionType.Opponent, 1, "2:?")]
    public void AUnitEffectFallsOnTheChosenSideInDistinctLanes(
        MutateUnitsAbilityBehaviour.LaneSelection lanes, FactionType side, int amount, string affected)
    {
        var (world, lookup) = Setup([3101], [1101, 2101, 4101]);
        var stun = new ApplyStatusEffectToUnitsBehaviour(
            Id, "Stun", AbilityTrigger.Immediately, 0f, 1, amount, side, lanes, new StatusEffectID(1));

        stun.Execute(world, Ability(world, Battle.First), lookup);

        // Read from the AffectsComp entities that the effects left behind and sorted as text, so
        // that query order does not matter.
        string[] found =
        [
            .. world.All<AffectsComp>().Select(effect => effect.Comp.AffectedEntity.Val)
                .Select(unit => $"{world.GetOwner(unit)}:{world.GetArmyPosition(unit)}").Order(),
        ];
        if (affected.EndsWith('?'))
        {
            // The lane is drawn at random here, so only the "2:" before the question mark is
            // compared, along with there being exactly one effect.
            Assert.Single(found, lane => lane.StartsWith(affected[..2], StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(affected, string.Join(' ', found));
        }

        // Effects are credited to the unit that wields the ability, not to the unit they fall on.
        Assert.All(world.All<InstigatorComp>(), effect => Assert.Equal(Ability(world, Battle.First).Instigator.Val, effect.Comp.Instigator.Val));
    }

    /// <summary>
    /// Starting at 2, a change of -3 stops at 0. Starting at 4, a change of 10 stops at 6, the most
    /// this enemy unit holds. With a cooldown of 1 the same change leaves the 4 as it was.
    /// </summary>
    [Theory]
    [InlineData(-3, 2, 0, 0)]
    [InlineData(10, 4, 0, 6)]
    [InlineData(10, 4, 1, 4)]
    public void AbilityChargeChangesWithinItsRangeAndNotWhileCoolingDown(int amount, byte charge, byte cooldown, byte expected)
    {
        var (world, lookup) = Setup([3101], [2101]);
        var enemy = Battle.UnitsOf(world, Battle.Second)[0];
        // The starting charge and cooldown are written into the enemy's component before the
        // behaviour runs, because a newly added unit would not have the values of the case.
        var wielder = world.GetComp<ActiveAbilityWielderComp>(enemy);
        wielder.CurrentCharge = charge;
        wielder.CurrentCooldown = cooldown;
        world.SetComp(enemy, wielder);
        var drain = new MutateAbilityChargeBehaviour(Id, "Drain", AbilityTrigger.Immediately, 0f, 1, amount, FactionType.Opponent);

        drain.Execute(world, Ability(world, Battle.First), lookup);

        Assert.Equal(expected, world.GetComp<ActiveAbilityWielderComp>(enemy).CurrentCharge.Val);
        // The behaviour aims at the opponent, so the wielder's own charge must stay at 0.
        Assert.Equal(0, world.GetComp<ActiveAbilityWielderComp>(Battle.UnitsOf(world, Battle.First)[0]).CurrentCharge.Val);
    }

    /// <summary>
    /// The turn belongs to the second player, who also owns the ability. The change of -5 takes
    /// that player to 0 rather than below it, while the first player keeps the 3 moves left by
    /// Setup.
    /// </summary>
    [Fact]
    public void MovesChangeForThePlayerWhoseTurnItIsAndNeverBelowNothing()
    {
        var (world, lookup) = Setup([3101], [2101]);
        world.SetComp(new TurnComp(0, Battle.Second, TurnPhase.Executing, 10f));
        // The lookup holds no PlayerManager, so one is built here around the ArmyManager that is
        // registered there.
        new PlayerManager(Battle.Content.Game, new PlayerFinder(), lookup.Get<ArmyManager>(), Battle.Content.Units)
            .SetMovesRemaining(world, Battle.Second, 2, 0);
        var slow = new MutateRemainingMovesBehaviour(Id, "Slow", AbilityTrigger.Immediately, 0f, 1, -5);

        slow.Execute(world, Ability(world, Battle.Second), lookup);

        Assert.Equal(0, (int)new PlayerFinder().GetPlayer(world, Battle.Second).Comp.MovesRemaining.Val);
        Assert.Equal(3, (int)new PlayerFinder().GetPlayer(world, Battle.First).Comp.MovesRemaining.Val);
    }

    /// <summary>
    /// The upper row holds one cell that a player has hold of, one that is matched and one that is
    /// moving. The amount of 99 exceeds the six cells on the board, so only these exclusions can
    /// keep a cell from being converted.
    /// </summary>
    [Fact]
    public void ConversionsPassOverCellsThatAreHeldMatchedOrMoving()
    {
        var (world, lookup) = Setup([3101], [2101], "FWE", "LDH");
        world.SetComp(world.At(0, 1), new CellInputComp(Battle.First));
        world.SetComp(world.At(1, 1), new MatchedComp(default));
        world.SetComp(world.At(2, 1), new MoveComp(default, 1f));
        // Captured before the conversion, so that the later check looks at the entities that stood
        // there and not at whatever occupies their positions afterwards.
        var untouched = new[] { world.At(0, 1), world.At(1, 1), world.At(2, 1) };
        var flood = new ConvertCellsBehaviour(
            Id, "Flood", AbilityTrigger.Immediately, 0f, 1, 99, AffinityType.Undefined, CellType.Power, AffinityType.Water);

        flood.Execute(world, Ability(world, Battle.First), lookup);

        Assert.All(untouched, cell => Assert.True(world.IsUnit(cell) || world.HasComp<CellComp>(cell)));
        var cellFinder = new CellFinder();
        for (byte x = 0; x < 3; x++)
        {
            // Looked up by position after the run, which works whether a cell was changed in place
            // or replaced by another entity.
            var cell = world.At(x, 0);
            Assert.Equal((CellType.Power, AffinityType.Water), (world.GetComp<CellComp>(cell).Type, world.GetAffinity(cell)));
            // A converted cell has to be marked for a match test, since its new affinity may line
            // up with its neighbours.
            Assert.True(world.HasComp<FindMatchComp>(cell));
        }

        // One instigator for each of the three converted cells of the lower row, and so none for
        // the upper row.
        Assert.Equal(3, world.All<InstigatorComp>().Length);
    }

    /// <summary>
    /// Without rows the world has no cells, which is enough for behaviours that touch only units or
    /// players. The first player is added before the second, and moves are set once both exist.
    /// </summary>
    private static (World World, DependencyLookup Lookup) Setup(ushort[] first, ushort[] second, params string[] board)
    {
        var content = Battle.Content;
        var world = board.Length > 0 ? Boards.Lay(board) : new VornWorld();
        var affects = new AffectsUtils();
        var armies = new ArmyManager(content.Units, content.Game, affects, true, 0);
        var players = new PlayerManager(content.Game, new PlayerFinder(), armies, content.Units);
        players.AddPlayer(world, false, Battle.First, "a", 0, "A", 0, [.. first.Select(id => new EntityTemplateID(id))]);
        players.AddPlayer(world, false, Battle.Second, "b", 0, "B", 0, [.. second.Select(id => new EntityTemplateID(id))]);
        players.SetMovesRemaining(world, 2, 0);

        var lookup = new DependencyLookup();
        // The fixed seed makes random lanes and cells repeatable. The cell library and the
        // behaviours draw from this one instance, so a draw by either moves the sequence on for
        // both.
        var random = new ShiftRngProvider(9);
        lookup.Set(new PlayerFinder());
        lookup.Set(new TargetFinder());
        lookup.Set(armies);
        lookup.Set(new CellFinder());
        lookup.Set(new UnitFinder());
        lookup.Set(new CellLibraryUtils(content.Cells, random));
        lookup.Set(affects);
        lookup.Set(content.Units);
        lookup.Set(content.StatusEffects);
        lookup.Set(content.Game);
        // The type argument is spelled out to register the provider under its interface; inference
        // would choose ShiftRngProvider.
        lookup.Set<IRngProvider>(random);
        return (world, lookup);
    }

    /// <summary>
    /// Builds the component without adding it to the world, as Execute takes it as an argument. The
    /// player needs at least one unit, because the first in query order becomes the instigator.
    /// </summary>
    private static AbilityComp Ability(World world, byte owner) => new(Battle.UnitsOf(world, owner)[0], Id, isPassive: false);
}
