/*
 * Checks a growable array that exposes its storage, and a read-only view over such storage. The
 * rule behind several tests is that the count alone marks what is in use: removing from the end
 * and clearing lower it but leave old items in their slots. Indexing the array still reaches
 * those, while searching, sorting, walking and replacing must not.
 */
namespace Ostrel.ECS.Tests.Collections;

using Ostrel.ECS.Base;

using Ostrel.ECS.Collections;

public class ExpArrayTests
{
    [Fact]
    public void GrowthDoublesOrMeetsTheRequest()
    {
        var list = new ExpArray<int>([]);
        List<int> capacities = [];
        for (int i = 0; i < 5; i++)
        {
            list.Add(i);
            capacities.Add(list.CurrentCapacity);
        }

        Assert.Equal([1, 2, 4, 4, 8], capacities);
        Assert.False(list.GrowIfRequired(8));
        // Doubling 8 would give too little, so the capacity becomes the 50 asked for. In the copy
        // below, 3 doubles to 6 to take five items.
        Assert.True(list.GrowIfRequired(50));
        Assert.Equal(50, list.CurrentCapacity);

        var copy = new ExpArray<int>(3);
        list.CopyTo(copy);
        Assert.Equal([0, 1, 2, 3, 4], copy.ToArray());
        Assert.Equal((6, 0, 4), (copy.CurrentCapacity, copy.FirstOrDefault, copy.LastOrDefault));
    }

    [Fact]
    public void EditsKeepTheOrderAndLeaveStaleSlotsAlone()
    {
        var list = "abc".ToExpArray();

        // Moves the tail bc two places right; the opened slots keep their old b and c until
        // something is written there.
        list.InsertSpace(1, 2);
        Assert.Equal("abcbc", list.CreateString());

        list.Insert(['x', 'y'], 5);
        list.Insert('z', 0);
        list.RemoveAt(1, 3);
        list.RemoveFromEnd();
        // The steps give abcbcxy, zabcbcxy, then zbcxy once three items are gone from index 1, and
        // last zbcx.
        Assert.Equal("zbcx", list.CreateString());
        Assert.False(list.Contains('y'));

        list.Clear();
        // Clear resets the count, so there is no first item, yet slot 0 still holds the z.
        Assert.Equal(('z', '\0'), (list[0], list.FirstOrDefault));
    }

    [Fact]
    public void BadRangesAreRefusedBeforeAnythingChanges()
    {
        // Inserting at 3 would append, so 4 is the first bad index. The int.MaxValue case would
        // slip past a check that adds in 32 bits, where 1 + 2147483647 wraps to a negative number.
        var list = "abc".ToExpArray();
        (Action Call, string Parameter)[] cases =
        [
            (() => list.Insert('x', 4), "index"),
            (() => list.Insert("x", -1), "index"),
            (() => list.RemoveAt(1, 3), "items"),
            (() => list.RemoveAt(-1), "items"),
            (() => list.RemoveAt(1, int.MaxValue), "items"),
            (() => _ = new ExpArray<int>([1], 2), "count"),
        ];

        Assert.All(cases, c => Assert.Throws<ArgumentOutOfRangeException>(c.Parameter, c.Call));
        Assert.Equal("abc", list.CreateString());
        Assert.Equal(
            "[ExpArray<EntityID>] Unable to remove from end: Collection is empty",
            Assert.Throws<EcsException>(new ExpArray<EntityID>().RemoveFromEnd).Message);
    }

    [Fact]
    public void SortOrdersOnlyTheSlotsInUse()
    {
        var random = new Random(3);
        int[] values = [.. Enumerable.Range(0, 60).Select(_ => random.Next(20))];
        // The spread copies the values, so the expected list can still be built from the unsorted
        // input.
        var list = new ExpArray<int>([.. values], 50);

        list.Sort(Comparer<int>.Default);

        Assert.Equal([.. values[..50].Order(), .. values[50..]], list.Array);
    }

    [Fact]
    public void ASearchSeesOnlyTheSlotsInUseAndAllocatesNothing()
    {
        var list = new ExpArray<AffinityStandIn>(4);
        list.Add(AffinityStandIn.Fire);
        list.Add(AffinityStandIn.Water);
        list.RemoveFromEnd();

        // The removed item still lies in its slot.
        Assert.Equal(AffinityStandIn.Water, list[1]);
        Assert.Equal((true, false), (list.Contains(AffinityStandIn.Fire), list.Contains(AffinityStandIn.Water)));
        // Enums do not implement IEquatable, so a comparison through object would box them and
        // show up here.
        Assert.Equal(0, Allocations.OnceWarm(() => list.Contains(AffinityStandIn.Earth)));
    }

    [Fact]
    public void AWalkFollowsTheCountOfTheMoment()
    {
        var list = new ExpArray<int>([1]);
        foreach (int item in list)
        {
            // The walk reaches items added during it: 1 adds 2, 2 adds 3, and 3 adds nothing.
            if (item < 3)
            {
                list.Add(item + 1);
            }
        }

        // Slot 2 of the storage holds 3, but the view's own count of 2 hides it.
        var view = new ImmutableArray<int>(list.Array, 2);

        Assert.Equal([1, 2, 3], list);
        Assert.Equal([1, 2], view);
        Assert.Throws<IndexOutOfRangeException>(() => view[2]);
        Assert.Throws<IndexOutOfRangeException>(() => view[-1]);
    }

    [Theory]
    [InlineData("abab", "ab", "c", "cc")]
    [InlineData("zab", "ab", "xyz", "zxyz")]
    [InlineData("aab", "ab", "b", "b")]
    [InlineData("xab", "abc", "q", "xab")]
    [InlineData("", "", "q", "")]
    public void ReplaceSearchesFromTheStartAndWithinTheCount(string text, string key, string by, string expected)
    {
        // The c characters are there first so that a search for abc in xab would find a match if
        // it ran past the count. In the row aab, the first replacement leaves ab, which a search
        // from the start finds again, giving b.
        var buffer = "cccccc".ToExpArray();
        text.CopyInto(buffer);

        Assert.Equal(expected != text, buffer.Replace(key, by));
        Assert.Equal(expected, buffer.CreateString());
    }

    private enum AffinityStandIn
    {
        Fire,
        Water,
        Earth,
    }
}
