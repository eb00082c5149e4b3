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

    public T this[int i] => i < Count ? array[i] : throw new ArgumentOutOfRangeException(nameof(i));

    public ImmutableArrayEnumerator<T> GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
