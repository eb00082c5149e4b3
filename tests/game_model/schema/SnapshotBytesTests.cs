namespace Vorn.GameModel.Tests.Schema;

using System.Security.Cryptography;
using Vorn.GameModel;

using Vorn.Playtest;

/// <summary>The bytes that whole played matches write, pinned: peers and stored replays read them as they are.</summary>
public class SnapshotBytesTests
{
    /// <summary>Changes only with the schema, the rules or the format, never with the speed of the writing.</summary>
    private const string Pinned = "C1CAB3B7EB153323F59A441676F686366DE2A08455A4560CB4E516AE02796ED6";

    [Fact]
    public void PlayedMatchesWriteTheSameSnapshotsAndDeltasAsEver()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        void Add(Action<BinaryWriter> write)
        {
            stream.SetLength(0);
            write(writer);
            writer.Flush();
            hash.AppendData(stream.GetBuffer(), 0, (int)stream.Length);
        }

        int ticks = 0;
        foreach (int seed in (int[])[1, 2])
        {
            var match = new RandomMatch(ShippedContent.Battle, seed);
            VornWorld previous = new(), older = new();
            for (int tick = 0; !match.IsOver && tick < 36_000; tick++, ticks++)
            {
                match.Enqueue(match.Decide());
                match.Tick();
                var world = match.World;

                // Forwards by a step, back again, from ten steps ago, and whole.
                Add(target => world.WriteDelta(target, previous));
                Add(target => previous.WriteDelta(target, world));
                if (tick % 10 == 0)
                {
                    Add(target => world.WriteDelta(target, older));
                    world.CloneInto(older);
                }

                if (tick % 25 == 0)
                {
                    Add(world.WriteFull);
                }

                world.CloneInto(previous);
            }

            Assert.True(match.IsOver, $"Seed {seed} did not end");
        }

        Assert.True(ticks > 1000, $"Only {ticks} ticks were played");
        string written = Convert.ToHexString(hash.GetHashAndReset());
        Assert.True(written == Pinned, $"{ticks} ticks wrote other bytes: {written}");
    }
}
