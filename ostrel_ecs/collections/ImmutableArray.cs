namespace Ostrel.ECS.Collections;

using System.Collections;

/// <summary>A read-only wrapper around the first entries of an array, which it shares and does not copy.</summary>
public sealed class ImmutableArray<T>(T[] array, int count) : IImmutableArray<T>, IReadOnlyList<T>
{
    public readonly int Count = count;

    private readonly T[] array = array;

    public ImmutableArray(T[] array)
        : this(array, array.Length)
    {
    }

    int IImmutableArray<T>.Count => Count;

    int IReadOnlyCollection<T>.Count => Count;

    // Both ends are checked against Count, which may stop short of the array's end. Past either end this fails as an
    // array does, which is what callers of the collections are told to expect.
#pragma warning disable CA2201
    public T this[int i] => (uint)i < (uint)Count ? array[i] : throw new IndexOutOfRangeException();
#pragma warning restore CA2201

    public ImmutableArrayEnumerator<T> GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
