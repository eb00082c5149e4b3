namespace Ostrel.ECS.Base;

/// <summary>The equality of <see cref="EntityID"/>, for containers that take a comparer.</summary>
public readonly struct EntityIDComparer : IEqualityComparer<EntityID>
{
    public bool Equals(EntityID a, EntityID b) => a == b;

    public int GetHashCode(EntityID entity) => entity.GetHashCode();
}
