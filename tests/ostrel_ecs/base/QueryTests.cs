/*
 * Checks how a world answers queries: which entities and components land in the caller's arrays,
 * in what order, and how filters narrow the result. xUnit builds a new instance of the class for
 * each test, so the constructor refills a fresh world that the test may change freely. The tests
 * hand the shared arrays to Query, which replaces their contents, and compare them by index, since
 * item i of a component array belongs to item i of entities. Meddler and ByFirstNumber plug into
 * the query and the sort as a filter and a comparison.
 */
namespace Ostrel.ECS.Tests.Base;

using Ostrel.ECS.Base;
using Ostrel.ECS.Collections;

using Ostrel.ECS.Filters;

public class QueryTests
{
    private static readonly CompID Tag = new(TagComp.ID);
    private static readonly CompID Name = new(NameComp.ID);

    private readonly TestWorld world = new();
    /// <summary>
    /// Starts with a junk entry, as do the arrays below, so a query that appended instead of
    /// starting afresh would miss the expected lists.
    /// </summary>
    private readonly ExpArray<EntityID> entities = new([new EntityID(99)]);
    private readonly ExpArray<NumberComp<First>> firsts = new([new(99)]);
    private readonly ExpArray<NumberComp<Second>> seconds = new([new(99)]);
    private readonly ExpArray<NumberComp<Third>> thirds = new([new(99)]);
    private readonly ExpArray<NameComp> names = new([default]);
    private readonly ExpArray<TagComp> tags = new([default]);

    // Entity n holds the first n of the five types. Entity 5 gets its first type first, so it leads that container.
    public QueryTests()
    {
        for (byte n = 5; n > 0; n--)
        {
            world.SetComp(new EntityID(n), new NumberComp<First>(n));
        }

        // Counting up here, but down for the first type, gives the containers the orders 2, 3, 4,
        // 5 and 5, 4, 3, 2, 1. The order of a result then tells which table was walked.
        for (byte n = 2; n <= 5; n++)
        {
            world.SetComp(new EntityID(n), new NumberComp<Second>((byte)(n * 10)));
        }

        for (byte n = 3; n <= 5; n++)
        {
            world.SetComp(new EntityID(n), new NumberComp<Third>((byte)(n * 11)));
        }

        world.SetComp(new EntityID(4), new NameComp("four", 0));
        world.SetComp(new EntityID(5), new NameComp("five", 0));
        world.SetComp(new EntityID(5), new TagComp());
    }

    /// <summary>
    /// Lazy, so it reads the entities array as it stands after the latest query.
    /// </summary>
    private IEnumerable<uint> Found => entities.Select(entity => entity.ID);

    [Fact]
    public void QueriesKeepTheHoldersOfAllTypesInTheOrderOfTheFirst()
    {
        // The first component argument sets the order, here 2, 3, 4, 5; entity 1 drops out for
        // lack of a second number.
        world.Query(entities, seconds, firsts);
        Assert.Equal([2u, 3u, 4u, 5u], Found);
        Assert.Equal([new(2), new(3), new(4), new(5)], firsts);

        world.Query(entities, firsts, seconds, thirds);
        Assert.Equal([5u, 4u, 3u], Found);
        Assert.Equal([new(50), new(40), new(30)], seconds);

        world.Query(entities, firsts, seconds, thirds, names);
        Assert.Equal([new(55), new(44)], thirds);
        Assert.Equal(["five", "four"], names.Select(comp => comp.Name.Val));

        world.Query(entities, firsts, seconds, thirds, names, tags);
        Assert.Equal([5u], Found);
        Assert.All([firsts.Count, seconds.Count, thirds.Count, names.Count, tags.Count], n => Assert.Equal(1, n));
    }

    [Fact]
    public void QueriesSkipVacatedSlotsAndFindEntitiesThatMovedToOtherSlots()
    {
        // Entity 6 takes the slot that entity 4 vacated in the first container and a new slot in the second, and
        // entity 3 leaves the second and comes back to its slot: the slots of one entity differ from table to table.
        world.RemoveComp<NumberComp<First>>(new EntityID(4));
        world.RemoveComp<NumberComp<Second>>(new EntityID(3));
        world.SetComp(new EntityID(3), new NumberComp<Second>(31));
        world.SetComp(new EntityID(6), new NumberComp<First>(6));
        world.SetComp(new EntityID(6), new NumberComp<Second>(60));

        // The first container now reads 5, 6, 3, 2, 1 and the second 2, 3, 4, 5, 6. Entity 1 lacks
        // a second number and entity 4 a first, so neither is found.
        world.Query(entities, firsts, seconds);
        Assert.Equal([5u, 6u, 3u, 2u], Found);
        Assert.Equal([new(50), new(60), new(31), new(20)], seconds);
        Assert.Equal(entities.Count, firsts.Count);

        world.Query(entities, seconds, firsts);
        Assert.Equal([2u, 3u, 5u, 6u], Found);
        Assert.Equal([new(2), new(3), new(5), new(6)], firsts);
    }

    /// <summary>
    /// Meddler adds a holder to the very container being walked. The query must fail instead of
    /// returning a result from a table that changed under it.
    /// </summary>
    [Fact]
    public void AFilterThatChangesTheWalkedTableFailsTheQuery()
    {
        var meddler = new Meddler();
        Assert.Throws<InvalidOperationException>(() => world.Query(entities, firsts, seconds, meddler));
    }

