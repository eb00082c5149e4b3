/*
 * Sends just the ID of an EntityID and rebuilds the value from it; equality is exact, so differing
 * ids count as changed.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Base;

/// <summary>An entity id as its unsigned 32-bit number.</summary>
public sealed class EntityIDSerializer : ISerializer<EntityID>
{
    public int GetByteSize(EntityID val) => 4;

    public bool NetworkEquals(EntityID a, EntityID b) => a == b;

    public void Write(BinaryWriter writer, EntityID val) => writer.Write(val.ID);

    public EntityID Read(BinaryReader reader) => new(reader.ReadUInt32());
}
