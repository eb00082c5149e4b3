namespace Vorn.Backend.Replay;

using System.Text;
using System.Text.RegularExpressions;
using Dtos.Matchlog;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// The replays that players uploaded with their results, kept as files in one folder, at most
/// <see cref="Capacity"/> of them and each at most <see cref="MaxReplaySize"/> bytes; the oldest go first. They are
/// listed for <see cref="NextReplay"/>, newest first and never to a player of the match, and served over HTTP by their
/// match id.
/// </summary>
public sealed partial class ReplayStore
{
    public const int Capacity = 50;

    public const int MaxReplaySize = 4 * 1024 * 1024;

    /// <summary>The most replays one list holds.</summary>
    public const int ListLength = 10;

    /// <summary>How many of the ids a request names as watched lately are avoided.</summary>
    public const int AvoidedLength = 10;

    public const string Channel = "default";

    private readonly string directory;
    private readonly Lock gate = new();
    private readonly List<string> ids = [];
    private readonly Dictionary<string, string[]> players = new(StringComparer.Ordinal);
    private readonly Func<string> rootUrl;
    private readonly Action<string> log;

    public ReplayStore(string directory, Func<string> rootUrl, Action<string> log)
    {
        this.directory = directory;
        this.rootUrl = rootUrl;
        this.log = log;
        Directory.CreateDirectory(directory);
        foreach (var file in new DirectoryInfo(directory).GetFiles("*" + Extension).OrderBy(file => file.LastWriteTimeUtc))
        {
            string id = Path.GetFileNameWithoutExtension(file.Name);
            if (IsId(id))
            {
                ids.Add(id);
                players[id] = ReadPlayers(file.FullName);
            }
        }
    }

    /// <summary>The address under the HTTP server's root of the replay of a match.</summary>
    public const string PathPrefix = "/replays/";

    private const string Extension = ".vornreplay";

    public int Count
    {
        get
        {
            lock (gate)
            {
                return ids.Count;
            }
        }
    }

    /// <summary>Keeps a replay; one that is empty, too large or for an id kept already is ignored.</summary>
    public bool Add(string matchId, ReadOnlyMemory<byte> data)
    {
        if (!IsId(matchId) || data.IsEmpty || data.Length > MaxReplaySize)
        {
            return false;
        }

        lock (gate)
        {
            if (ids.Contains(matchId))
            {
                return false;
            }

            string path = PathOf(matchId);
            string temporary = path + ".tmp";
            try
            {
                File.WriteAllBytes(temporary, data.Span);
                File.Move(temporary, path, overwrite: true);
            }
            catch (IOException error)
            {
                log($"Replays: storing the replay of match {matchId} failed: {error.Message}");
                return false;
            }

            ids.Add(matchId);
            players[matchId] = ReadPlayers(new MemoryStream(data.ToArray(), writable: false));
            while (ids.Count > Capacity)
            {
                TryDelete(PathOf(ids[0]));
                players.Remove(ids[0]);
                ids.RemoveAt(0);
            }

            return true;
        }
    }

    /// <summary>
    /// The newest replays of other players' matches that <paramref name="playerId"/> has not watched lately (the last
    /// <see cref="AvoidedLength"/> ids of the request). When every such replay was watched lately, they are listed all
    /// the same, the one watched longest ago first, so that a channel with few replays goes on rather than runs dry.
    /// </summary>
    public ReplayList List(NextReplay request, string playerId)
    {
        ArgumentNullException.ThrowIfNull(request);
        var list = new ReplayList { Channel = Channel };
        string root = rootUrl();
        var avoided = request.LastWatchedMatchIDs.TakeLast(AvoidedLength).ToList();
        lock (gate)
        {
            var others = Enumerable.Reverse(ids).Where(id => !players[id].Contains(playerId, StringComparer.Ordinal)).ToList();
            var fresh = others.Where(id => !avoided.Contains(id, StringComparer.Ordinal)).ToList();
            var chosen = fresh.Count > 0 ? fresh : [.. others.OrderBy(id => avoided.IndexOf(id))];
            foreach (string id in chosen.Take(ListLength))
            {
                list.Replays.Add(new Replay { Id = id, Url = root + PathPrefix + id });
            }
        }

        return list;
    }

    /// <summary>The bytes of a kept replay, or null.</summary>
    public byte[]? Read(string matchId)
    {
        lock (gate)
        {
            if (!IsId(matchId) || !ids.Contains(matchId))
            {
                return null;
            }

            try
            {
                return File.ReadAllBytes(PathOf(matchId));
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    /// <summary>The account ids of a replay's players; none when its header does not read.</summary>
    private static string[] ReadPlayers(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return ReadPlayers(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string[] ReadPlayers(Stream data)
    {
        try
        {
            using var reader = new BinaryReader(data, Encoding.UTF8, leaveOpen: false);
            var info = ReplayInfoSerialization.ReadFromBinary(reader);
            return [.. (info.Players ?? []).Select(player => player.Id ?? "")];
        }
        catch (Exception error) when (error is IOException or FormatException or ArgumentException)
        {
            return [];
        }
    }

    // A match id becomes a file name, so only plain ids are accepted: no separators, dots or other paths.
    private static bool IsId(string id) => IdPattern().IsMatch(id);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex IdPattern();

    private string PathOf(string id) => Path.Combine(directory, id + Extension);

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException error)
        {
            log($"Replays: removing an old replay failed: {error.Message}");
        }
    }
}
