/*
 * Tests moving through a replay by comparing the world it shows with the host's snapshot of the
 * same tick. Frames after the first are deltas, so a world is right only if the frames before it
 * were applied in order. The seeking tests share RecordedMatch.Whole, which is recorded once,
 * while the tests of disposal and of a failing peek record three ticks of their own. AssertShows
 * checks the frame number and the whole world together.
 */
namespace Vorn.Ostrel.Tests.Replay;

using Vorn.Ostrel.Client.Replay;

using Vorn.Playtest;

public class ReplayStreamTests
{
    [Fact]
    public void ARecordedMatchReplaysToTheSameFinalWorld()
    {
        var match = RecordedMatch.Whole;
        using var replay = new VornWorldStream(new MemoryStream(match.File), leaveOpen: false);
        Assert.Equal(match.Snapshots.Count, replay.FrameCount);
        // A newly opened replay already shows frame 0, without any seek.
        AssertShows(replay, match.WorldAfter(0), 0);
        replay.SeekToEnd();
        AssertShows(replay, match.WorldAfter(match.Snapshots.Count - 1), match.Snapshots.Count - 1);
        Assert.Equal(replay.Duration, replay.CurrentTime);
        // Guards the test itself: a match that ended early would exercise too few frames.
        Assert.True(replay.Duration > TimeSpan.FromMinutes(1), $"{replay.Duration}");
    }

    [Fact]
    public void SeekingToAFrameGivesTheWorldOfPlayingUpToIt()
    {
        var match = RecordedMatch.Whole;
        using var replay = new VornWorldStream(new MemoryStream(match.File), leaveOpen: false);
        // The fixed seed picks the same frames on every run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < 12; i++)
        {
            // Forwards and backwards alike; the frames in between are applied or played again from the start.
            int frame = random.Next(match.Snapshots.Count);
            replay.SeekToFrame(frame);
            AssertShows(replay, match.WorldAfter(frame), frame);
        }

        // Frame numbers outside the replay are clamped: int.MaxValue gives the last frame and -4
        // the first.
        replay.SeekToFrame(int.MaxValue);
        Assert.Equal(match.Snapshots.Count - 1, replay.CurrentFrameNumber);
        replay.SeekToFrame(-4);
        AssertShows(replay, match.WorldAfter(0), 0);
        // At frame 0 there is nothing before it, so the position stays.
        replay.SeekToPrevious();
        Assert.Equal(0, replay.CurrentFrameNumber);
        replay.SeekToNext();
        AssertShows(replay, match.WorldAfter(1), 1);
    }

    [Fact]
    public void SeekingToATimeShowsTheFirstFrameAtOrAfterIt()
    {
        var match = RecordedMatch.Whole;
        using var replay = new VornWorldStream(new MemoryStream(match.File), leaveOpen: false);
        var middle = TimeSpan.FromSeconds(replay.Duration.TotalSeconds / 2);
        replay.Seek(middle);
        Assert.True(replay.CurrentTime >= middle);
        // The shown frame is at or after the middle and the one before it is earlier, which
        // together prove that it is the first such frame.
        replay.SeekToPrevious();
        Assert.True(replay.CurrentTime < middle);
        replay.Seek(TimeSpan.Zero);
        Assert.Equal(0, replay.CurrentFrameNumber);
        // A time beyond the end is clamped to the last frame.
        replay.Seek(replay.Duration + TimeSpan.FromSeconds(5));
        Assert.Equal(replay.FrameCount - 1, replay.CurrentFrameNumber);
    }

    [Fact]
    public void ADisposedStreamRefusesSeeksAndPeeks()
    {
        var replay = new VornWorldStream(new MemoryStream(new RecordedMatch(seed: 1, maxTicks: 3).File), leaveOpen: false);
        replay.Dispose();
        replay.Dispose();
        Assert.True(replay.IsDisposed);
        Assert.StartsWith("Unable to seek: Allready disposed", Assert.Throws<ObjectDisposedException>(replay.SeekToEnd).Message);
        Assert.StartsWith(
            "Unable to peek: Allready disposed",
            Assert.Throws<ObjectDisposedException>(() => replay.PeekWorld(null)).Message);
    }

    [Fact]
    public void APeekThatFailsReleasesTheLock()
    {
        using var replay = new VornWorldStream(new MemoryStream(new RecordedMatch(seed: 1, maxTicks: 3).File), leaveOpen: true);
        // An exception type that replay code has no reason to throw, so it must be the callback's
        // own, passed on unchanged.
        Assert.Throws<InvalidTimeZoneException>(() => replay.PeekWorld(_ => throw new InvalidTimeZoneException()));
        replay.SeekToEnd();
        // Three ticks give the frames 0 to 2, so the seek to the end worked after the failed peek.
        Assert.Equal(2, replay.CurrentFrameNumber);
    }

    private static void AssertShows(VornWorldStream replay, World expected, int frame)
    {
        Assert.Equal(frame, replay.CurrentFrameNumber);
        // FirstDifference gives null for equal worlds. The assertion runs inside the callback, and
        // its failure reaches the test through PeekWorld.
        replay.PeekWorld(world => Assert.Null(world.FirstDifference(expected)));
    }
}