    [Fact]
    public void EveryFormOfQueryAsksItsFilter()
    {
        var untagged = new NotHasCompFilter(TagComp.ID);

        world.Query<NumberComp<Third>>(entities, untagged);
        Assert.Equal([3u, 4u], Found);

        world.Query(thirds, untagged);
        Assert.Equal([new(33), new(44)], thirds);

        world.Query(entities, firsts, thirds, untagged);
        Assert.Equal([4u, 3u], Found);

        // Entity 5 leads the first container but is the one tagged entity, so the next holder,
        // entity 4, is the answer.
        Assert.True(world.Query<NumberComp<First>>(out var first, untagged));
        Assert.Equal((4u, 4), (first.Owner.ID, first.Comp.Value));
        Assert.False(world.Query<TagComp>(untagged));
    }

    /// <summary>
    /// With no conditions, a filter that needs all of them passes everything, and one that needs
    /// any of them passes nothing. NotHasCompsFilter rejects a holder of even one listed type:
    /// entity 4 has a name but no tag and is still left out.
    /// </summary>
    [Fact]
    public void FiltersTestTheMaskAndCombine()
    {
        (IFilter<EntityID> Filter, uint[] Passed)[] cases =
        [
            (new HasCompFilter(Name), [5, 4]),
            (new HasCompFilter(99), []),
            (new HasCompsFilter(Name, Tag), [5]),
            (new HasCompsFilter(), [5, 4, 3, 2, 1]),
            (new NotHasCompsFilter(Tag, Name), [3, 2, 1]),
            (new NotHasCompsFilter(), [5, 4, 3, 2, 1]),
            (new AllFilter<EntityID>(new HasCompFilter(Name), new NotHasCompFilter(Tag)), [4]),
            (new AllFilter<EntityID>(), [5, 4, 3, 2, 1]),
            (new AnyFilter<EntityID>(new HasCompFilter(Tag), new NotHasCompFilter(Name)), [5, 3, 2, 1]),
            (new AnyFilter<EntityID>(), []),
        ];

        Assert.All(cases, c => Assert.Equal(c.Passed, world.Entities(c.Filter)));
    }

    [Fact]
    public void ACompoundFilterCanBeReconfiguredBetweenQueries()
    {
        var filter = new AllFilter<EntityID>(new HasCompFilter(Tag));
        Assert.Null(filter.GetFilter<NotHasCompFilter>());

        filter.GetFilter<HasCompFilter>()!.RequiredComp = Name;
        filter.AddFilter(new HasCompFilter(Tag));
        filter.SetFilter(1, new NotHasCompFilter(Tag));

        // The filter has gone from tag, to name, to name and tag, to name without tag, which fits
        // entity 4 alone.
        Assert.Equal([4u], world.Entities(filter));
        Assert.Equal(
            "[CompoundFilter] No filter at given index: 2",
            Assert.Throws<EcsException>(() => filter.SetFilter(2, filter)).Message);
    }

    [Fact]
    public void UpdateSkipsAnEntityRemovedSinceTheQueryAndSaveRevivesIt()
    {
        world.Query(entities, thirds);
        // Changes the copy that the query made; the world gets the value when Update writes it
        // back.
        thirds.Array[0].Value = 1;
        world.RemoveEntity(new EntityID(4));

        world.Update(entities, thirds);
        Assert.Equal([(3u, new(1)), (5u, new(55))], world.Holders<NumberComp<Third>>());
        Assert.DoesNotContain(4u, world.Entities());

        // Save stores the component even though entity 4 is gone, so it returns with the 44 still
        // held in thirds, in the slot it vacated between 3 and 5.
        world.Save(entities, thirds);
        Assert.True(world.HasComp<NumberComp<Third>>(new EntityID(4)));
        Assert.Equal([(3u, new(1)), (4u, new(44)), (5u, new(55))], world.Holders<NumberComp<Third>>());
    }

    [Fact]
    public void AWarmTickQueriesSortsAndWritesBackWithoutAllocating()
    {
        var filter = new AllFilter<EntityID>(new NotHasCompsFilter(Tag));
        var sorter = new ByFirstNumber();

        long allocated = Allocations.OnceWarm(() =>
        {
            world.Query(entities, firsts, seconds, filter);
            world.Update(entities, seconds);
            world.Save(entities, firsts);
            // Reorders entities but not the component arrays, so they no longer match by index
            // until the next query fills them again.
            sorter.Sort(world, entities);
            _ = entities.Contains(default(EntityID));
        });

        Assert.Equal(0, allocated);
        Assert.Equal([2u, 3u, 4u], Found);
    }

    private sealed class ByFirstNumber : WorldSorter<EntityID>
    {
        /// <summary>
        /// Bytes widen to int, so the difference cannot overflow. A negative result puts a first,
        /// which turns 4, 3, 2 into 2, 3, 4.
        /// </summary>
        protected override int Compare(World world, EntityID a, EntityID b) =>
            world.GetComp<NumberComp<First>>(a).Value - world.GetComp<NumberComp<First>>(b).Value;
    }

    private sealed class Meddler : IFilter<EntityID>
    {
        public bool FilterMethod(World world, EntityID data)
        {
            world.SetComp(new EntityID(40), new NumberComp<First>(40));
            return true;
        }
    }
}
