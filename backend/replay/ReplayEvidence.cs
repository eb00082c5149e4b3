namespace Vorn.Backend.Replay;

using System.IO.Compression;
using System.Text;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// What a replay that a client attached to its report holds: its header, and its worlds as the host wrote them, one
/// step's change after another. The backend pays a reported match only when <see cref="ReplayCheck"/> finds these
/// worlds to be a legal match of what it handed out, ending in the claimed result.
/// </summary>
public sealed class ReplayEvidence
{
    /// <summary>The largest compressed and the largest inflated size of a replay, as the game reads them.</summary>
    public const int MaxSize = 1024 * 1024;

    private ReplayEvidence(ReplayInfo info, ReadOnlyMemory<byte> frames)
    {
        Info = info;
        Frames = frames;
    }

    public ReplayInfo Info { get; }

    /// <summary>The inflated worlds: each step's change of the world, one after another, never empty.</summary>
    public ReadOnlyMemory<byte> Frames { get; }

    /// <summary>
    /// The evidence of a replay file, or null with the reason when its header or its data do not read whole. Its
    /// worlds are read only by the check.
    /// </summary>
    public static ReplayEvidence? Read(ReadOnlyMemory<byte> file, out string reason)
    {
        reason = "";
        if (file.Length > MaxSize + 4096)
        {
            reason = $"the replay is {file.Length} bytes, more than a replay may be";
            return null;
        }

        try
        {
            using var stream = new MemoryStream(file.ToArray(), writable: false);
            using var header = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            var info = ReplayInfoSerialization.ReadFromBinary(header);
            uint compressed = header.ReadUInt32();
            uint inflated = header.ReadUInt32();
            if (compressed > MaxSize || inflated > MaxSize || compressed != stream.Length - stream.Position)
            {
                reason = "the replay's sizes do not match its data";
                return null;
            }

            var data = Inflate(stream, (int)inflated);
            if (data.Length != inflated)
            {
                reason = "the replay's data does not inflate to its declared size";
                return null;
            }

            if (data.Length == 0)
            {
                reason = "the replay holds no world";
                return null;
            }

            return new ReplayEvidence(info, data.GetBuffer().AsMemory(0, (int)data.Length));
        }
        catch (Exception error) when (error is EcsException or EndOfStreamException or FormatException
            or InvalidDataException or ArgumentException or OverflowException or IndexOutOfRangeException
            or InvalidOperationException)
        {
            reason = "the replay does not read: " + error.Message;
            return null;
        }
    }

    /// <summary>The player of the replay with that account id, and its identifier; null when none is.</summary>
    public (PlayerInfo Player, byte Identifier)? Find(string accountId)
    {
        var players = Info.Players ?? [];
        for (int index = 0; index < players.Count; index++)
        {
            if (string.Equals(players[index].Id, accountId, StringComparison.Ordinal))
            {
                return (players[index], (byte)(index + 1));
            }
        }

        return null;
    }

    // Inflates no further than one byte past the declared size, which is enough to tell that the size is wrong.
    private static MemoryStream Inflate(Stream stream, int size)
    {
        var data = new MemoryStream(int.Min(size, 1 << 16));
        using var inflater = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true);
        byte[] buffer = new byte[4096];
        long limit = (long)size + 1;
        while (data.Length < limit)
        {
            int read = inflater.Read(buffer, 0, (int)long.Min(buffer.Length, limit - data.Length));
            if (read == 0)
            {
                break;
            }

            data.Write(buffer, 0, read);
        }

        return data;
    }
}
