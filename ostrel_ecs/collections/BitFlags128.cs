namespace Ostrel.ECS.Collections;

using System.Diagnostics.CodeAnalysis;

/// <summary>A set of 128 flags, held by value and empty by default.</summary>
public struct BitFlags128
{
    private long val1;
    private long val2;

    public readonly bool IsEmpty => (val1 | val2) == 0;

    public void Set(byte index) => WordOf(index) |= 1L << (index % 64);

    public void Unset(byte index) => WordOf(index) &= ~(1L << (index % 64));

    public bool IsSet(byte index) => (WordOf(index) & (1L << (index % 64))) != 0;

    public void Fill() => val1 = val2 = -1;

    public void Clear() => this = default;

    [UnscopedRef]
    private ref long WordOf(byte index)
    {
        if (index >= 128)
        {
            // Past the end this fails as an array does, before a word is touched.
#pragma warning disable CA2201
            throw new IndexOutOfRangeException();
#pragma warning restore CA2201
        }

        return ref index < 64 ? ref val1 : ref val2;
    }
}
