namespace Vorn.Ostrel.Protocol.Network;

using System.Buffers;

using System.Buffers.Binary;

/// <summary>
/// The framing of every connection of the game: a frame is its payload's length as a four-byte big-endian integer,
/// then the payload. Each connection passes its own bounds on the length, which are checked before any payload is
/// read or allocated.
/// </summary>
public static class LengthFrames
{
    public const int HeaderSize = 4;

    /// <summary>Writes the header of a payload of that length.</summary>
    public static void WriteHeader(Span<byte> destination, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        BinaryPrimitives.WriteInt32BigEndian(destination, length);
    }

    /// <summary>Writes a whole frame into the caller's buffer, so that it can go out in one write; its length.</summary>
    /// <exception cref="ArgumentException">The buffer is shorter than the frame.</exception>
    public static int Write(Span<byte> destination, ReadOnlySpan<byte> payload)
    {
        if (destination.Length < HeaderSize + payload.Length)
        {
            throw new ArgumentException("The buffer is shorter than the frame", nameof(destination));
        }

        WriteHeader(destination, payload.Length);
        payload.CopyTo(destination[HeaderSize..]);
        return HeaderSize + payload.Length;
    }

    /// <summary>A whole frame of the payload in a new array.</summary>
    public static byte[] Frame(ReadOnlySpan<byte> payload)
    {
        byte[] frame = new byte[HeaderSize + payload.Length];
        Write(frame, payload);
        return frame;
    }

    /// <summary>Writes a frame in one write, through a pooled buffer.</summary>
    public static async ValueTask WriteAsync(Stream stream, ReadOnlyMemory<byte> payload, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(HeaderSize + payload.Length);
        try
        {
            int length = Write(buffer, payload.Span);
            await stream.WriteAsync(buffer.AsMemory(0, length), token).ConfigureAwait(false);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The payload length that a header announces.</summary>
    /// <exception cref="FrameException">The length lies outside [<paramref name="minPayload"/>, <paramref name="maxPayload"/>].</exception>
    public static int ReadLength(ReadOnlySpan<byte> header, int minPayload, int maxPayload)
    {
        int length = BinaryPrimitives.ReadInt32BigEndian(header);
        if (length < minPayload || length > maxPayload)
        {
            throw new FrameException(
                length, $"A frame announced {length} bytes, outside the {minPayload} to {maxPayload} that this connection takes");
        }

        return length;
    }

    /// <summary>
    /// Reads one whole frame's payload; null when the stream ended cleanly between frames.
    /// <paramref name="started"/> is called once the first byte of a frame has arrived, for a caller that gives a
    /// begun frame less time than the silence before it.
    /// </summary>
    /// <exception cref="FrameException">The announced length is out of bounds.</exception>
    /// <exception cref="EndOfStreamException">The stream ended inside a frame.</exception>
    public static async ValueTask<byte[]?> ReadAsync(
        Stream stream, int minPayload, int maxPayload, CancellationToken token, Action? started = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] header = new byte[HeaderSize];
        int first = await stream.ReadAsync(header, token).ConfigureAwait(false);
        if (first == 0)
        {
            return null;
        }

        started?.Invoke();
        await stream.ReadExactlyAsync(header.AsMemory(first), token).ConfigureAwait(false);
        byte[] payload = new byte[ReadLength(header, minPayload, maxPayload)];
        await stream.ReadExactlyAsync(payload, token).ConfigureAwait(false);
        return payload;
    }
}
