namespace Vorn.Client.Match.Network;

using System.Text;

using Vorn.GameModel;

/// <summary>
/// Writes input payloads (<see cref="InputPayload"/>) one after another into one buffer, for a sender of many inputs:
/// a payload written allocates nothing once the buffer has grown to the longest.
/// </summary>
// Its stream is an array in memory, with nothing to release.
#pragma warning disable CA1001
internal sealed class InputPayloadWriter
#pragma warning restore CA1001
{
    private readonly MemoryStream stream = new();
    private readonly BinaryWriter writer;

    public InputPayloadWriter()
    {
        writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>The payload's bytes, valid until the next payload is written.</summary>
    public ReadOnlySpan<byte> Write(byte sender, ushort sequenceNumber, ICommand command)
    {
        stream.SetLength(0);
        writer.Write(sender);
        writer.Write(sequenceNumber);
        NetworkCommandLookup.Write(writer, command);
        writer.Flush();
        return stream.GetBuffer().AsSpan(0, (int)stream.Length);
    }
}
