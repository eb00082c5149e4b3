namespace Vorn.Testing;

/// <summary>Writes and reads wire bytes, which tests spell as hexadecimal text such as "01 0B FF".</summary>
internal static class Wire
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    public static byte[] Written(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return stream.ToArray();
    }

    public static string Hex(Action<BinaryWriter> write) => Hex(Written(write));

    public static void AssertWrites(string hex, Action<BinaryWriter> write) =>
        Assert.Equal(Hex(Bytes(hex)), Hex(write));

    public static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    public static BinaryReader Reader(string hex) => Reader(Bytes(hex));

    /// <summary>Runs a read that must consume exactly these bytes.</summary>
    public static void ReadAll(byte[] bytes, Action<BinaryReader> read)
    {
        var reader = Reader([.. bytes, 0xEE]);
        read(reader);
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
    }

    private static string Hex(byte[] bytes) => BitConverter.ToString(bytes).Replace('-', ' ');
}
