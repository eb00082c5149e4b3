/*
 * Tests LengthFrames, which puts a four-byte length before each payload. ReadAsync has three
 * outcomes that callers must tell apart: a payload, null when the stream ends between frames, and
 * an exception when a length is out of bounds or the data stops inside a frame. Seeded random
 * streams cover split, damaged and cut input, with ReadAll naming the outcome, while fixed cases
 * pin down the limits and the header's bytes.
 */
namespace Vorn.Ostrel.Tests.Network;

using Vorn.Ostrel.Protocol.Network;

/// <summary>The one framing of every connection, fed split, garbled, cut and oversized streams.</summary>
public sealed class LengthFramesTests
{
    /// <summary>
    /// Being above 255, this bound makes some lengths need two header bytes: 300 is 00 00 01 2C.
    /// </summary>
    private const int Max = 300;

    [Fact]
    public async Task FramesReadBackWholeHoweverTheStreamSplitsThem()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            var random = new Random(seed);
            // The payloads are made into an array at once, since a lazy sequence would draw new
            // random bytes each time it was walked. One to five frames of 1 to 300 bytes result.
            byte[][] payloads = [.. Enumerable.Range(0, random.Next(1, 6)).Select(_ => Bytes(random, random.Next(1, Max + 1)))];
            using var stream = new Trickle(Concat(payloads.Select(payload => LengthFrames.Frame(payload))), random);
            foreach (byte[] payload in payloads)
            {
                Assert.Equal(payload, await LengthFrames.ReadAsync(stream, 1, Max, CancellationToken.None));
            }

            // After the last whole frame the end of the stream is a normal close, reported as
            // null.
            Assert.Null(await LengthFrames.ReadAsync(stream, 1, Max, CancellationToken.None));
        }
    }

    [Fact]
    public async Task GarbageCutAndOversizedStreamsFailOnlyWithTheDeclaredErrorsAndAllocateNoMoreThanTheBound()
    {
        HashSet<string> outcomes = [];
        for (int seed = 0; seed < 500; seed++)
        {
            var random = new Random(seed);
            byte[] valid = LengthFrames.Frame(Bytes(random, random.Next(1, Max + 1)));
            // The seed picks the kind in turn, 125 streams of each: noise, a frame cut at least
            // one byte short, a header above the bound, and an intact frame.
            byte[] bytes = (seed % 4) switch
            {
                0 => Bytes(random, random.Next(1, 40)),
                1 => valid[..random.Next(1, valid.Length)],
                2 => Oversized(random),
                _ => valid,
            };
            using var stream = new Trickle(bytes, random);
            string outcome = "";

            // The trickling stream completes every read at once, so the whole read runs on this thread.
            long allocated = Vorn.Testing.Allocations.Of(() => outcome = ReadAll(stream).GetAwaiter().GetResult());
            // The bound is far above the 300 bytes a legal payload needs and far below most
            // oversized claims, so allocating before checking the length would show up.
            Assert.True(allocated < 16 * 1024, $"Seed {seed}: {allocated} bytes allocated for {bytes.Length} bytes");
            outcomes.Add(outcome);
        }

        // Requiring the three names guards the test itself: if the generator stopped producing one
        // kind of stream, this would fail.
        Assert.Equal(["cut", "read", "refused"], outcomes.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(Max + 1)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public async Task ALengthOutOfBoundsIsRefusedBeforeItsPayload(int length)
    {
        byte[] header = new byte[LengthFrames.HeaderSize];
        LengthFrames.WriteHeader(header, Math.Max(length, 0));
        if (length < 0)
        {
            // The negative length is laid down by hand, as FF FF FF FF is -1; the header written
            // above it used 0 in its place.
            header = [0xFF, 0xFF, 0xFF, 0xFF];
        }

        using var stream = new MemoryStream([.. header, .. new byte[16]]);
        await Assert.ThrowsAsync<FrameException>(async () => await LengthFrames.ReadAsync(stream, 1, Max, CancellationToken.None));
        // Sixteen more bytes were available, so a position of 4 proves that the payload was not
        // touched.
        Assert.Equal(LengthFrames.HeaderSize, stream.Position);
    }

    [Fact]
    public void AWholeFrameIsWrittenIntoTheCallersBufferInOneGo()
    {
        byte[] payload = [1, 2, 3];
        byte[] buffer = new byte[16];
        Assert.Equal(7, LengthFrames.Write(buffer, payload));
        Assert.Equal(LengthFrames.Frame(payload), buffer[..7]);
        // The length is written high byte first, so 3 is 00 00 00 03 and the whole frame takes 4 +
        // 3 = 7 bytes.
        Assert.Equal([0, 0, 0, 3, 1, 2, 3], buffer[..7]);
        // Six bytes would hold the header but just two of the three payload bytes.
        Assert.Throws<ArgumentException>(() => LengthFrames.Write(new byte[6], payload));
    }

    private static async Task<string> ReadAll(Stream stream)
    {
        try
        {
            // Reading goes on until null, so a stream counts as "read" only if it ends exactly
            // between frames.
            while (await LengthFrames.ReadAsync(stream, 1, Max, CancellationToken.None) is { } payload)
            {
                Assert.InRange(payload.Length, 1, Max);
            }

            return "read";
        }
        catch (FrameException)
        {
            return "refused";
        }
        catch (EndOfStreamException)
        {
            return "cut";
        }
    }

    private static byte[] Oversized(Random random)
    {
        byte[] header = new byte[LengthFrames.HeaderSize];
        // The range starts one above the bound and stays positive, so the refusal comes from the
        // size and not from the sign.
        LengthFrames.WriteHeader(header, random.Next(Max + 1, int.MaxValue));
        return [.. header, .. Bytes(random, random.Next(0, 20))];
    }

    private static byte[] Bytes(Random random, int count)
    {
        byte[] bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Concat(IEnumerable<byte[]> parts) => [.. parts.SelectMany(part => part)];

    /// <summary>A stream that hands out its bytes a few at a time, as a socket may.</summary>
    private sealed class Trickle(byte[] bytes, Random random) : MemoryStream(bytes, writable: false)
    {
        /// <summary>
        /// Each read asks for 1 to 7 bytes, fewer than a header and a payload often need, which
        /// forces the reader to loop. Asking for at least one keeps a result of 0 meaning the end.
        /// </summary>
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            base.ReadAsync(buffer[..Math.Min(buffer.Length, random.Next(1, 8))], cancellationToken);
    }
}
