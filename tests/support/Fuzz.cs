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

    /// <summary>
    /// Hands a reader seeded mutations of valid inputs, input i from seed i and the valid input i names in turn. Each
    /// must end in a value (true) or in the reader's declared refusal (false); any other error fails with the seed.
    /// </summary>
    /// <returns>How many inputs ended in a value and how many in the refusal.</returns>
    public static (int Values, int Refusals) AssertEachEndsInAValueOrARefusal(
        byte[][] valid, int rounds, Func<byte[], int, bool> read)
    {
        int values = 0;
        for (int seed = 0; seed < rounds; seed++)
        {
            byte[] bytes = Mutate(valid[seed % valid.Length], new Random(seed));
            bool value = false;
            var error = Record.Exception(() => value = read(bytes, seed));
            if (error is not null)
            {
                string input = bytes.Length <= 512 ? Convert.ToHexString(bytes) : $"of {bytes.Length} bytes";
                Assert.Fail($"Seed {seed}, input {input}: {error}");
            }

            values += value ? 1 : 0;
        }

        return (values, rounds - values);
    }

    public static void AssertEveryTruncationFails(byte[] valid, Action<BinaryReader> read)
    {
        for (int length = 0; length < valid.Length; length++)
        {
            Assert.Throws<EndOfStreamException>(() => read(Wire.Reader(valid[..length])));
        }
    }

    /// <summary>
    /// Overwrites, drops or inserts runs of bytes, the same for the same random source. Small values are favoured:
    /// they pass for counts, indices and ids.
    /// </summary>
    public static byte[] Mutate(byte[] valid, Random random)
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
