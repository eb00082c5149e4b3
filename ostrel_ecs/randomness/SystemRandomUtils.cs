namespace Ostrel.ECS.Randomness;

using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Ranges, picks and shuffles over the platform's generator, for choices that peers need not agree on, such as a
/// bot's. An empty list draws nothing and gives the default value.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "For callers outside the simulation.")]
public static class SystemRandomUtils
{
    /// <summary>Below <paramref name="maxValue"/>, except for a draw so near 1 that single precision rounds it up.</summary>
    public static int Between(this Random random, int minValue, int maxValue) =>
        (int)float.Floor(minValue + ((maxValue - minValue) * (float)random.NextDouble()));

    public static float Between(this Random random, float minValue, float maxValue) =>
        ((maxValue - minValue) * (float)random.NextDouble()) + minValue;

    public static long Between(this Random random, long minValue, long maxValue) =>
        (long)double.Floor(minValue + ((maxValue - minValue) * random.NextDouble()));

    public static double Between(this Random random, double minValue, double maxValue) =>
        ((maxValue - minValue) * random.NextDouble()) + minValue;

    public static T? Pick<T>(this Random random, IReadOnlyList<T> list) =>
        list.Count > 0 ? list[IndexBelow(random, list.Count)] : default;

    public static T? PickAndRemove<T>(this Random random, IList<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        int index = IndexBelow(random, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static void Shuffle<T>(this Random random, IList<T> list)
    {
        for (int last = list.Count - 1; last > 0; last--)
        {
            int index = IndexBelow(random, last + 1);
            (list[index], list[last]) = (list[last], list[index]);
        }
    }

    private static int IndexBelow(Random random, int count) => int.Min(random.Between(0, count), count - 1);
}
