namespace Vorn.GameModel.Filters;

using Vorn.GameModel.StatusEffects;

/// <summary>Passes what has a component, itself or through an effect. Without a component it passes all.</summary>
public sealed class AffectedByCompFilter(CompID? comp = null) : IFilter<EntityID>
{
    private readonly AffectsUtils affectsUtils = new();

    public AffectedByCompFilter(byte compID)
        : this(new CompID(compID))
    {
    }

    public void Update(byte? compID) => comp = compID is { } id ? new CompID(id) : null;

    public void Update(CompID? newComp) => comp = newComp;

    public bool FilterMethod(World world, EntityID entity) =>
        comp is not { } required || affectsUtils.IsAffectedBy(world, entity, required);
}
