namespace Vorn.Testing;

/// <summary>Feeds damaged bytes to a reader, which may fail only with one of its declared errors.</summary>
internal static class Fuzz
{
    private const long MemoryLimit = 1 << 20;

    /// <summary>
    /// Reads seeded mutations of small valid inputs, each within a megabyte of memory, and expects to see success,
    /// <typeparamref name="TError"/> and the end of the data, and nothing else.
    /// </summary>
    public static void AssertOnlyDeclaredErrors<TError>(byte[][] valid, int rounds, Action<BinaryReader> read)
        where TError : Exception
    {
        HashSet<Type?> outcomes = [];
        for (int seed = 0; seed < rounds; seed++)
        {
            byte[] bytes = Mutate(valid[seed % valid.Length], new Random(seed));
            Exception? error = null;
            long allocated = Allocations.Of(() => error = Record.Exception(() => read(Wire.Reader(bytes))));
            if (error is not (null or TError or EndOfStreamException) || allocated > MemoryLimit)
            {
                Assert.Fail($"Seed {seed}, {allocated} bytes allocated, input {Convert.ToHexString(bytes)}: {error}");
            }

            outcomes.Add(error?.GetType());
        }

        Assert.Equal(3, outcomes.Count);
    }

    public static void AssertEveryTruncationFails(byte[] valid, Action<BinaryReader> read)
    {
        for (int length = 0; length < valid.Length; length++)
        {
            Assert.Throws<EndOfStreamException>(() => read(Wire.Reader(valid[..length])));
        }
    }

    // Overwrites, drops or inserts runs of bytes. Small values are favoured: they pass for counts, indices and ids.
    private static byte[] Mutate(byte[] valid, Random random)
    {
        List<byte> bytes = [.. valid];
        for (int edits = random.Next(1, 5); edits > 0; edits--)
        {
            int at = random.Next(bytes.Count + 1);
            int limit = random.GetItems([8, 64, 256], 1)[0];
            int added = random.GetItems([0, 1, 1, 2, 300], 1)[0];
            bytes.RemoveRange(at, int.Min(random.Next(3), bytes.Count - at));
            bytes.InsertRange(at, Enumerable.Range(0, added).Select(_ => (byte)random.Next(limit)));
        }

        return [.. bytes];
    }
}
