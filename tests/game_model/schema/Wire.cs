namespace Vorn.GameModel.Tests.Schema;

/// <summary>Moves between what is written or read and bytes spelt in hexadecimal, where blanks mean nothing.</summary>
internal static class Wire
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    public static byte[] Written(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return stream.ToArray();
    }

    public static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    public static void AssertWrites(string hex, Action<BinaryWriter> write) =>
        Assert.Equal(Convert.ToHexString(Bytes(hex)), Convert.ToHexString(Written(write)));

    /// <summary>Fails unless <paramref name="read"/> consumes the bytes exactly.</summary>
    public static void ReadAll(byte[] bytes, Action<BinaryReader> read)
    {
        var reader = Reader([.. bytes, 0xEE]);
        read(reader);
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
    }
}
