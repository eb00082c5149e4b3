namespace Vorn.Client.Screens.Army;

/// <summary>The direction of the library's order.</summary>
public enum SortingOrder
{
    Ascending = 0,
    Descending = 1,
}
