namespace Ostrel.ECS.Collections;

/// <summary>Membership tests on any list, and in-place text editing on a list of UTF-16 code units.</summary>
public static class ExpArrayExtensions
{
    public static bool Contains<T>(this ExpArray<T> list, T item)
        where T : struct
        => list.Contains(item, EqualityComparer<T>.Default);

    public static bool Contains<T>(this ExpArray<T> list, T item, IEqualityComparer<T> comparer)
        where T : struct
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (comparer.Equals(list.Array[i], item))
            {
                return true;
            }
        }

        return false;
    }

    public static ExpArray<char> ToExpArray(this string text) => new(text.ToCharArray());

    /// <summary>Replaces the list's content by the text.</summary>
    public static void CopyInto(this string text, ExpArray<char> list)
    {
        list.Clear();
        foreach (char unit in text)
        {
            list.Add(unit);
        }
    }

    public static string CreateString(this ExpArray<char> list) => new(list.Array, 0, list.Count);

    /// <summary>The lowest position at which the key occurs, or -1. Nothing occurs in an empty list.</summary>
    public static int FindIndex(this ExpArray<char> list, string key) =>
        list.HasContent ? list.Array.AsSpan(0, list.Count).IndexOf(key.AsSpan()) : -1;

    public static void Insert(this ExpArray<char> list, string text, int index)
    {
        list.InsertSpace(index, text.Length);
        text.CopyTo(list.Array.AsSpan(index));
    }

    /// <summary>
    /// Replaces the key until it no longer occurs, searching from the start each time. The caller sees to it that
    /// this ends: an empty key, or a replacement that contains the key, would repeat forever.
    /// </summary>
    /// <returns>Whether anything was replaced.</returns>
    public static bool Replace(this ExpArray<char> list, string key, string replacement)
    {
        bool replaced = false;
        int growth = replacement.Length - key.Length;
        for (int index = list.FindIndex(key); index >= 0; index = list.FindIndex(key))
        {
            if (growth > 0)
            {
                list.InsertSpace(index, growth);
            }
            else if (growth < 0)
            {
                list.RemoveAt(index, -growth);
            }

            replacement.CopyTo(list.Array.AsSpan(index));
            replaced = true;
        }

        return replaced;
    }
}
