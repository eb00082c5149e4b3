namespace Ostrel.ECS.Network.Serializers;

using System.Text;

using System.Text.Unicode;

/// <summary>A text as a length byte and its UTF-8 bytes. No text is written as the empty text.</summary>
public sealed class StringSerializer : ISerializer<string?>
{
    /// <summary>The most UTF-8 bytes that can be written.</summary>
    public const int MaxByteCount = 254;

    /// <summary>The longest beginning of a text that can be written, without splitting a character.</summary>
    public static string CutToFit(string? text)
    {
        Utf8.FromUtf16(text, stackalloc byte[MaxByteCount], out int length, out _);
        return text?[..length] ?? "";
    }

    public int GetByteSize(string? val) => 1 + Encoding.UTF8.GetByteCount(val.AsSpan());

    public bool NetworkEquals(string? a, string? b) => a == b;

    public void Write(BinaryWriter writer, string? val)
    {
        Span<byte> bytes = stackalloc byte[MaxByteCount];
        if (!Encoding.UTF8.TryGetBytes(val, bytes, out int count))
        {
            throw new EcsException(
                "[StringSerializer] String too big: strings taking over 254 bytes are currently unsupported");
        }

        writer.Write((byte)count);
        writer.Write(bytes[..count]);
    }

    public string Read(BinaryReader reader)
    {
        Span<byte> bytes = stackalloc byte[reader.ReadByte()];
        reader.ReadExactly(bytes);
        return Encoding.UTF8.GetString(bytes);
    }
}
