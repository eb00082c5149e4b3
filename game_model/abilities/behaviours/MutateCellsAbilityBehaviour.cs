/*
 * Picks random cells and leaves the change itself to the subclass. Execute narrows a cell filter
 * kept per thread to this ability's affinities, queries the candidates, then draws them one by one
 * and passes each to Mutate. A cell leaves the list as it is drawn, which is what keeps the picks
 * different.
 */
namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.Schema.Ids;

/// <summary>Changes a number of different random cells, none of them held, matched or travelling.</summary>
public abstract class MutateCellsAbilityBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    int mutateAmount,
    AffinityType sourceAffinity) : AbilityBehaviour(id, name, trigger, executionTime, executionCount)
{
    [TextVariable(Format = "N0")]
    protected readonly int mutateAmount = mutateAmount;

    /// <summary>The only affinity that may be picked; Undefined for any.</summary>
    protected readonly AffinityType requiredSourceAffinity = sourceAffinity;

    /// <summary>An affinity that is never picked. Only a configuration file sets it.</summary>
    protected readonly AffinityType illegalSourceAffinity;

    [ThreadStatic]
    private static AllFilter<EntityID>? cellFilter;

    [ThreadStatic]
    private static ExpArray<EntityID>? candidates;

    /// <summary>
    /// Normal adds no suffix, so a required affinity of Fire gives "{GEM-FIRE}".
    /// </summary>
    [TextVariable]
    protected string requiredSourceAffinityKey => GemToken(requiredSourceAffinity, CellType.Normal);

    [TextVariable]
    protected string illegalSourceAffinityKey => GemToken(illegalSourceAffinity, CellType.Normal);

    public override void Execute(World world, AbilityComp ability, DependencyLookup lookup)
    {
        candidates ??= new ExpArray<EntityID>();
        // Built once per thread; the two affinity filters start as Undefined and get their real
        // values below.
        cellFilter ??= new AllFilter<EntityID>(
            new NotHasCompFilter(CellInputComp.ID),
            new NotHasCompFilter(MatchedComp.ID),
            new NotHasCompFilter(MoveComp.ID),
            new AffinityFilter(AffinityType.Undefined),
            new NotAffinityFilter(AffinityType.Undefined));
        // Behaviours with other affinities share this filter on the thread, so both values must be
        // set again before each query.
        cellFilter.GetFilter<AffinityFilter>()!.Update(requiredSourceAffinity);
        cellFilter.GetFilter<NotAffinityFilter>()!.Update(illegalSourceAffinity);

        world.Query<CellComp>(candidates, cellFilter);
        var random = lookup.Get<IRngProvider>();
        // Ends early when the candidates run out: an amount of 5 with 3 fitting cells changes 3.
        for (int i = 0; i < mutateAmount && candidates.HasContent; i++)
        {
            Mutate(world, random.PickRandomAndRemove(candidates), ability, lookup);
        }
    }

    /// <summary>The token that a text shows as a gem's icon, such as "{GEM-FIRE-POWER}".</summary>
    protected static string GemToken(AffinityType affinity, CellType type) =>
        $"{{GEM-{affinity.ToString().ToUpperInvariant()}{(type == CellType.Power ? "-POWER" : "")}}}";

    /// <summary>
    /// Called once per drawn cell, while the remaining candidates wait in the thread's shared list.
    /// An implementation must therefore not execute another behaviour of this base class on the
    /// same thread, as that would refill the list.
    /// </summary>
    protected abstract void Mutate(World world, EntityID cellEntity, AbilityComp ability, DependencyLookup lookup);
}
