namespace Vorn.Ostrel.Protocol.Replay;

using System.Text;
using global::Ostrel.ECS;
using global::Ostrel.ECS.Commands;
using Vorn.GameModel;

/// <summary>
/// The players' commands that a host of a match took, each with the number of the step that took it, in the order
/// taken. Beside the replay of the match it lets a checker play the match again step by step. Each entry is the
/// step as a 32-bit little-endian number, the sender's identifier and the command as the network writes it.
/// </summary>
public sealed class InputLog : IDisposable
{
    private readonly MemoryStream data = new();
    private readonly BinaryWriter writer;

    public InputLog()
    {
        writer = new BinaryWriter(data, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>The number of entries added.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a command that the step of that number took.</summary>
    public void Add(int step, CommandInfo command)
    {
        writer.Write(step);
        writer.Write(command.SenderID);
        NetworkCommandLookup.Write(writer, command.Payload);
        writer.Flush();
        Count++;
    }

    /// <summary>The log as the report of the match carries it.</summary>
    public byte[] ToArray() => data.ToArray();

    public void Dispose()
    {
        writer.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Reads a whole log of at most <paramref name="maxEntries"/> entries whose steps never go back; null with the
    /// reason for one that does not read, is longer, or has bytes left over.
    /// </summary>
    public static IReadOnlyList<(int Step, CommandInfo Command)>? Read(
        ReadOnlyMemory<byte> log, int maxEntries, out string reason)
    {
        reason = "";
        var entries = new List<(int, CommandInfo)>();
        using var stream = new MemoryStream(log.ToArray(), writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        int last = 0;
        try
        {
            while (stream.Position < stream.Length)
            {
                if (entries.Count == maxEntries)
                {
                    reason = $"the inputs hold more than {maxEntries} commands";
                    return null;
                }

                int step = reader.ReadInt32();
                byte sender = reader.ReadByte();
                var command = NetworkCommandLookup.Read(reader);
                if (step < last)
                {
                    reason = $"the inputs go back from step {last} to step {step}";
                    return null;
                }

                last = step;
                entries.Add((step, new CommandInfo(sender, command)));
            }
        }
        catch (Exception error) when (error is EcsException or EndOfStreamException or FormatException
            or ArgumentException or OverflowException or InvalidOperationException)
        {
            reason = "the inputs do not read: " + error.Message;
            return null;
        }

        return entries;
    }
}
