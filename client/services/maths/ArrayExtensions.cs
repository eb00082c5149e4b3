namespace Vorn.Client.Services.Maths;

/// <summary>Searching arrays by a condition.</summary>
public static class ArrayExtensions
{
    public static int IndexOf<T>(this T[] array, Predicate<T> predicate) => Array.FindIndex(array, predicate);
}
