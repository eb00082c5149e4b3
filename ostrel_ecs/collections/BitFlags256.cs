/*
 * Keeps 256 flags in four 64-bit words, where index / 64 picks the word and index % 64 the bit in
 * it. Set and Unset write through the reference from WordOf, while Union and Intersection build a
 * new value word by word. A byte index reaches every flag and no further, so no range check is
 * needed.
 */
namespace Ostrel.ECS.Collections;

using System.Diagnostics.CodeAnalysis;

/// <summary>A set of 256 flags, held by value and empty by default: the component mask of an entity.</summary>
public struct BitFlags256
{
    private long val1;
    private long val2;
    private long val3;
    private long val4;

    /// <summary>The number of 64-bit words.</summary>
    internal const int Words = 4;

    public readonly bool IsEmpty => (val1 | val2 | val3 | val4) == 0;

    internal static BitFlags256 Union(BitFlags256 a, BitFlags256 b) => new()
    {
        val1 = a.val1 | b.val1,
        val2 = a.val2 | b.val2,
        val3 = a.val3 | b.val3,
        val4 = a.val4 | b.val4,
    };

    internal static BitFlags256 Intersection(BitFlags256 a, BitFlags256 b) => new()
    {
        val1 = a.val1 & b.val1,
        val2 = a.val2 & b.val2,
        val3 = a.val3 & b.val3,
        val4 = a.val4 & b.val4,
    };

    /// <summary>
    /// Index 130 falls in val3, and 130 % 64 = 2, so the mask is 1L &lt;&lt; 2 = 4.
    /// </summary>
    public void Set(byte index) => WordOf(index) |= 1L << (index % 64);

    public void Unset(byte index) => WordOf(index) &= ~(1L << (index % 64));

    public readonly bool IsSet(byte index)
    {
        // Reads a copy of the word instead of calling WordOf, which hands out a writable reference
        // and so cannot be readonly.
        long word = index switch
        {
            < 64 => val1,
            < 128 => val2,
            < 192 => val3,
            _ => val4,
        };
        return (word & (1L << (index % 64))) != 0;
    }

    /// <summary>Flags 64 * <paramref name="index"/> to 64 * <paramref name="index"/> + 63, lowest first.</summary>
    internal readonly ulong Word(int index) => (ulong)(index switch
    {
        0 => val1,
        1 => val2,
        2 => val3,
        _ => val4,
    });

    /// <summary>
    /// The value -1 has all 64 bits set.
    /// </summary>
    public void Fill() => val1 = val2 = val3 = val4 = -1;

    public void Clear() => this = default;

    [UnscopedRef]
    private ref long WordOf(byte index)
    {
        if (index < 128)
        {
            return ref index < 64 ? ref val1 : ref val2;
        }

        return ref index < 192 ? ref val3 : ref val4;
    }
}
