/*
 * Draws random lanes and lets the subclass change the units found there. Execute resolves the
 * owner, its lane and its opponent, FindLanes gathers the lanes that laneSelection allows, and
 * each drawn lane leads to at most one Mutate call per side. The lane and position lists are kept
 * per thread and refilled on each run, so Mutate must not start another behaviour of this base
 * class on the same thread.
 */
namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Ids;

/// <summary>
/// Changes the units of one side, or of both, in a number of different lanes. A lane in which that side has no unit
/// is used up without effect.
/// </summary>
public abstract class MutateUnitsAbilityBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    int mutateAmount,
    FactionType factionType,
    MutateUnitsAbilityBehaviour.LaneSelection laneSelection)
    : AbilityBehaviour(id, name, trigger, executionTime, executionCount)
{
    /// <summary>
    /// Counts lanes, not units: an amount of 2 with both sides can change up to 4 units.
    /// </summary>
    [TextVariable(Format = "N0")]
    protected readonly int mutateAmount = mutateAmount;

    protected readonly FactionType factionType = factionType;
    protected readonly LaneSelection laneSelection = laneSelection;

    [ThreadStatic]
    private static ExpArray<byte>? lanes;

    [ThreadStatic]
    private static ExpArray<ArmyPositionComp>? armyPositions;

    /// <summary>The lanes to pick from. Only a lane that holds a unit of either side can be picked.</summary>
    public enum LaneSelection : byte
    {
        /// <summary>Acts as <see cref="Random"/>.</summary>
        Undefined = 0,
        Random = 1,
        OwnLane = 2,
        RandomOtherLane = 3,
    }

    /// <summary>
    /// Opponent gives "factions/faction_opponent", so renaming an enum member changes the
    /// translation key.
    /// </summary>
    [TextVariable(Translate = true)]
    protected string factionTypeKey => $"factions/faction_{factionType.ToString().ToLowerInvariant()}";

    public override void Execute(World world, AbilityComp ability, DependencyLookup lookup)
    {
        byte owner = world.TryGetOwner(ability.Instigator)
            ?? throw new EcsException("[MutateUnitsAbilityBehaviour] Instigating unit has no owner!");
        byte ownLane = world.TryGetArmyPosition(ability.Instigator)
            ?? throw new EcsException("[MutateUnitsAbilityBehaviour] Instigating unit has no position!");
        byte opponent = lookup.Get<PlayerFinder>().GetOpponent(world, owner).Comp.PlayerID;

        var unitFinder = lookup.Get<UnitFinder>();
        var candidates = FindLanes(world, ownLane);
        // Stops when no lane is left; OwnLane therefore acts at most once, whatever the amount.
        for (int i = 0; i < mutateAmount && candidates.HasContent; i++)
        {
            byte lane = lookup.Get<IRngProvider>().PickRandomAndRemove(candidates);
            // Units are looked up only when their lane's turn comes, so the lookup sees what
            // earlier Mutate calls did to the world. The owner's unit goes before the opponent's.
            if (ActsOn(FactionType.Player) && unitFinder.GetUnitInLane(world, owner, lane) is { } ally)
            {
                Mutate(world, ally, ability, lookup);
            }

            if (ActsOn(FactionType.Opponent) && unitFinder.GetUnitInLane(world, opponent, lane) is { } enemy)
            {
                Mutate(world, enemy, ability, lookup);
            }
        }
    }

    protected abstract void Mutate(World world, EntityID unitEntity, AbilityComp ability, DependencyLookup lookup);

    private bool ActsOn(FactionType side) => factionType == side || factionType == FactionType.Undefined;

    private ExpArray<byte> FindLanes(World world, byte ownLane)
    {
        lanes ??= new ExpArray<byte>();
        armyPositions ??= new ExpArray<ArmyPositionComp>();
        // The list still holds the lanes that the previous run on this thread did not draw.
        lanes.Clear();
        world.Query(armyPositions);
        foreach (var slot in armyPositions)
        {
            // The unit's own lane is known to exist, since Execute throws without it.
            // RandomOtherLane can still yield an empty list, and then nothing is changed.
            bool allowed = laneSelection switch
            {
                LaneSelection.OwnLane => slot.Position == ownLane,
                LaneSelection.RandomOtherLane => slot.Position != ownLane,
                _ => true,
            };
            // Facing units share a slot number, so positions 1, 1, 2 must give lanes 1 and 2. A
            // repeated lane would be likelier to be drawn and could be drawn twice.
            if (allowed && !lanes.Contains(slot.Position.Val))
            {
                lanes.Add(slot.Position);
            }
        }

        return lanes;
    }
}
