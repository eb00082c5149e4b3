/*
 * Writes the id as two bytes and reads it back the same way, so the reported size must stay equal
 * to what is written.
 */
namespace Vorn.GameModel.Schema.Ids;

/// <summary>An ability behaviour id as its unsigned 16-bit number.</summary>
public sealed class AbilityBehaviourIDSerializer : ISerializer<AbilityBehaviourID>
{
    public int GetByteSize(AbilityBehaviourID val) => 2;

    public bool NetworkEquals(AbilityBehaviourID a, AbilityBehaviourID b) => a == b;

    public void Write(BinaryWriter writer, AbilityBehaviourID val) => writer.Write(val.ID);

    public AbilityBehaviourID Read(BinaryReader reader) => new(reader.ReadUInt16());
}
