namespace Vorn.Client.Economy.Debug;

/// <summary>Which way a list runs.</summary>
public enum SortingOrder
{
    Ascending = 0,
    Descending = 1,
}
