namespace Ostrel.ECS.Randomness;

using Ostrel.ECS.Collections;

using Ostrel.ECS.Math;

/// <summary>
/// Ranges, picks and shuffles over a random source. How many values each one draws is part of a match's outcome:
/// an empty collection draws none and gives the default value, and a shuffle of n elements draws n - 1.
/// </summary>
public static class RngUtils
{
    public static float RandomBetween(this IRngProvider random, float minValue, float maxValue) =>
        ((maxValue - minValue) * random.GetValue()) + minValue;

    /// <summary>An integer from <paramref name="minValue"/> to one below <paramref name="maxValue"/>.</summary>
    public static int RandomBetween(this IRngProvider random, int minValue, int maxValue) =>
        IntUtils.Clamp((int)random.RandomBetween((float)minValue, (float)maxValue), minValue, maxValue - 1);

    public static T PickRandom<T>(this IRngProvider random, ExpArray<T> collection)
        where T : struct
        => collection.HasContent ? collection.Array[random.RandomBetween(0, collection.Count)] : default;

    public static T? PickRandom<T>(this IRngProvider random, IList<T> list) =>
        list.Count > 0 ? list[random.RandomBetween(0, list.Count)] : default;

    public static T PickRandomAndRemove<T>(this IRngProvider random, ExpArray<T> collection)
        where T : struct
    {
        if (!collection.HasContent)
        {
            return default;
        }

        int index = random.RandomBetween(0, collection.Count);
        var item = collection.Array[index];
        collection.RemoveAt(index);
        return item;
    }

    public static T? PickRandomAndRemove<T>(this IRngProvider random, IList<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        int index = random.RandomBetween(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static void Shuffle<T>(this IRngProvider random, ExpArray<T> collection)
        where T : struct
        => Shuffle(random, collection.Array, collection.Count);

    public static void Shuffle<T>(this IRngProvider random, IList<T> list) => Shuffle(random, list, list.Count);

    private static void Shuffle<T>(IRngProvider random, IList<T> list, int count)
    {
        for (int last = count - 1; last > 0; last--)
        {
            int index = random.RandomBetween(0, last + 1);
            (list[index], list[last]) = (list[last], list[index]);
        }
    }
}
