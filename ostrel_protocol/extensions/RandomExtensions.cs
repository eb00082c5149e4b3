/*
 * Picks a list element at an index drawn from the caller's Random.
 */
namespace Vorn.Ostrel.Protocol.Extensions;

/// <summary>Picks from lists with a given random source.</summary>
public static class RandomExtensions
{
    public static T Pick<T>(this Random random, IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(list);
        // Next(0) returns 0, which is no valid index in an empty list.
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list));
        }

        return list[random.Next(list.Count)];
    }
}
