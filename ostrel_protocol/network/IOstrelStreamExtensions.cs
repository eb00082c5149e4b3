namespace Vorn.Ostrel.Protocol.Network;

using System.Text;

using Vorn.Ostrel.Protocol.Files;

/// <summary>Typed sends and receives: a record written into one packet, and one packet read back as a record.</summary>
public static class IOstrelStreamExtensions
{
    public delegate T Reader<out T>(BinaryReader reader);

    public delegate void Writer<in T>(T data, BinaryWriter writer);

    public static async Task<bool> TrySend<T>(
        this IOstrelStream stream, T data, Writer<T> writer, TimeSpan? overrideTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(writer);
        using var buffer = new MemoryStream();
        using (var binaryWriter = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer(data, binaryWriter);
        }

        return await stream.TrySend(buffer, overrideTimeout).ConfigureAwait(false);
    }

    public static async Task<bool> TrySend(this IOstrelStream stream, byte[] data, TimeSpan? overrideTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(data);
        using var buffer = new MemoryStream(data, 0, data.Length, writable: false, publiclyVisible: true);
        return await stream.TrySend(buffer, overrideTimeout).ConfigureAwait(false);
    }

    public static Task<OptionalData<T>> TryReceive<T>(
        this IOstrelStream stream, Reader<T> reader, TimeSpan? overrideTimeout = null) =>
        TryReceive(stream, reader, null, overrideTimeout);

    /// <returns>The value, or empty when the receive failed or the packet could not be decrypted or read.</returns>
    public static async Task<OptionalData<T>> TryReceive<T>(
        this IOstrelStream stream, Reader<T> reader, IOstrelStreamDecrypter? decrypter, TimeSpan? overrideTimeout)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(reader);
        using var received = new MemoryStream();
        if (!await stream.TryReceive(received, overrideTimeout).ConfigureAwait(false))
        {
            return OptionalData<T>.Empty;
        }

        try
        {
            using var plain = decrypter is null
                ? received
                : new MemoryStream(
                    await decrypter.Decrypt(received.GetBuffer(), 0, (int)received.Length).ConfigureAwait(false));
            using var binaryReader = new BinaryReader(plain, Encoding.UTF8, leaveOpen: true);
            return OptionalData<T>.SetData(reader(binaryReader));
        }
        catch (Exception)
        {
            // A packet that does not hold the record is not a fault of the connection, which stays open.
            return OptionalData<T>.Empty;
        }
    }
}
