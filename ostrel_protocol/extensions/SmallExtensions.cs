namespace Vorn.Ostrel.Protocol.Extensions;

/// <summary>Picks from lists with a given random source.</summary>
public static class RandomExtensions
{
    public static T Pick<T>(this Random random, IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list));
        }

        return list[random.Next(list.Count)];
    }
}

/// <summary>Saturating arithmetic for counters that must never wrap.</summary>
public static class Int32Extensions
{
    public static int ClampedAdd(this int value, int add)
    {
        long sum = (long)value + add;
        return sum > int.MaxValue ? int.MaxValue : (int)sum;
    }
}

/// <summary>Comparisons of floats within a tolerance.</summary>
public static class FloatExtensions
{
    public static bool Approx(this float value, float other, float maxDifference = 0.0001f) =>
        MathF.Abs(value - other) < maxDifference;
}

/// <summary>Numbers from flags.</summary>
public static class BooleanExtensions
{
    public static int ToInt(this bool value) => value ? 1 : 0;
}

/// <summary>Disposing groups of objects.</summary>
public static class IDisposableExtensions
{
    public static void DisposeAll<T>(this IReadOnlyList<T?> list)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var disposable in list)
        {
            disposable?.Dispose();
        }
    }
}
