namespace Ostrel.ECS.Base;

/// <summary>The key of an entity template in its library.</summary>
public readonly record struct EntityTemplateID
{
    public readonly ushort ID;

    public EntityTemplateID(ushort id)
    {
        ID = id;
    }

    public override int GetHashCode() => ID;

    public override string ToString() => $"Template_{ID}";
}
