namespace Vorn.Backend.Replays;

using System.IO.Compression;
using System.Text;
using global::Ostrel.ECS;
using Vorn.GameModel;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Components;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// What a replay that a client attached to its report shows: its header, and how its last world ended. The backend
/// pays a reported match only when this agrees with what it handed out and with the claimed result.
/// </summary>
public sealed class ReplayEvidence
{
    /// <summary>The largest compressed and the largest inflated size of a replay, as the game reads them.</summary>
    public const int MaxSize = 1024 * 1024;

    private ReplayEvidence(ReplayInfo info, GameResultComp? result, TimeSpan duration)
    {
        Info = info;
        Result = result;
        Duration = duration;
    }

    public ReplayInfo Info { get; }

    /// <summary>The result in the last world; null when the replay ends before the match did.</summary>
    public GameResultComp? Result { get; }

    /// <summary>The match time of the last world.</summary>
    public TimeSpan Duration { get; }

    /// <summary>The evidence of a replay file, or null with the reason when it does not read whole.</summary>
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

            using var data = Inflate(stream, (int)inflated);
            if (data.Length != inflated)
            {
                reason = "the replay's data does not inflate to its declared size";
                return null;
            }

            data.Position = 0;
            var world = new VornWorld();
            using var frames = new BinaryReader(data, Encoding.UTF8);
            int count = 0;
            while (data.Position < data.Length)
            {
                world.Read(frames);
                count++;
            }

            if (count == 0)
            {
                reason = "the replay holds no world";
                return null;
            }

            GameResultComp? result = world.TryGetComp(out GameResultComp found) ? found : null;
            return new ReplayEvidence(info, result, world.GetWorldTime());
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
