namespace Vorn.Client.Match.Network;

using System.Text;

using Vorn.GameModel;

/// <summary>
/// The input payload of a relay message, little-endian: the sender's player identifier, a 16-bit sequence number
/// (0 for the bot's inputs) and one command as its id byte and its fields.
/// </summary>
public static class InputPayload
{
    public static byte[] Write(byte sender, ushort sequenceNumber, ICommand command)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(sender);
            writer.Write(sequenceNumber);
            NetworkCommandLookup.Write(writer, command);
        }

        return stream.ToArray();
    }

    /// <summary>Reads a whole payload; false for one that is short, names no command or has bytes left over.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out byte sender, out ushort sequenceNumber, out ICommand? command)
    {
        sender = 0;
        sequenceNumber = 0;
        command = null;
        if (payload.Length < 4)
        {
            return false;
        }

        using var stream = new MemoryStream(payload.ToArray(), writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            sender = reader.ReadByte();
            sequenceNumber = reader.ReadUInt16();
            command = NetworkCommandLookup.Read(reader);
        }
        catch (Exception error) when (error is EcsException or EndOfStreamException or FormatException or ArgumentException or OverflowException)
        {
            command = null;
            return false;
        }

        return stream.Position == stream.Length;
    }
}
