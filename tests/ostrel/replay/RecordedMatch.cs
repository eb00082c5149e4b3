namespace Vorn.Ostrel.Tests.Replay;

using Vorn.GameModel;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Replay;

using Vorn.Playtest;

/// <summary>A random match played to its end and recorded as the host sends it, one delta for each tick.</summary>
internal sealed class RecordedMatch
{
    public static readonly ReplayInfo Header = new(
        new Version(1, 0, 0, 0),
        ReplayInfo.MatchType.BotMatch,
        new ContentInfo("1", "", ""),
        1,
        [new PlayerInfo("a", 1000, "A", 1, false, [1101]), new PlayerInfo("b", 900, "B", 2, false, [2201])]);

    private static readonly Lazy<RecordedMatch> whole = new(() => new RecordedMatch(seed: 3, maxTicks: int.MaxValue));

    public RecordedMatch(int seed, int maxTicks)
    {
        var match = new RandomMatch(ShippedContent.Battle, seed);
        var previous = new VornWorld();
        using var recorder = new ReplayRecorder();
        for (int tick = 0; tick < maxTicks && !match.IsOver; tick++)
        {
            match.Enqueue(match.Decide());
            match.Tick();
            byte[] frame = match.World.Snapshot(tick == 0 ? null : previous);
            recorder.Push(frame, 0, frame.Length);
            match.World.CloneInto(previous);
            Snapshots.Add(match.World.Snapshot());
        }

        recorder.Close().GetAwaiter().GetResult();
        File = recorder.Export(Header).ToArray();
    }

    public static RecordedMatch Whole => whole.Value;

    /// <summary>The host's whole world after each tick.</summary>
    public List<byte[]> Snapshots { get; } = [];

    public byte[] File { get; }

    /// <summary>The host's world after a tick, as a receiver of its snapshots holds it.</summary>
    public VornWorld WorldAfter(int tick) => (VornWorld)new VornWorld().Apply(Snapshots[tick]);
}
