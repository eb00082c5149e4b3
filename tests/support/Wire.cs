namespace Vorn.Testing;

/// <summary>Writes and reads wire bytes as hexadecimal text such as "01 0B FF".</summary>
internal static class Wire
{
    public static byte[] Bytes(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return stream.ToArray();
    }

    public static string Hex(Action<BinaryWriter> write) => BitConverter.ToString(Bytes(write)).Replace('-', ' ');

    public static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    public static BinaryReader Reader(string hex) => Reader(Convert.FromHexString(hex.Replace(" ", "")));
}
