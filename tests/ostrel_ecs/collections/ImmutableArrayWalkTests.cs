/*
 * Drives the enumerator of ImmutableArray by hand: Current is read after a MoveNext that returned
 * true, and Reset puts the walk back before the first element, so the next MoveNext yields 4
 * again.
 */
namespace Ostrel.ECS.Tests.Collections;

using Ostrel.ECS.Collections;

public class ImmutableArrayWalkTests
{
    [Fact]
    public void AWalkStartsAgainFromTheFirstElementAfterAResetAndAnEmptyArrayHasNothingToWalk()
    {
        var walk = new ImmutableArray<int>([4, 5, 6]).GetEnumerator();
        Assert.True(walk.MoveNext());
        Assert.True(walk.MoveNext());
        Assert.Equal(5, walk.Current);

        walk.Reset();
        var again = new List<int>();
        while (walk.MoveNext())
        {
            again.Add(walk.Current);
        }

        Assert.Equal([4, 5, 6], again);
        Assert.False(new ImmutableArray<int>([]).GetEnumerator().MoveNext());
        Assert.Empty(new ImmutableArray<string>([]));
    }
}
