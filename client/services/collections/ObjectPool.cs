/*
 * Lends out elements that callers return through Release. The used count is the elements made less
 * those waiting, so it holds only if each element came from Get and is released once.
 */
namespace Vorn.Client.Services.Collections;

/// <summary>Hands out released elements last-first and makes new ones when none waits. Nothing is ever trimmed.</summary>
public sealed class ObjectPool<T>(Action<T>? actionOnGet, Action<T>? actionOnRelease, int capacity = 0)
    where T : new()
{
    private readonly Stack<T> pooledElements = new(capacity);

    public int TotalElementCount { get; private set; }

    public int AvailableElementCount => pooledElements.Count;

    public int UsedElementCount => TotalElementCount - AvailableElementCount;

    public T Get()
    {
        if (!pooledElements.TryPop(out var element))
        {
            element = new T();
            TotalElementCount++;
        }

        actionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        // Runs before the push, so an element whose clean-up throws does not enter the pool.
        actionOnRelease?.Invoke(element);
        pooledElements.Push(element);
    }
}
