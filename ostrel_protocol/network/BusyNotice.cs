namespace Vorn.Ostrel.Protocol.Network;

using System.Buffers.Binary;

/// <summary>
/// What the backend sends in place of its side of a TLS handshake when too many handshakes are waiting already:
/// eight plain bytes, "VBSY" and the milliseconds after which the client may try again as a big-endian 32-bit number.
/// Its first byte is no TLS record type, so a client that does not know it only sees its handshake fail.
/// </summary>
public static class BusyNotice
{
    public const int Size = 8;

    /// <summary>The longest wait that a notice asks for; a larger one is read as this.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    private static ReadOnlySpan<byte> Marker => "VBSY"u8;

    /// <summary>The notice that asks the client to come back after that time, at most <see cref="LongestWait"/>.</summary>
    public static byte[] Write(TimeSpan retryAfter)
    {
        byte[] notice = new byte[Size];
        Marker.CopyTo(notice);
        double milliseconds = Math.Clamp(retryAfter.TotalMilliseconds, 0, LongestWait.TotalMilliseconds);
        BinaryPrimitives.WriteUInt32BigEndian(notice.AsSpan(Marker.Length), (uint)milliseconds);
        return notice;
    }

    /// <summary>Whether the bytes, however few, begin as a notice does, so that the rest is worth reading.</summary>
    public static bool Begins(ReadOnlySpan<byte> bytes) =>
        bytes.Length > 0 && bytes[..Math.Min(bytes.Length, Marker.Length)].SequenceEqual(Marker[..Math.Min(bytes.Length, Marker.Length)]);

    /// <summary>The wait that a whole notice asks for, or null when the bytes are no notice.</summary>
    public static TimeSpan? Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Size || !bytes.StartsWith(Marker))
        {
            return null;
        }

        var wait = TimeSpan.FromMilliseconds(BinaryPrimitives.ReadUInt32BigEndian(bytes[Marker.Length..]));
        return wait < LongestWait ? wait : LongestWait;
    }
}
