namespace Ostrel.ECS.Collections;

using System.Collections;

/// <summary>
/// Walks an <see cref="IImmutableArray{T}"/>. The count is read at every step, so elements added during the walk
/// are visited and removals end it early.
/// </summary>
public struct ImmutableArrayEnumerator<T>(IImmutableArray<T> array) : IEnumerator<T>
{
    private int index = -1;

    public readonly T Current => array[index];

    readonly object? IEnumerator.Current => Current;

    public bool MoveNext() => ++index < array.Count;

    public void Reset() => index = -1;

    public readonly void Dispose()
    {
    }
}
