namespace Ostrel.ECS.Collections;

/// <summary>A read-only view of an indexed sequence.</summary>
public interface IImmutableArray<out T>
{
    int Count { get; }

    T this[int i] { get; }
}
