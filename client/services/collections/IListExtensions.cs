namespace Vorn.Client.Services.Collections;

using System.Text;

/// <summary>Small list operations shared by services and screens.</summary>
public static class IListExtensions
{
    public static void SetValues<T>(this IList<T> list, IEnumerable<T> values)
    {
        list.Clear();
        foreach (var value in values)
        {
            list.Add(value);
        }
    }

    public static bool IsEmpty<T>(this IReadOnlyCollection<T> list) => list.Count < 1;

    /// <summary>"[", then a line feed, a tab and each element, then a line feed and "]".</summary>
    public static string ToStringWithChildren<T>(this IEnumerable<T> list)
    {
        var text = new StringBuilder("[");
        foreach (var element in list)
        {
            text.Append("\n\t").Append(element);
        }

        return text.Append("\n]").ToString();
    }
}
