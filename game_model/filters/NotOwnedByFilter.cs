namespace Vorn.GameModel.Filters;

using Vorn.GameModel.Players;

/// <summary>Passes what belongs to another player or to nobody.</summary>
public sealed class NotOwnedByFilter(byte ownerID) : IFilter<EntityID>
{
    /// <summary>When false, the filter passes all.</summary>
    public bool Active { get; set; } = true;

    public void Update(byte newOwnerID) => ownerID = newOwnerID;

    public bool FilterMethod(World world, EntityID entity) => !Active || !world.IsOwnedBy(entity, ownerID);
}
