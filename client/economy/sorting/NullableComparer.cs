namespace Vorn.Client.Economy.Sorting;

/// <summary>A comparer for which a null value sorts before any other and two nulls are equal.</summary>
public abstract class NullableComparer<T> : IComparer<T>
    where T : class
{
    public virtual int Compare(T? x, T? y)
    {
        if (x is null || y is null)
        {
            return x is null ? (y is null ? 0 : -1) : 1;
        }

        return CompareValues(x, y);
    }

    public abstract int CompareValues(T x, T y);
}
