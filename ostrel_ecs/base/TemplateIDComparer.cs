namespace Ostrel.ECS.Base;

/// <summary>The equality of <see cref="EntityTemplateID"/>, for containers that take a comparer.</summary>
public readonly struct TemplateIDComparer : IEqualityComparer<EntityTemplateID>
{
    public bool Equals(EntityTemplateID a, EntityTemplateID b) => a == b;

    public int GetHashCode(EntityTemplateID template) => template.GetHashCode();
}
