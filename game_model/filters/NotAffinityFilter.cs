/*
 * Compares each entity's affinity with one stored value, which Update replaces so that the same
 * filter can serve another affinity.
 */
namespace Vorn.GameModel.Filters;

using Vorn.GameModel.Armies;

using Vorn.GameModel.Schema.Enums;

/// <summary>Refuses what has one affinity. Undefined passes all.</summary>
public sealed class NotAffinityFilter(AffinityType affinity) : IFilter<EntityID>
{
    public void Update(AffinityType newAffinity) => affinity = newAffinity;

    public bool FilterMethod(World world, EntityID entity) =>
        affinity == AffinityType.Undefined || world.GetAffinity(entity) != affinity;
}
