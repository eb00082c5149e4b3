/*
 * Writes the id as a single byte, so the reported size, the write and the read must change
 * together if it widens.
 */
namespace Vorn.GameModel.Schema.Ids;

/// <summary>A status effect id as its one byte.</summary>
public sealed class StatusEffectIDSerializer : ISerializer<StatusEffectID>
{
    public int GetByteSize(StatusEffectID val) => 1;

    public bool NetworkEquals(StatusEffectID a, StatusEffectID b) => a == b;

    public void Write(BinaryWriter writer, StatusEffectID val) => writer.Write(val.ID);

    public StatusEffectID Read(BinaryReader reader) => new(reader.ReadByte());
}
