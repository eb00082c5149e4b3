/*
 * Pins ShiftRngProvider to known sequences, so a change in its steps or in how many draws an
 * operation takes shows up here. Pairs of generators with equal seeds run side by side to compare
 * results. The last test reads the next value to prove that earlier calls drew nothing.
 */
namespace Ostrel.ECS.Tests.Randomness;

using Ostrel.ECS.Collections;

using Ostrel.ECS.Randomness;

public class RandomTests
{
    [Theory]
    [InlineData(0, new[] { 512, 40964, 2880, 17430, 25224, 57029 })]
    [InlineData(1, new[] { 512, 40964, 2880, 17430, 25224, 57029 })]
    [InlineData(65535, new[] { 511 })]
    public void ASeedFixesTheSequence(ushort seed, int[] states)
    {
        var random = new ShiftRngProvider(seed);

        // The states are checked in order, one draw for each; seed 0 behaves like seed 1.
        Assert.All(states, state => Assert.Equal(state / 65535f, random.GetValue()));
    }

    [Fact]
    public void ThePeriodIsFullAndAValueOfOneStaysInsideAnIntegerRange()
    {
        var values = new ShiftRngProvider(1);
        var integers = new ShiftRngProvider(1);
        // ToList fixes the draws, since enumerating the query again would advance the generators.
        var draws = Enumerable.Range(0, 65535).Select(_ => (values.GetValue(), integers.RandomBetween(0, 10))).ToList();

        Assert.Equal(65535, draws.Distinct().Count());
        // Scaling a value of 1 to the range gives 10, which must come out as 9.
        Assert.Equal((1f, 9), draws[47389]);
    }

    [Fact]
    public void BothKindsOfListShuffleAndPickAlike()
    {
        // The two question marks lie beyond the count of 4 and must never be shuffled in or
        // picked.
        var array = new ExpArray<char>([.. "ABCD??"], 4);
        List<char> list = [.. "ABCD"];
        var a = new ShiftRngProvider(1);
        var b = new ShiftRngProvider(1);

        a.Shuffle(array);
        b.Shuffle(list);
        Assert.Equal(("CDBA", "CDBA"), (array.CreateString(), string.Concat(list)));

        Assert.Equal(('D', 'D'), (a.PickRandomAndRemove(array), b.PickRandomAndRemove(list)));
        // Removal keeps the order of the rest: CDBA without D is CBA.
        Assert.Equal(("CBA", "CBA"), (array.CreateString(), string.Concat(list)));
        Assert.Equal(('B', 'B'), (a.PickRandom(array), b.PickRandom(list)));
    }

    [Fact]
    public void NothingIsDrawnWhereThereIsNothingToChoose()
    {
        var random = new ShiftRngProvider(1);

        Assert.Equal(0, random.PickRandom(new ExpArray<int>()));
        Assert.Equal(0, random.PickRandomAndRemove(new ExpArray<int>()));
        Assert.Null(random.PickRandom(new List<string>()));
        Assert.Null(random.PickRandomAndRemove(new List<string>()));
        random.Shuffle(new ExpArray<int>([5]));

        // 512 is the first state for seed 1, so nothing was drawn before, not even for the single
        // element.
        Assert.Equal(512 / 65535f, random.GetValue());
    }
}
