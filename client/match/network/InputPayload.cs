namespace Vorn.Client.Match.Network;

/// <summary>
/// The input payload of a relay message, little-endian: the sender's player identifier, a 16-bit sequence number
/// (0 for the bot's inputs) and one command as its id byte and its fields.
/// </summary>
public static class InputPayload
{
    public static byte[] Write(byte sender, ushort sequenceNumber, ICommand command) =>
        new InputPayloadWriter().Write(sender, sequenceNumber, command).ToArray();

    /// <summary>Reads a whole payload; false for one that is short, names no command or has bytes left over.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out byte sender, out ushort sequenceNumber, out ICommand? command) =>
        new InputPayloadReader().TryRead(payload, out sender, out sequenceNumber, out command);
}
