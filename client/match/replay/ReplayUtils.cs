namespace Vorn.Client.Match.Replay;

using System.Text;
using Vorn.Client.Services.Build;
using Vorn.Engine.Core;
using Vorn.Ostrel.Client.Replay;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>Where the last match's replay lies, how replay headers are read, and which replays this build plays.</summary>
public static class ReplayUtils
{
    public const string STANDARD_DIRECTORY = "Replays";
    public const string STANDARD_FILENAME = "replay.vornreplay";
    public const string STANDARD_EXTENSION = "vornreplay";

    /// <summary>The version of the game model's wire format that this build records and plays.</summary>
    public static readonly Version GameModelVersion = BuildUtils.GameModelVersion;

    /// <param name="dataFolder">The application's persistent data folder.</param>
    public static string GetPath(string dataFolder, string fileName) =>
        Path.Combine(dataFolder, STANDARD_DIRECTORY, fileName);

    public static bool HasSupportedReplay(string dataFolder) =>
        IsReplaySupported(dataFolder, STANDARD_FILENAME, ignoreGameModelCheck: false);

    /// <summary>The header of a replay file; none when it is missing or does not read.</summary>
    public static ReplayInfo? ReadInfo(string dataFolder, string fileName)
    {
        try
        {
            using var file = File.OpenRead(GetPath(dataFolder, fileName));
            using var reader = new BinaryReader(file, Encoding.UTF8);
            return ReplayInfoSerialization.ReadFromBinary(reader);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The header at the stream's position, which is left just after it; none when it does not read.</summary>
    public static ReplayInfo? ReadInfo(MemoryStream data)
    {
        try
        {
            using var reader = new BinaryReader(data, Encoding.UTF8, leaveOpen: true);
            return ReplayInfoSerialization.ReadFromBinary(reader);
        }
        catch (Exception error) when (error is EndOfStreamException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    public static bool IsReplaySupported(string dataFolder, string fileName, bool ignoreGameModelCheck) =>
        ReadInfo(dataFolder, fileName) is { } info && IsReplaySupported(info, ignoreGameModelCheck);

    public static bool IsReplaySupported(MemoryStream data, bool ignoreGameModelCheck) =>
        ReadInfo(data) is { } info && IsReplaySupported(info, ignoreGameModelCheck);

    public static bool IsReplaySupported(ReplayInfo info, bool ignoreGameModelCheck) =>
        ignoreGameModelCheck || Equals(info.GameModelVersion, GameModelVersion);

    /// <summary>Opens a replay from its start; null, with an error line, when it does not open.</summary>
    public static VornWorldStream? TryLoadReplay(Stream stream, bool leaveOpen, EngineLog? log)
    {
        try
        {
            stream.Position = 0;
            return new VornWorldStream(stream, leaveOpen);
        }
        catch (Exception error) when (error is IOException or FormatException or ArgumentException or InvalidDataException or global::Ostrel.ECS.EcsException or NotSupportedException)
        {
            log?.Error($"[ReplayUtils] Loading replay resulted in exception: '{error}'");
            return null;
        }
    }
}
