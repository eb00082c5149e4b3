/*
 * Sends just the ID of an EntityTemplateID; the read width must stay at the 2 bytes written, or
 * the values after it would be misread.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Base;

/// <summary>A template id as its unsigned 16-bit number.</summary>
public sealed class EntityTemplateIDSerializer : ISerializer<EntityTemplateID>
{
    public int GetByteSize(EntityTemplateID val) => 2;

    public bool NetworkEquals(EntityTemplateID a, EntityTemplateID b) => a == b;

    public void Write(BinaryWriter writer, EntityTemplateID val) => writer.Write(val.ID);

    public EntityTemplateID Read(BinaryReader reader) => new(reader.ReadUInt16());
}
