/*
 * Sends just the ID of a CompID and rebuilds the value from it, in the one byte that GetByteSize
 * reports.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Base;

/// <summary>A component id as its byte.</summary>
public sealed class CompIDSerializer : ISerializer<CompID>
{
    public int GetByteSize(CompID val) => 1;

    public bool NetworkEquals(CompID a, CompID b) => a == b;

    public void Write(BinaryWriter writer, CompID val) => writer.Write(val.ID);

    public CompID Read(BinaryReader reader) => new(reader.ReadByte());
}
