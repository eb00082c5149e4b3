/*
 * Shifts the charge of active abilities in a batch. Execute queries the wielders of the chosen
 * side into buffers, changes those with no cooldown in place, marks each of these units as
 * affected, and writes the buffer back at the end. Buffers and filters live in one Scratch per
 * thread, so a later run on the same thread overwrites them.
 */
namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Ids;

using Vorn.GameModel.StatusEffects;

/// <summary>Adds to or drains the active abilities of a side, stunned or not, except those that cool down.</summary>
public sealed class MutateAbilityChargeBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    int mutateAmount,
    FactionType factionType) : AbilityBehaviour(id, name, trigger, executionTime, executionCount)
{
    /// <summary>
    /// An initializer would run for one thread only, so Execute creates the value on each thread's
    /// first use.
    /// </summary>
    [ThreadStatic]
    private static Scratch? threadScratch;

    /// <summary>
    /// The second section formats negative numbers without a minus sign, so -3 reads "3".
    /// </summary>
    [TextVariable(Format = "#,##0;#,##0")]
    private readonly int mutateAmount = mutateAmount;

    [TextVariable]
    private readonly FactionType factionType = factionType;

    public override void Execute(World world, AbilityComp ability, DependencyLookup lookup)
    {
        byte owner = world.TryGetOwner(ability.Instigator)
            ?? throw new EcsException("[MutateAbilityChargeBehaviour] Instigating unit has no owner!");

        var scratch = threadScratch ??= new Scratch();
        // For Undefined the filter is null, which leaves both sides in the result.
        world.Query(scratch.Units, scratch.Wielders, scratch.FilterFor(factionType, owner));
        for (int i = 0; i < scratch.Units.Count; i++)
        {
            // The ref changes the element inside the buffer; a copy would be lost before the
            // update below.
            ref var wielder = ref scratch.Wielders.Array[i];
            if (wielder.CurrentCooldown == 0)
            {
                wielder.SetCharge(wielder.CurrentCharge + mutateAmount);
                lookup.Get<AffectsUtils>().MarkOneTickAffected(world, ability.Instigator, scratch.Units[i]);
            }
        }

        world.Update(scratch.Units, scratch.Wielders);
    }

    /// <summary>One thread's buffers and filters.</summary>
    private sealed class Scratch
    {
        public readonly ExpArray<EntityID> Units = new();
        public readonly ExpArray<ActiveAbilityWielderComp> Wielders = new();

        /// <summary>
        /// The byte.MaxValue owners never reach a query, because FilterFor updates both filters
        /// before it returns one.
        /// </summary>
        private readonly OwnedByFilter allies = new(byte.MaxValue);
        private readonly NotOwnedByFilter enemies = new(byte.MaxValue);

        public IFilter<EntityID>? FilterFor(FactionType faction, byte owner)
        {
            allies.Update(owner);
            enemies.Update(owner);
            return faction switch
            {
                FactionType.Player => allies,
                FactionType.Opponent => enemies,
                _ => null,
            };
        }
    }
}
