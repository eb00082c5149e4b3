namespace Vorn.Ostrel.Protocol.Data;

/// <summary>The binary form of <see cref="ServerInfo"/>: host, port count and the ports.</summary>
public static class ServerInfoSerialization
{
    /// <exception cref="FormatException">A length or count is malformed.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the record.</exception>
    public static ServerInfo ReadFromBinary(BinaryReader reader)
    {
        string host = RecordReading.ReadString(reader);
        int[] ports = new int[RecordReading.CheckCount(reader, reader.ReadInt32(), sizeof(int), "port count")];
        for (int i = 0; i < ports.Length; i++)
        {
            ports[i] = reader.ReadInt32();
        }

        return new ServerInfo(host, ports);
    }

    public static void WriteToBinary(ServerInfo info, BinaryWriter writer)
    {
        RecordReading.WriteString(writer, info.Host);
        var ports = info.Ports ?? [];
        writer.Write(ports.Count);
        foreach (int port in ports)
        {
            writer.Write(port);
        }
    }
}
