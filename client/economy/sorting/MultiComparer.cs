namespace Vorn.Client.Economy.Sorting;

/// <summary>The first comparer of the list that tells the two apart decides.</summary>
public readonly struct MultiComparer<T>(IReadOnlyList<IComparer<T>> comparers) : IComparer<T>
{
    public int Compare(T? x, T? y)
    {
        foreach (var comparer in comparers)
        {
            int result = comparer.Compare(x, y);
            if (result != 0)
            {
                return result;
            }
        }

        return 0;
    }
}
