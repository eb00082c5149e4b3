namespace Ostrel.ECS.Collections;

/// <summary>A set of 64 flags, held by value and empty by default.</summary>
public struct BitFlags64
{
    private long val;

    public readonly bool IsEmpty => val == 0;

    public void Set(byte index) => val |= Bit(index);

    public void Unset(byte index) => val &= ~Bit(index);

    public readonly bool IsSet(byte index) => (val & Bit(index)) != 0;

    public void Fill() => val = -1;

    public void Clear() => val = 0;

    // An index past the end fails as an array's does, before the word is touched.
#pragma warning disable CA2201
    private static long Bit(byte index) => index < 64
        ? 1L << index
        : throw new IndexOutOfRangeException();
#pragma warning restore CA2201
}
