namespace Vorn.Client.Services.Assets;

/// <summary>
/// Finds the first entry of a library that matches a key. Views look entries up every frame, so the test takes the
/// key as an argument and is a static lambda: nothing is allocated.
/// </summary>
internal static class AssetLookup
{
    public static T? Find<T, TKey>(T[] entries, TKey key, Func<T, TKey, bool> matches)
        where T : class
    {
        foreach (var entry in entries)
        {
            if (matches(entry, key))
            {
                return entry;
            }
        }

        return null;
    }
}
