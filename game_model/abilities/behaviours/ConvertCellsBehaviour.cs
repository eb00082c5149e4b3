/*
 * Swaps a cell for a newly created one at the same coordinate, then marks the new entity for match
 * finding and as affected by the ability's unit.
 */
namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Generation;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;

using Vorn.GameModel.StatusEffects;

/// <summary>Replaces cells by new ones of a type and an affinity, which can complete matches.</summary>
public sealed class ConvertCellsBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    int mutateAmount,
    AffinityType sourceAffinity,
    CellType cellType,
    AffinityType targetAffinity)
    : MutateCellsAbilityBehaviour(id, name, trigger, executionTime, executionCount, mutateAmount, sourceAffinity)
{
    private readonly CellType cellType = cellType;

    /// <summary>Undefined draws an affinity for each cell.</summary>
    private readonly AffinityType targetAffinity = targetAffinity;

    /// <summary>
    /// A translation key, not display text. Invariant lower case keeps it the same under every
    /// system culture.
    /// </summary>
    [TextVariable(Translate = true)]
    internal string cellTypeKey => $"gemtypes/gem_{cellType.ToString().ToLowerInvariant()}";

    [TextVariable]
    internal string targetAffinityKey => GemToken(targetAffinity, cellType);

    protected override void Mutate(World world, EntityID cellEntity, AbilityComp ability, DependencyLookup lookup)
    {
        // Read before the removal, since the position is looked up through the old entity.
        var position = lookup.Get<CellFinder>().GetCoordinate(world, cellEntity);
        world.RemoveEntity(cellEntity);

        var replacement = lookup.Get<CellLibraryUtils>().CreateCell(world, cellType, targetAffinity, position);
        // In Model the match system runs before the abilities, so a match completed here is found
        // in the next tick at the earliest.
        world.SetComp(replacement, new FindMatchComp());
        lookup.Get<AffectsUtils>().MarkOneTickAffected(world, ability.Instigator, replacement);
    }
}
