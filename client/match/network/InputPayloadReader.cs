namespace Vorn.Client.Match.Network;

using Vorn.GameModel;

/// <summary>
/// Reads input payloads (<see cref="InputPayload"/>) one after another through one reader and buffer, for a receiver of
/// many inputs: reading one allocates only its command once the buffer has grown to the longest.
/// </summary>
internal sealed class InputPayloadReader
{
    private readonly PayloadReader reader = new();
    private byte[] buffer = [];

    /// <summary>Reads a whole payload; false for one that is short, names no command or has bytes left over.</summary>
    public bool TryRead(ReadOnlySpan<byte> payload, out byte sender, out ushort sequenceNumber, out ICommand? command)
    {
        sender = 0;
        sequenceNumber = 0;
        command = null;
        if (payload.Length < 4)
        {
            return false;
        }

        if (buffer.Length < payload.Length)
        {
            buffer = new byte[int.Max(payload.Length, buffer.Length * 2)];
        }

        payload.CopyTo(buffer);
        reader.Reset(buffer, 0, payload.Length);
        try
        {
            sender = reader.Reader.ReadByte();
            sequenceNumber = reader.Reader.ReadUInt16();
            command = NetworkCommandLookup.Read(reader.Reader);
        }
        catch (Exception error) when (error is EcsException or EndOfStreamException or FormatException or ArgumentException or OverflowException)
        {
            command = null;
            return false;
        }

        return !reader.HasMore;
    }
}
