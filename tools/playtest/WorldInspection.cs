namespace Vorn.Playtest;

/// <summary>Looks into worlds without regard for speed.</summary>
public static class WorldInspection
{
    /// <summary>Every holder of a component, in query order.</summary>
    public static (EntityID Entity, T Comp)[] All<T>(this World world)
        where T : struct, IComponent<T>
    {
        ExpArray<EntityID> entities = new();
        ExpArray<T> comps = new();
        world.Query(entities, comps);
        return [.. entities.Zip(comps)];
    }

    /// <summary>The bytes that turn another world, or an empty one, into this one.</summary>
    public static byte[] Snapshot(this World world, World? from = null)
    {
        var stream = new MemoryStream();
        world.WriteDelta(new BinaryWriter(stream), from);
        return stream.ToArray();
    }

    public static World Apply(this World world, byte[] snapshot)
    {
        world.Read(new BinaryReader(new MemoryStream(snapshot)));
        return world;
    }

    /// <summary>An entity that differs between two worlds, whatever their order; null when they are equal.</summary>
    public static EntityID? FirstDifference(this World world, World other)
    {
        // A delta starts with the entity counter, the number of records and the first record's entity.
        var delta = new BinaryReader(new MemoryStream(world.Snapshot(other)));
        delta.ReadUInt32();
        return delta.ReadUInt16() > 0 ? new EntityID(delta.ReadUInt32()) : null;
    }
}
