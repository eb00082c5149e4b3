namespace Vorn.Ostrel.Protocol.Extensions;

using System.Text;

/// <summary>
/// The stream operations of the transport. A memory stream's payload is the first length bytes of its storage,
/// whatever its position.
/// </summary>
public static class StreamExtensions
{
    public static bool IsAtEnd(this Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return stream.Position >= stream.Length;
    }

    public static void Reset(this Stream stream)
    {
        Rewind(stream);
        stream.SetLength(0);
    }

    public static void Rewind(this Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.Seek(0, SeekOrigin.Begin) != 0)
        {
            throw new IOException("Failed to seek stream to beginning");
        }
    }

    /// <summary>
    /// Reads exactly <paramref name="byteCountToRead"/> bytes into the storage of <paramref name="output"/>, which is
    /// left at position 0 with that length.
    /// </summary>
    /// <exception cref="IOException">The stream ended first, or there is nothing to read.</exception>
    public static async Task ReadAsync(
        this Stream stream, MemoryStream output, int byteCountToRead, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(output);
        Rewind(output);
        output.SetLength(byteCountToRead);

        // A read of no bytes from a socket waits for data rather than returning, so an empty read fails at once.
        if (byteCountToRead == 0)
        {
            throw new IOException("Failed to read data from stream");
        }

        try
        {
            await stream.ReadExactlyAsync(output.GetBuffer().AsMemory(0, byteCountToRead), cancellationToken)
                .ConfigureAwait(false);
        }
        catch (EndOfStreamException error)
        {
            throw new IOException("Failed to read data from stream", error);
        }
    }

    public static Task WriteAsync(this Stream stream, MemoryStream input, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(input);
        return stream.WriteAsync(Payload(input), cancellationToken).AsTask();
    }

    public static void Write(this Stream stream, MemoryStream input)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(input);
        stream.Write(Payload(input).Span);
    }

    public static async Task<string> ReadTextAsync(this Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return await reader.ReadToEndAsync().ConfigureAwait(false);
    }

    public static async Task WriteTextAsync(this Stream stream, string text)
    {
        ArgumentNullException.ThrowIfNull(stream);
        await using var writer = new StreamWriter(stream, new UTF8Encoding(false));
        await writer.WriteAsync(text).ConfigureAwait(false);
    }

    /// <summary>The first length bytes of the storage, copied only when the storage is hidden.</summary>
    internal static ReadOnlyMemory<byte> Payload(MemoryStream stream) =>
        stream.TryGetBuffer(out var buffer) ? buffer.AsMemory(0, (int)stream.Length) : stream.ToArray();
}
