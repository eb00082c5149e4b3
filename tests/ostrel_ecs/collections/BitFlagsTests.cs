/*
 * Checks that the sets of 64, 128 and 256 bits give each index a bit of its own and that the two
 * smaller ones refuse indices beyond their size. Check serves the three types by taking their
 * methods as delegates; it needs an empty set and leaves it empty.
 */
namespace Ostrel.ECS.Tests.Collections;

using Ostrel.ECS.Collections;

public class BitFlagsTests
{
    [Fact]
    public void EveryIndexHasABitOfItsOwn()
    {
        BitFlags64 small = default;
        BitFlags128 medium = default;
        BitFlags256 large = default;

        // The lambdas capture the locals themselves, whereas a struct passed as an argument would
        // be changed only as a copy.
        Check(64, i => small.Set(i), i => small.Unset(i), i => small.IsSet(i), () => small.IsEmpty);
        Check(128, i => medium.Set(i), i => medium.Unset(i), i => medium.IsSet(i), () => medium.IsEmpty);
        Check(256, i => large.Set(i), i => large.Unset(i), i => large.IsSet(i), () => large.IsEmpty);

        // An index past the end must not wrap round to a low bit, such as 64 to bit 0.
        Assert.Throws<IndexOutOfRangeException>(() => small.Set(64));
        Assert.Throws<IndexOutOfRangeException>(() => small.Unset(255));
        Assert.Throws<IndexOutOfRangeException>(() => medium.IsSet(128));
        Assert.Throws<IndexOutOfRangeException>(() => medium.Set(200));
        Assert.True(small.IsEmpty && medium.IsEmpty);

        large.Fill();
        Assert.All(Indices(256), i => Assert.True(large.IsSet(i)));
        large.Clear();
        Assert.True(large.IsEmpty);
    }

    private static void Check(int size, Action<byte> set, Action<byte> unset, Func<byte, bool> isSet, Func<bool> empty)
    {
        foreach (byte index in Indices(size))
        {
            set(index);
            // Scanning the whole range shows that no other bit was touched.
            Assert.Equal([index], Indices(size).Where(isSet));
            Assert.False(empty());
            unset(index);
            Assert.True(empty());
        }
    }

    private static IEnumerable<byte> Indices(int size) => Enumerable.Range(0, size).Select(i => (byte)i);
}
