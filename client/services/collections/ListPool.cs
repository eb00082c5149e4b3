namespace Vorn.Client.Services.Collections;

/// <summary>Pooled lists of one element type; a list comes back empty.</summary>
public static class ListPool<T>
{
    // One pool to a thread: a pool is not safe to share between threads, and each engine has a thread of its own.
    [ThreadStatic]
    private static ObjectPool<List<T>>? poolInstance;

    private static ObjectPool<List<T>> Pool => poolInstance ??= new(null, list => list.Clear());

    // One pool for each element type is what this class is for.
#pragma warning disable CA1000
    public static List<T> Get() => Pool.Get();

    public static void Release(List<T> list) => Pool.Release(list);
#pragma warning restore CA1000
}
