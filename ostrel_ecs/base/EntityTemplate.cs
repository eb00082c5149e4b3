namespace Ostrel.ECS.Base;

/// <summary>A numbered, named set of component values that can be put on an entity in one call.</summary>
public abstract class EntityTemplate(EntityTemplateID id, string? name)
{
    public readonly EntityTemplateID ID = id;

    public string? Name = name;

    public abstract bool HasComp<T>()
        where T : struct;

    public abstract bool TryGetComp<T>(out T comp)
        where T : struct;

    public void ApplyTemplate(EntityID entity, World world) => SetComps(entity, world);

    /// <summary>Stores every value that the template carries; the entity's other components stay.</summary>
    protected internal abstract void SetComps(EntityID entity, World world);
}
