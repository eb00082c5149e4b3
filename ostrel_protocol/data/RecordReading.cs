namespace Vorn.Ostrel.Protocol.Data;

using System.Text;

/// <summary>
/// The primitives of the record format that come from outside: strings, counts and lengths are checked against the
/// bytes that are left before anything is allocated for them.
/// </summary>
public static class RecordReading
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The bytes between the reader's position and the end; unbounded for a stream that cannot tell.</summary>
    public static long BytesLeft(BinaryReader reader)
    {
        var stream = reader.BaseStream;
        return stream.CanSeek ? long.Max(0, stream.Length - stream.Position) : long.MaxValue;
    }

    /// <summary>A string with its length in bytes as an unsigned variable-length prefix.</summary>
    /// <exception cref="FormatException">The prefix is malformed or too large for a string.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the string.</exception>
    public static string ReadString(BinaryReader reader)
    {
        int length = reader.Read7BitEncodedInt();
        if (length < 0)
        {
            throw new FormatException(Format.Text($"Invalid string length: '{length}'"));
        }

        return Utf8.GetString(ReadExactly(reader, length));
    }

    /// <summary>A count of items of a given size that must all lie within the data.</summary>
    /// <exception cref="FormatException">The count is negative.</exception>
    /// <exception cref="EndOfStreamException">The items would run past the end of the data.</exception>
    public static int CheckCount(BinaryReader reader, int count, int itemSize, string what)
    {
        if (count < 0)
        {
            throw new FormatException(Format.Text($"Invalid {what}: '{count}'"));
        }

        if ((long)count * itemSize > BytesLeft(reader))
        {
            throw new EndOfStreamException(Format.Text($"The data ends before {count} {what}"));
        }

        return count;
    }

    public static byte[] ReadExactly(BinaryReader reader, int count)
    {
        CheckCount(reader, count, 1, "bytes");
        byte[] bytes = reader.ReadBytes(count);
        return bytes.Length == count ? bytes : throw new EndOfStreamException("The data ends inside a record");
    }

    /// <summary>Writes an absent string as the empty one.</summary>
    public static void WriteString(BinaryWriter writer, string? text) => writer.Write(text ?? "");
}
