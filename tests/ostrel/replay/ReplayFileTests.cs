/*
 * Tests the replay file from both ends: how it is written and exported, and how VornWorldStream
 * refuses a damaged one. A file is the serialized ReplayInfo, then two ints with the compressed
 * and uncompressed sizes, then the deflated frames. The File helper builds one by hand, with a
 * false uncompressed size if asked, and Open expects loading to fail and returns the error for its
 * message to be checked. RecordedMatch supplies sound files from short random matches.
 */
namespace Vorn.Ostrel.Tests.Replay;

using System.Globalization;
using System.IO.Compression;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.Ostrel.Client.Replay;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Replay;
using Vorn.Playtest;

public class ReplayFileTests
{
    [Fact]
    public void TheHeaderIsLaidOutAsTheWorkedExampleShows()
    {
        var header = new ReplayInfo(
            new Version(1, 2, 3, 4), ReplayInfo.MatchType.BotMatch, new ContentInfo("1", "", ""), 1, []);
        // The leading 07 is the format version, the same number that the reader names in its error
        // below.
        Wire.AssertWrites(
            "07 01 00 00 00 02 00 00 00 03 00 00 00 04 00 00 00 01 01 31 00 00 01 00",
            writer => ReplayInfoSerialization.WriteToBinary(header, writer));
        Assert.Equal("[GameModelVersion: '1.2.3.4', Type: 'BotMatch', Content: '[Arena: 1, Campaign: , Level: ]']", header.ToString());

        var read = ReplayInfoSerialization.ReadFromBinary(Wire.Reader(
            Wire.Written(writer => ReplayInfoSerialization.WriteToBinary(RecordedMatch.Header, writer))));
        // Reading back a header with two players must also tell the local player from the other
        // one.
        Assert.Equal(("a", "b"), (read.LocalPlayer.Id, read.FirstOtherPlayer.Id));

        // A single byte is enough input, because the version is checked before anything else is
        // read.
        var error = Assert.Throws<FormatException>(() => ReplayInfoSerialization.ReadFromBinary(Wire.Reader("06")));
        Assert.Equal("Expected ReplayInfo format version: '7', got: '6'", error.Message);
    }

    [Fact]
    public async Task TheRecorderExportsOnlyOnceClosedAndAcceptsNothingAfterwards()
    {
        var recorder = new ReplayRecorder();
        var hidden = new MemoryStream();
        hidden.Write([1, 2, 3]);
        recorder.Push(hidden);
        Assert.Equal("Unable to export: Not closed yet", Assert.Throws<InvalidOperationException>(() => recorder.Export(RecordedMatch.Header)).Message);
        await recorder.Close();
        Assert.Equal((false, true), (recorder.IsOpen, recorder.IsClosed));
        // Exporting does not use up the recording: a second export gives the same bytes.
        Assert.Equal(recorder.Export(RecordedMatch.Header).ToArray(), recorder.Export(RecordedMatch.Header).ToArray());
        Assert.Equal("Unable to push: Allready closed", Assert.Throws<InvalidOperationException>(() => recorder.Push([1], 0, 1)).Message);
        Assert.Equal(
            "Unable to close: Allready closed",
            (await Assert.ThrowsAsync<InvalidOperationException>(recorder.Close)).Message);
        recorder.Dispose();
        recorder.Dispose();
        // From here the recorder is both closed and disposed, and the disposed state is the one
        // reported. Only the start is compared, as ObjectDisposedException can append the object's
        // name to its message.
        Assert.StartsWith("Unable to push: Allready disposed", Assert.Throws<ObjectDisposedException>(() => recorder.Push(hidden)).Message);
        Assert.StartsWith("Unable to export: Already disposed", Assert.Throws<ObjectDisposedException>(() => recorder.Export(RecordedMatch.Header)).Message);
        await Assert.ThrowsAsync<ObjectDisposedException>(recorder.Close);
        // A null stream is reported ahead of the disposed state.
        Assert.Throws<ArgumentNullException>(() => recorder.Push(null!));
    }

    [Fact]
    public async Task AStreamAtItsEndIsStillRecordedWhole()
    {
        using var recorder = new ReplayRecorder();
        var frames = new MemoryStream(new RecordedMatch(seed: 2, maxTicks: 4).File);
        var replay = new VornWorldStream(frames, leaveOpen: true);
        // Skips the header and the 8 bytes of the two sizes, so that only the deflated frames are
        // left to inflate.
        byte[] data = Inflate(frames.ToArray()[(Header(RecordedMatch.Header).Length + 8)..]);
        // The position is at the end, so a recorder that copied only what remains to be read would
        // record nothing.
        var pushed = new MemoryStream(data, 0, data.Length, writable: false, publiclyVisible: true) { Position = data.Length };
        recorder.Push(pushed);
        await recorder.Close();
        using var again = new VornWorldStream(recorder.Export(RecordedMatch.Header), leaveOpen: false);
        // All four frames went in with one push, so the frame count comes from the data and not
        // from the number of pushes.
        Assert.Equal((4, 4), (replay.FrameCount, again.FrameCount));
    }

