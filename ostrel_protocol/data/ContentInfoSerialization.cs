namespace Vorn.Ostrel.Protocol.Data;

/// <summary>The binary form of <see cref="ContentInfo"/>: arena, campaign and level; absent ones are empty.</summary>
public static class ContentInfoSerialization
{
    /// <exception cref="FormatException">A length is malformed.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the record.</exception>
    public static ContentInfo ReadFromBinary(BinaryReader reader) => new(
        RecordReading.ReadString(reader), RecordReading.ReadString(reader), RecordReading.ReadString(reader));

    public static void WriteToBinary(ContentInfo info, BinaryWriter writer)
    {
        RecordReading.WriteString(writer, info.ArenaId);
        RecordReading.WriteString(writer, info.CampaignId);
        RecordReading.WriteString(writer, info.CampaignLevel);
    }
}
