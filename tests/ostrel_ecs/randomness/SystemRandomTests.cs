/*
 * Draws many times from seeded Random instances and checks which results occur, not their
 * sequence. The seeds make a run repeatable, and the number of draws makes it practically certain
 * that small sets of outcomes are seen in full. Ranges come first, then picks, shuffles and
 * removal.
 */
namespace Ostrel.ECS.Tests.Randomness;

using Ostrel.ECS.Randomness;

/// <summary>The ranges, picks and shuffles of the platform's generator that the bot, the names and the chests use.</summary>
public class SystemRandomTests
{
    private const int Draws = 2000;

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    public void AWholeNumberRangeGivesEveryValueFromItsLowerEndToJustBelowItsUpperEnd(int min, int max)
    {
        var random = new Random(11);
        int[] drawn = [.. Enumerable.Range(0, Draws).Select(_ => random.Between(min, max)).Distinct().Order()];
        // The cast of min selects the overload for fractions.
        float[] fractions = [.. Enumerable.Range(0, Draws).Select(_ => random.Between((float)min, max))];

        Assert.Equal(Enumerable.Range(min, max - min), drawn);
        // InRange accepts both ends, so a fraction equal to max would pass.
        Assert.All(fractions, value => Assert.InRange(value, min, max));
        Assert.True(fractions.Max() - fractions.Min() > (max - min) * 0.9f, "the fractions do not spread over the range");
    }

    [Fact]
    public void PicksAndShufflesReachEveryElementAndPlaceAndLoseNone()
    {
        var random = new Random(5);
        string[] items = ["a", "b", "c", "d"];
        var picked = new HashSet<string>();
        var seen = new HashSet<(int Place, string Item)>();
        for (int i = 0; i < Draws; i++)
        {
            picked.Add(random.Pick(items)!);

            // A fresh copy in each round means an item's place comes from one shuffle, not from
            // several in a row.
            List<string> shuffled = [.. items];
            random.Shuffle(shuffled);
            // Sorted, the shuffled list must equal the items, so none is lost or doubled.
            Assert.Equal(items, shuffled.Order());
            seen.UnionWith(shuffled.Select((item, place) => (place, item)));
        }

        Assert.Equal(items, picked.Order());
        // Four items in four places make 16 pairs, and all must have occurred.
        Assert.Equal(items.Length * items.Length, seen.Count);

        // Each draw takes one element out, until none are left and nothing is drawn.
        List<string> bag = [.. items];
        string?[] taken = [.. items.Select(_ => random.PickAndRemove(bag))];
        Assert.Equal(items, taken.Order());
        Assert.Empty(bag);
        Assert.Null(random.PickAndRemove(bag));
        Assert.Null(random.Pick(Array.Empty<string>()));
    }
}
