namespace Vorn.Client.UI.Collections;

/// <summary>A comparer that reverses another.</summary>
public readonly struct InvertedComparer<T>(IComparer<T> innerComparer) : IComparer<T>
{
    public int Compare(T? x, T? y) => -innerComparer.Compare(x, y);
}
