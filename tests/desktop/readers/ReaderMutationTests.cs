/*
 * Damages valid input for the program's readers and checks that each copy is either read or turned
 * down in the way that reader declares. Reader maps a name to its valid inputs, a number of rounds
 * and a read function, and Fuzz drives that function. A read function returns true for a value and
 * false for a declared refusal; an exception it does not catch escapes and fails the test. Valid
 * inputs are produced by the program's own writers or taken from the shipped configuration, so the
 * damage starts from what the readers really meet. Files go into a folder of the test instance's
 * own.
 */
namespace Vorn.Desktop.Tests.Readers;

using System.IO.Compression;
using System.Text;
using Dtos.Registry;
using Dtos.Tests;
using Vorn.Backend.Economy;
using Vorn.Backend.Hosting;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Campaigns;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Store;
using Vorn.Client.AI;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Startup;
using Vorn.Engine.Core;
using Vorn.Engine.Platform;
using Vorn.GameModel;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Configuration;
using Vorn.Ostrel.Client.Replay;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Replay;
using Vorn.Playtest;
using Xunit.Abstractions;

/// <summary>
/// Every reader of data from outside the process, given a few thousand damaged copies of what it reads, each made
/// from a fixed seed. Each copy ends in a value or in the reader's declared refusal, and the game goes on.
/// </summary>
public sealed class ReaderMutationTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Shipped files by name, read once and shared by the cases. The arrays are handed out without
    /// copying, so nothing may write into them. Names are matched case-sensitively.
    /// </summary>
    private static readonly Lazy<Dictionary<string, byte[]>> ShippedConfiguration = new(() =>
        Directory.GetFiles(EconomyContent.DefaultDirectory)
            .ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes, StringComparer.Ordinal));

    /// <summary>
    /// Playing the matches is shared work: replay files, replay frames and input logs each take one
    /// part of the same recording.
    /// </summary>
    private static readonly Lazy<(byte[][] Files, byte[][] Frames, byte[][] Inputs)> Matches = new(RecordMatches);

    // The connection file's reader opens the backend link, which sets the client's connection settings: this test's
    // own, so that the windowed scenarios beside it keep theirs.
    private readonly IDisposable isolation = Ambient.Isolate();
    /// <summary>
    /// The test framework makes an instance for each reader, so readers that use the same file name
    /// do not meet.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vorn-readers-").FullName;

    /// <summary>
    /// The names must match the arms of the switch in Reader; a name without an arm throws there.
    /// </summary>
    public static TheoryData<string> Readers =>
    [
        "messages", "replay files", "replay frames", "replay headers", "input logs", "preferences", "saved match",
        "configuration", "content", "connection file",
    ];

    [Theory]
    [MemberData(nameof(Readers))]
    public void EveryDamagedInputEndsInAValueOrTheReadersRefusal(string reader)
    {
        var (valid, rounds, read) = Reader(reader);

        var (values, refusals) = Fuzz.AssertEachEndsInAValueOrARefusal(valid, rounds, read);

        output.WriteLine($"{reader}: {rounds} inputs from {valid.Length} valid ones, {values} values, {refusals} refused");
        // Both outcomes must occur. With refusals alone the damage never gets past the first
        // check, and with values alone it never reaches one.
        Assert.True(values > 0 && refusals > 0, $"{reader}: {values} values and {refusals} refusals");
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        isolation.Dispose();
    }

    /// <summary>
    /// The read function gets the damaged bytes and a number. Most readers ignore the number; the
    /// preferences use it to choose a starting state, and the configuration and content readers to
    /// choose a file.
    /// </summary>
    private (byte[][] Valid, int Rounds, Func<byte[], int, bool> Read) Reader(string name) => name switch
    {
        "messages" => (Messages(), 20 * MessageSerialization.Registrations.Count, (bytes, _) => ReadMessage(bytes)),
        "replay files" => (Matches.Value.Files, 3000, (bytes, _) => ReadReplay(bytes)),
        "replay frames" => (Matches.Value.Frames, 3000, (bytes, _) => ReadReplay(ReplayFile(bytes))),
        "replay headers" => ([Header()], 4000, (bytes, _) => ReadHeader(bytes)),
        "input logs" => (Matches.Value.Inputs, 4000, (bytes, _) => InputLog.Read(bytes, 50_000, out string _) is not null),
        "preferences" => ([Preferences()], 2000, ReadPreferences),
        "saved match" => ([SavedMatch()], 2000, (bytes, _) => ReadSavedMatch(bytes)),
        "configuration" => (ConfigurationFiles(), 3000, ReadConfiguration),

        // A whole start reads every file, a hundred times as long as one file: fewer inputs, each file in turn.
        "content" => (DamageableFiles(), 20 * Damageable.Length, ReadContent),
        "connection file" => ([ConnectionFile()], 2000, (bytes, _) => ReadConnectionFile(bytes)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Each registration that can create its message gives one filled sample, so damage can reach
    /// the fields as well as the type number. Registrations without a factory are left out.
    /// </summary>
    private static byte[][] Messages() =>
    [
        .. MessageSerialization.Registrations.Where(registration => registration.Create is not null)
            .Select(registration => MessageSerialization.Serialize(MessageSamples.Filled(registration.Create!()))),
    ];

    // A type number that no class has is nothing, and dropped; a body that does not parse is the declared error.
    private static bool ReadMessage(byte[] bytes)
    {
        try
        {
            // A null result counts as a refusal here, the same as the format exception below.
            return MessageSerialization.Deserialize(bytes) is not null;
        }
        catch (MessageFormatException)
        {
            return false;
        }
    }

    private static (byte[][], byte[][], byte[][]) RecordMatches()
    {
        List<byte[]> files = [];
        List<byte[]> frames = [];
        List<byte[]> inputs = [];
        // Two seeds give two different matches, so each of the three lists ends with two entries.
        foreach (int seed in (int[])[4, 5])
        {
            var match = new RandomMatch(ShippedContent.Battle, seed);
            // Holds the world as it stood after the tick before, which the next snapshot is made
            // against.
            var previous = new VornWorld();
            using var data = new MemoryStream();
            using var recorder = new ReplayRecorder();
            using var log = new InputLog();
            for (int tick = 0; tick < 4; tick++)
            {
                var commands = match.Decide();
                foreach (var command in commands)
                {
                    // Commands are logged under the tick that is about to run, before they are
                    // queued, so the log and the match agree on when they took effect.
                    log.Add(tick, command);
                }

                match.Enqueue(commands);
                match.Tick();
                // The first tick has no earlier world to be compared with, so it passes null.
                byte[] frame = match.World.Snapshot(tick == 0 ? null : previous);
                recorder.Push(frame, 0, frame.Length);
                // The same frame goes to the recorder and, uncompressed, to the joined frames that
                // ReplayFile later wraps.
                data.Write(frame);
                // Must follow the snapshot: copying first would compare the world with itself and
                // the frame would hold no change.
                match.World.CloneInto(previous);
            }

            // The recorder is closed before the export. The wait blocks because a Lazy factory
            // cannot be asynchronous.
            recorder.Close().GetAwaiter().GetResult();
            files.Add(recorder.Export(Header(seed)).ToArray());
            frames.Add(data.ToArray());
            inputs.Add(log.ToArray());
        }

        return ([.. files], [.. frames], [.. inputs]);
    }

    /// <summary>
    /// A fixed header in which only the seed varies, so a replay's bytes do not depend on the
    /// machine or the day. The players' closing lists differ in length, one entry and two, which
    /// gives damage different counts to hit.
    /// </summary>
    private static ReplayInfo Header(int seed) => new(
        new Version(1, 0, 0, 0),
        ReplayInfo.MatchType.BotMatch,
        new ContentInfo("1", "arena_1", ""),
        (byte)seed,
        [new PlayerInfo("a", 1000, "A", 1, false, [1101]), new PlayerInfo("b", 900, "B", 2, true, [2201, 3301])]);

    private static byte[] Header() => Wire.Written(writer => ReplayInfoSerialization.WriteToBinary(Header(1), writer));

    private static bool ReadHeader(byte[] bytes)
    {
        try
        {
            _ = ReplayInfoSerialization.ReadFromBinary(Wire.Reader(bytes));
            // The value itself does not matter; finishing without an exception is what counts.
            return true;
        }
        catch (Exception error) when (error is FormatException or EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>Frames that deflate well, under a sound header: damage that only the frames' reader sees.</summary>
    private static byte[] ReplayFile(byte[] frames)
    {
        var compressed = new MemoryStream();
        // The deflater writes its last block when disposed, so the length is read only after this
        // block. Leaving the stream open keeps it readable then.
        using (var deflate = new DeflateStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(frames);
        }

        return Wire.Written(writer =>
        {
            // The order is the header, the compressed length, the full length, then the data. Both
            // lengths are taken from the damaged frames, so they are right and the frames unpack
            // without error.
            ReplayInfoSerialization.WriteToBinary(Header(1), writer);
            writer.Write((int)compressed.Length);
            writer.Write(frames.Length);
            writer.Write(compressed.ToArray());
        });
    }

    // Read as the replay viewer reads it: its length, every frame, and a seek into the middle.
    private static bool ReadReplay(byte[] bytes)
    {
        try
        {
            using var replay = new VornWorldStream(new MemoryStream(bytes), leaveOpen: false);
            replay.SeekToEnd();
            var duration = replay.Duration;
            // This seek goes backwards from the end, so the stream has to find an earlier frame
            // again and not just read on.
            replay.Seek(duration / 2);
            _ = replay.CurrentTime;
            return true;
        }
        catch (Exception error) when (error is FormatException or EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>
    /// Written by FilePreferences itself. The file stays in the folder, because ReadPreferences
    /// copies it as the last good one.
    /// </summary>
    private byte[] Preferences()
    {
        string path = Path.Combine(folder, "written.json");
        var preferences = new FilePreferences(path);
        preferences.SetInt("volume", 7);
        preferences.SetFloat("zoom", 1.25f);
        // Letters outside ASCII and a string of JSON inside the JSON give the damage multi-byte
        // characters and escapes to break.
        preferences.SetString("name", "Ærin ✓");
        preferences.SetString("notifications", "[{\"when\":\"2026-01-02T03:04:05Z\"}]");
        preferences.Save();
        return File.ReadAllBytes(path);
    }

    // Every other start finds the last good copy beside the damaged file. Nothing is lost: what cannot be read is
    // moved aside whole or named as damage, and the preferences can be saved again.
    private bool ReadPreferences(byte[] bytes, int seed)
    {
        string path = Path.Combine(folder, "preferences.json");
        // What an earlier round left must go, or its good copy or its moved file would decide this
        // round's result.
        foreach (string file in (string[])[path, path + FilePreferences.LastGoodSuffix, path + ".corrupt"])
        {
            File.Delete(file);
        }

        File.WriteAllBytes(path, bytes);
        // Even numbers start with a good copy beside the damaged file, odd ones with the damaged
        // file alone.
        if (seed % 2 == 0)
        {
            File.Copy(Path.Combine(folder, "written.json"), path + FilePreferences.LastGoodSuffix);
        }

        var preferences = new FilePreferences(path);
        // If the constructor moved the file away, it must have kept every byte of it. If the file
        // is still in place, Damage alone tells whether something was wrong.
        if (!File.Exists(path))
        {
            Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
        }

        // The value 3 differs from the 7 in the valid file, so reading it back proves that the
        // save worked and not that old data survived.
        preferences.SetInt("volume", 3);
        preferences.Save();
        Assert.Equal(3, new FilePreferences(path).GetInt("volume"));
        // A start that reports damage counts as a refusal, even though the preferences work again
        // by now.
        return preferences.Damage is null;
    }

    /// <summary>
    /// Saved through the service, so the path and the format are its own. The second player's list
    /// is empty, which puts a zero count among the data.
    /// </summary>
    private byte[] SavedMatch()
    {
        var service = new OstrelMatchService(folder, null, new Engine().Log);
        service.SaveCurrentMatch(new OstrelMatchData(
            new ServerInfo("127.0.0.1", 4100), new ContentInfo("1", "arena_2", ""),
            new PlayerInfo("p", 1200, "Pell", 3, false, [1101, 2202]), new PlayerInfo("q", 0, "Quill", 0, true, []),
            [1, 2, 3, 4])).GetAwaiter().GetResult();
        return File.ReadAllBytes(service.CurrentMatchFilePath);
    }

    // A saved match that cannot be read is no match to rejoin.
    private bool ReadSavedMatch(byte[] bytes)
    {
        // A new service for each input, so a match held in memory by an earlier one cannot answer
        // for the file.
        var service = new OstrelMatchService(folder, null, new Engine().Log);
        File.WriteAllBytes(service.CurrentMatchFilePath, bytes);
        var load = service.LoadCurrentMatch();
        // The limit turns a read that never ends into a failure. An exception from the load is
        // thrown by this wait and fails the test too.
        Assert.True(load.Wait(OstrelMatchService.FileTimeLimit), "the saved match was not read in time");
        return load.Result.HasData;
    }

    // The root value of each configuration file, as the game's start reads it.
    private static readonly (string File, Type Root)[] ConfigurationRoots =
    [
        ("AppConfig.json", typeof(AppConfig)),
        ("in_app_products.config", typeof(InAppProductDefinition[])),
        ("arenas.config", typeof(Arena[])),
        ("gameconfig.config", typeof(GameConfig[])),
        ("player_levels.config", typeof(PlayerLevel[])),
        ("unit_upgrade_costs.client.config", typeof(UnitUpgradeCategory[])),
        ("bot_configurations.config", typeof(BotConfig[])),
        ("agentconfig.config", typeof(AgentConfig[])),
        ("gacha.client.config", typeof(GachaChest[])),
        ("unit_templates_gen.config", typeof(VornEntityTemplate[])),
        ("cell_templates.config", typeof(VornEntityTemplate[])),
        ("tutorial.config", typeof(BattleTutorialLibrary.BattleTutorial[])),
        ("statuseffect_templates.config", typeof(VornEntityTemplate[])),
        ("ability_behaviours.config", typeof(AbilityBehaviour[])),
        ("namesets.config", typeof(NamesetLibrary)),
        ("boards.config", typeof(BoardConfig[])),
        ("virtual_goods_units.config", typeof(VirtualGoodsUnitsConfig[])),
        ("daily_engagement_reward.config", typeof(EngagementReward[])),
        ("rating_milestones.config", typeof(RatingMilestoneConfig[])),
        ("avatars.config", typeof(Avatars[])),
        ("campaigns.config", typeof(CampaignLibrary.Campaign[])),
        ("campaign_levels.config", typeof(CampaignLibrary.Level[])),
    ];

    // Every file but the largest, whose reading would take most of the time of the whole start.
    private static readonly string[] Damageable =
        [.. ConfigurationRoots.Select(root => root.File).Where(file => file != "unit_templates_gen.config")];

    /// <summary>
    /// Keeps the order of ConfigurationRoots, because ReadConfiguration finds the type by index.
    /// </summary>
    private static byte[][] ConfigurationFiles() =>
        [.. ConfigurationRoots.Select(root => ShippedConfiguration.Value[root.File])];

    private static bool ReadConfiguration(byte[] bytes, int seed)
    {
        try
        {
            // Decoding replaces invalid UTF-8 instead of throwing, so damaged bytes still reach
            // the parser as text. The type is right only when the bytes came from the file at the
            // same index: with 22 roots, number 24 gives index 2, arenas.config read as Arena[].
            _ = ConfigSerialization.Read(Encoding.UTF8.GetString(bytes), ConfigurationRoots[seed % ConfigurationRoots.Length].Root);
            return true;
        }
        catch (ConfigException)
        {
            return false;
        }
    }

    /// <summary>
    /// In the order of Damageable, which ReadContent uses to decide which file the bytes replace.
    /// </summary>
    private static byte[][] DamageableFiles() => [.. Damageable.Select(file => ShippedConfiguration.Value[file])];

    // One file damaged among the others as shipped, read as the game starts, or as the backend does.
    private bool ReadContent(byte[] bytes, int seed)
    {
        string damaged = Damageable[seed % Damageable.Length];
        string directory = Path.Combine(folder, "config");
        // The shipped files are written out on the first call only; later calls rely on the
        // restore at the end to find them whole.
        if (!Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
            foreach (var (name, text) in ShippedConfiguration.Value)
            {
                File.WriteAllBytes(Path.Combine(directory, name), text);
            }
        }

        File.WriteAllBytes(Path.Combine(directory, damaged), bytes);
        try
        {
            // The remainder picks the file and the quotient picks who reads it. With 21 files,
            // numbers 0 to 20 go through the game's start and 21 to 41 through the backend, so
            // number 23 damages file 2 for the backend.
            if (seed / Damageable.Length % 2 == 0)
            {
                // The game asks for names that may lack an extension, so the plain name is tried
                // first and then the three endings. Null says that there is no such file.
                _ = AssetServiceFactory.Create(path => Text(path) ?? Text(path + ".config") ?? Text(path + ".json")
                    ?? Text(path + ".txt"));
            }
            else
            {
                // The backend needs both loads to succeed; a refusal from either one counts.
                _ = EconomyContent.Load(directory);
                _ = BattleContent.Load(name => File.ReadAllText(Path.Combine(directory, name)));
            }

            return true;
        }
        catch (ConfigException)
        {
            return false;
        }
        finally
        {
            // Put back after a refusal as well, so that the next round has exactly one damaged
            // file.
            File.WriteAllBytes(Path.Combine(directory, damaged), ShippedConfiguration.Value[damaged]);
        }

        string? Text(string name) =>
            File.Exists(Path.Combine(directory, name)) ? File.ReadAllText(Path.Combine(directory, name)) : null;
    }

    /// <summary>
    /// Written by the class's own writer, with every address on the local machine.
    /// </summary>
    private byte[] ConnectionFile()
    {
        string path = Path.Combine(folder, "written.json");
        new ConnectionFile
        {
            RoutingUrl = "https://127.0.0.1:4100/routing",
            Ports = [4101, 4102],
            ServerName = "vorn.local",
            ServerCertificate = Certificate,
            ClientCertificate = Convert.ToBase64String([1, 2, 3, 4, 5, 6]),
        }.Write(path);
        return File.ReadAllBytes(path);
    }

    // A self-signed certificate of the name "vorn.local", fixed so that every run damages the same file.
    private const string Certificate =
        "MIIBgDCCASegAwIBAgIUIcmTHRwqdmT03zUi/dB67eZaqxkwCgYIKoZIzj0EAwIwFTETMBEGA1UEAwwKdm9ybi5sb2NhbDAgFw0y" +
        "NjEyMzEwMTAxMjRaGA8yMTI2MTIwNzAxMDEyNFowFTETMBEGA1UEAwwKdm9ybi5sb2NhbDBZMBMGByqGSM49AgEGCCqGSM49AwEH" +
        "A0IABFd9irZ8bRHZPSVB32nSTXuEpZ6AE1EqOgwBMG1fzbkVML+jlbcFE7L8HKP0Rl7BmeL8r+66G4MId1pEWsnvbGOjUzBRMB0G" +
        "A1UdDgQWBBT/WnAyl6gRFn16Si5jAI4EcbHA2TAfBgNVHSMEGDAWgBT/WnAyl6gRFn16Si5jAI4EcbHA2TAPBgNVHRMBAf8EBTAD" +
        "AQH/MAoGCCqGSM49BAMCA0cAMEQCIFWgfWHYFAs7tGOtXuZvwUttyJ2HDHptVgJMtf5a5hV4AiA8/W+kDhLYHQ1TbOmksUIWw6H4" +
        "vSM0lMjCoY/x9iMKmA==";

    // Read as "vorn --connect" reads it: a damaged file ends the start with one line and its own exit code.
    private bool ReadConnectionFile(byte[] bytes)
    {
        string path = Path.Combine(folder, "connection.json");
        File.WriteAllBytes(path, bytes);
        var error = new StringWriter();
        // Messages for standard output are dropped and errors are collected, so the refusal's text
        // can be checked below.
        var (options, code) = CommandLine.Read(
            ["--data-dir", Path.Combine(folder, "data"), "--connect", path], TextWriter.Null, error);
        if (options is null)
        {
            // No options means a refusal, and it must carry the code kept for a bad connection
            // file, not that of some other fault in the arguments.
            Assert.Equal(ExitCodes.BadConnectionFile, code);
            // The closing line break is trimmed first, so only a break inside the message counts
            // as a second line.
            Assert.True(error.ToString().TrimEnd().Split('\n').Length == 1, $"More than one line: {error}");
            return false;
        }

        // A file that was accepted must also let the link be opened and closed. Nothing is caught
        // here, so damage that the command line missed and the link trips over fails the test.
        BackendLink.OpenAsync(options, _ => { }).GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
        return true;
    }
}
