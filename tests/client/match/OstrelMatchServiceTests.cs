/*
 * Pins down how the current match is saved, read back and expired, both as raw bytes and through
 * OstrelMatchService. Each test makes its own service on a scratch folder and saves a match built
 * by Example, then damages the file, blocks it or lets time pass before asking for the match
 * again. Time passes by advancing the fake clock, so the seven minutes of activity and the
 * five-second save limit cost no real waiting. Write gives the plain serialised form, without the
 * service.
 */
namespace Vorn.Client.Tests.Match;

using Microsoft.Extensions.Time.Testing;
using Vorn.Client.Match.Ostrel;
using Vorn.Engine.Core;
using Vorn.Ostrel.Protocol.Data;

public sealed class OstrelMatchServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees a file that another
    /// one saved; Dispose removes the folder afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vorn-ostrel-").FullName;
    private readonly EngineLog log = new Engine().Log;
    /// <summary>
    /// Starts at the real time, so that it lies close to the time stamps the file system gives, and
    /// from then on moves only through Advance.
    /// </summary>
    private readonly FakeTimeProvider clock = new(DateTimeOffset.UtcNow);

    /// <summary>
    /// The two players differ in identifier, name, icon and unit, so a reader that mixes them up is
    /// caught. Without a login the record takes 61 bytes; each login byte adds one.
    /// </summary>
    public static OstrelMatchData Example(byte[]? login = null) => new(
        new ServerInfo("a", 7000),
        new ContentInfo("1", "", ""),
        new PlayerInfo("p", 1000, "A", 2, false, [100]),
        new PlayerInfo("q", 1000, "B", 3, false, [200]),
        login);

    [Fact]
    public void TheSavedMatchHasTheDocumented61BytesAndAnAbsentLoginReadsBackEmpty()
    {
        var bytes = Write(Example());
        // The integers are little-endian and the strings carry their length in front: 581B0000 is
        // port 7000, 0170 is "p". The parts take 1 + 10 + 4 + 21 + 21 + 4 bytes, which puts the
        // login length at offset 57.
        Assert.Equal(
            "01" + "016101000000581B0000" + "01310000"
            + "010170E8030000014102000000000164000000" + "0000"
            + "010171E80300000142030000000001C8000000" + "0000"
            + "00000000",
            Convert.ToHexString(bytes));

        using var reader = new BinaryReader(new MemoryStream(bytes));
        var read = OstrelMatchDataSerialization.ReadFromBinary(reader);
        Assert.Equal(("q", "B", 3), (read.Opponent.Id, read.Opponent.Name, read.Opponent.Icon));
        Assert.Equal([7000], read.Server.Ports);
        // Null and an empty login are both a length of zero in the file, so null does not survive
        // the round trip.
        Assert.NotNull(read.LoginData);
        Assert.Empty(read.LoginData);
    }

    [Theory]
    [InlineData(0, "02")] // another version
    [InlineData(57, "FFFFFFFF")] // a negative login length
    [InlineData(57, "FFFFFF7F")] // a login longer than the file
    public async Task ADamagedFileIsNoMatch(int offset, string patch)
    {
        // Three login bytes make a file of 64 bytes. A patch at 57 replaces the length and leaves
        // the login itself in place.
        var service = new OstrelMatchService(folder, null, log, clock);
        service.SetCurrentMatch(Example([1, 2, 3]));
        var bytes = File.ReadAllBytes(service.CurrentMatchFilePath);
        Convert.FromHexString(patch).CopyTo(bytes, offset);
        File.WriteAllBytes(service.CurrentMatchFilePath, bytes);

        // Activity goes by the age of the file and not by its content, so a match can be active
        // and still fail to load.
        Assert.True(service.HasActiveMatch);
        Assert.False((await service.LoadCurrentMatch()).HasData);
        Assert.Equal("Loading match timed-out", Assert.Throws<InvalidOperationException>(service.GetCurrentMatch).Message);
    }

    [Fact]
    public void AMatchIsActiveForSevenMinutesFromItsOwnSaveAndOnlyItsOwnerReadsIt()
    {
        var service = new OstrelMatchService(folder, null, log, clock);
        Assert.False(service.HasActiveMatch);
        // Clearing must also work while no match is saved.
        service.ClearCurrentMatch();

        // An old file from an earlier match is replaced: the new match starts young.
        File.WriteAllBytes(service.CurrentMatchFilePath, [1]);
        File.SetLastWriteTimeUtc(service.CurrentMatchFilePath, clock.GetUtcNow().UtcDateTime.AddMinutes(-10));
        service.SetCurrentMatch(Example([9, 8, 7]));
        clock.Advance(TimeSpan.FromMinutes(6) + TimeSpan.FromSeconds(59));
        Assert.True(service.HasActiveMatch);
        Assert.Equal([9, 8, 7], service.GetCurrentMatch().LoginData);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(service.CurrentMatchFilePath));
        }

        // Seven minutes exactly is already too old: the limit itself is outside the active time.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(service.HasActiveMatch);
        Assert.Throws<InvalidOperationException>(service.GetCurrentMatch);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndTheMatchPlaysOnButDoesNotOutliveTheService()
    {
        var engine = new Engine();
        var errors = new List<string>();
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };

        // The folder is a file: nothing can be written below it.
        string blocked = Path.Combine(folder, "file");
        File.WriteAllBytes(blocked, [0]);
        var service = new OstrelMatchService(Path.Combine(blocked, "below"), null, engine.Log, clock);
        service.SetCurrentMatch(Example([4, 5]));

        // The save's worker logged it; the line reaches the main thread with the next frame.
        engine.Step();
        Assert.Equal(["Failed to save current-match"], errors);
        Assert.True(service.HasActiveMatch);
        Assert.Equal([4, 5], service.GetCurrentMatch().LoginData);

        // The match held in memory expires by the same limit as one on disk.
        clock.Advance(OstrelMatchService.ActiveTime);
        Assert.False(service.HasActiveMatch);
        // A second service on the same path finds nothing, because the match lived only in the
        // memory of the first.
        Assert.False(new OstrelMatchService(Path.Combine(blocked, "below"), null, log, clock).HasActiveMatch);
    }

    [Fact]
    public void ARecordThatFailsToWritePassesOutAndLeavesTheSavedMatchAlone()
    {
        var service = new OstrelMatchService(folder, null, log, clock);
        service.SetCurrentMatch(Example([1]));
        var example = Example();
        // 256 units are one more than a single byte can count, so writing the record fails before
        // it is complete.
        var crowd = new PlayerInfo("p", 1000, "A", 2, false, [.. Enumerable.Repeat((ushort)100, 256)]);
        var broken = new OstrelMatchData(example.Server, example.Content, crowd, example.Opponent, null);
        // Unlike a disk failure, which is only logged, a record that cannot be written is the
        // caller's error and reaches the caller.
        Assert.Throws<ArgumentException>(() => service.SetCurrentMatch(broken));
        Assert.Equal([1], service.GetCurrentMatch().LoginData);
    }

    [Fact]
    public async Task ASaveThatHangsTimesOutAfterFiveSecondsAndGoesOnBehind()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var service = new OstrelMatchService(folder, null, log, clock);

        // A pipe in place of the temporary file holds the write until someone reads it, like a disk that hangs.
        string pipe = service.CurrentMatchFilePath + ".tmp";
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            Assert.True(mkfifo.WaitForExit(10_000), "mkfifo did not end");
        }

        // The save blocks its caller, so it runs on another thread while this one moves the clock.
        var call = Task.Run(() => service.SetCurrentMatch(Example([7])));
        // Real time, because the fake clock could not notice a save that never returns.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!call.IsCompleted)
        {
            // Small steps instead of one jump: time advanced before the save has started its
            // timeout would not count towards it.
            clock.Advance(TimeSpan.FromMilliseconds(100));
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(30), "the hung save was never given up");
        }

        var error = await Assert.ThrowsAsync<TimeoutException>(() => call);
        Assert.Equal("Saving match timed-out", error.Message);

        // The write goes on behind: once read, the pipe holds the whole match.
        using var written = new MemoryStream();
        // Opening the reading end lets the blocked writer go on, and the copy ends when the writer
        // closes its end.
        using (var reader = new FileStream(pipe, FileMode.Open, FileAccess.Read))
        {
            await reader.CopyToAsync(written);
        }

        written.Position = 0;
        Assert.Equal([7], OstrelMatchDataSerialization.ReadFromBinary(new BinaryReader(written)).LoginData);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static byte[] Write(OstrelMatchData data)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer))
        {
            OstrelMatchDataSerialization.WriteToBinary(data, writer);
        }

        // Disposing the writer flushes it and closes the buffer too; ToArray still works on a
        // closed MemoryStream.
        return buffer.ToArray();
    }
}
