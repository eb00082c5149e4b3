namespace Ostrel.ECS.Base;

/// <summary>
/// A component container for callers that know the component type only at run time. A container passed to one of
/// these operations must hold the same component type.
/// </summary>
public interface ICompContainer
{
    /// <summary>Whether any entity has a value.</summary>
    bool Has();

    bool Has(EntityID entity);

    /// <summary>
    /// Reads a full or delta body onto the entity's value, or onto the default value when it has none. Nothing is
    /// stored unless the whole body was read.
    /// </summary>
    void Read(BinaryReader reader, EntityID entity);

    bool Remove(EntityID entity);

    void Clear();

    void WriteDelta(EntityID entity, BinaryWriter writer, ICompContainer from);

    void WriteFull(EntityID entity, BinaryWriter writer);

    bool NetworkEquals(EntityID entity, ICompContainer other);

    /// <summary>Replaces the entries of <paramref name="clone"/> by this container's, in the same order.</summary>
    void CloneInto(ICompContainer clone);

    /// <summary>Makes room for <paramref name="count"/> entities before the container next grows.</summary>
    void Reserve(int count);

    void Copy(EntityID from, EntityID to);
}