    [Fact]
    public void MalformedFilesFailWithTheirOwnMessages()
    {
        byte[] valid = new RecordedMatch(seed: 1, maxTicks: 5).File;
        int sizes = Header(RecordedMatch.Header).Length;
        // The expected length is the file without its header and the 8 bytes of sizes. The extra
        // byte makes the actual length one more, hence 7 in place of 8.
        Assert.Equal(
            $"Incorrect stream length: expected: '{valid.Length - sizes - 8}', got: '{valid.Length - sizes - 7}'",
            Open([.. valid, 0]).Message);

        byte[] oversized = [.. valid];
        // Overwrites the first size, the compressed one, with 2^20 + 1. The file is far too short
        // for that as well, so the message shows that the limit is checked before the length.
        BitConverter.TryWriteBytes(oversized.AsSpan(sizes), 1048577);
        Assert.Equal("Sizes in stream exceed set maximum size", Open(oversized).Message);

        byte[] emptyReplay = File(RecordedMatch.Header, []);
        // The sizes are consistent but there is no first frame to read. The error is not a
        // FormatException, so Open cannot be used here.
        Assert.Throws<EndOfStreamException>(() => new VornWorldStream(new MemoryStream(emptyReplay), leaveOpen: false));

        var shifted = new MemoryStream(valid) { Position = 1 };
        // A stream that is not at its start is an error of the caller and not of the file, hence
        // the ArgumentException.
        Assert.Throws<ArgumentException>(() => new VornWorldStream(shifted, leaveOpen: false));
    }

    /// <summary>
    /// NaN and infinity have no TimeSpan at all. The finite values overflow it, since its range
    /// ends at about 9.2e11 seconds in either direction.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1e300)]
    [InlineData(1e300)]
    public void AFrameWhoseClockNoMatchCanShowIsRefused(double seconds)
    {
        // Such a time would load, and then fail the replay's length and position in whoever shows them.
        var world = new VornWorld();
        world.SetComp(world.CreateEmptyEntity(), new WorldTimeComp { Time = seconds });
        // Frame 0 is a sound, empty world and only the delta after it carries the bad time, so the
        // error must name frame 1.
        byte[] frames = [.. new VornWorld().Snapshot(), .. world.Snapshot(new VornWorld())];

        var error = Open(File(RecordedMatch.Header, frames));

        // The invariant culture keeps the expected text independent of the machine's settings.
        Assert.Equal($"Invalid replay frame 1: its world time is {seconds.ToString(CultureInfo.InvariantCulture)} seconds", error.Message);
    }

    [Fact]
    public void DataIsInflatedNoFurtherThanJustPastItsDeclaredSize()
    {
        // Half a megabyte of zeros packs into a few hundred bytes; the file claims ten bytes.
        byte[] bomb = File(RecordedMatch.Header, new byte[1 << 19], uncompressedSize: 10);
        FormatException? error = null;
        // The whole load runs inside the measured action. Inflating all 524,288 bytes would exceed
        // the limit of 100,000 below.
        long allocated = Allocations.Of(() => error = Open(bomb));
        Assert.Equal("Incorrect decompressed size: expected: '10', got: '11'", error!.Message);
        Assert.True(allocated < 100_000, $"{allocated} bytes allocated");
    }

    [Fact]
    public void DamagedReplaysGiveAReplayOrADeclaredError()
    {
        byte[][] valid = [new RecordedMatch(seed: 4, maxTicks: 3).File, new RecordedMatch(seed: 5, maxTicks: 2).File];
        Fuzz.AssertOnlyDeclaredErrors<FormatException>(valid, 3000, reader =>
        {
            using var replay = new VornWorldStream(reader.BaseStream, leaveOpen: true);
            // Going to the end applies the remaining frames, so damage in a late frame is met too
            // and not just damage found on opening.
            replay.SeekToEnd();
        });
    }

    private static FormatException Open(byte[] file) =>
        Assert.Throws<FormatException>(() => new VornWorldStream(new MemoryStream(file), leaveOpen: false));

    private static byte[] Header(ReplayInfo info) => Wire.Written(writer => ReplayInfoSerialization.WriteToBinary(info, writer));

    private static byte[] File(ReplayInfo info, byte[] data, int? uncompressedSize = null)
    {
        var compressed = new MemoryStream();
        // The stream must be disposed before the compressed length is read, because only then is
        // the last deflate block written. Leaving the target open keeps it readable afterwards.
        using (var deflate = new DeflateStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(data);
        }

        return Wire.Written(writer =>
        {
            ReplayInfoSerialization.WriteToBinary(info, writer);
            writer.Write((int)compressed.Length);
            // A given size replaces the true one, which makes a file that misstates how much its
            // data inflates to.
            writer.Write(uncompressedSize ?? data.Length);
            writer.Write(compressed.ToArray());
        });
    }

    private static byte[] Inflate(byte[] compressed)
    {
        var data = new MemoryStream();
        using (var inflate = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress))
        {
            inflate.CopyTo(data);
        }

        return data.ToArray();
    }
}
