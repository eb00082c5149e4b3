namespace Vorn.Client.UI.Collections;

/// <summary>Walks a list, yielding only the items a condition accepts; a filter over another one narrows it further.</summary>
public struct FilteredEnumerator<T> : IEnumerator<T>
{
    private readonly IReadOnlyList<T> collection;
    private readonly Predicate<T> condition;
    private int currentIndex;

    public FilteredEnumerator(IReadOnlyList<T> collection, Predicate<T> condition)
    {
        this.collection = collection;
        this.condition = condition;
        currentIndex = -1;
    }

    /// <summary>Goes on from where <paramref name="other"/> stands, accepting what both conditions accept.</summary>
    public FilteredEnumerator(FilteredEnumerator<T> other, Predicate<T> predicate)
    {
        collection = other.collection;
        var inner = other.condition;
        condition = item => predicate(item) && inner(item);
        currentIndex = other.currentIndex;
    }

    public readonly T Current => collection[currentIndex];

    readonly object? System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        do
        {
            currentIndex++;
            if (currentIndex >= collection.Count)
            {
                return false;
            }
        }
        while (!condition(collection[currentIndex]));

        return true;
    }

    public void Reset() => currentIndex = -1;

    public readonly void Dispose()
    {
    }
}
