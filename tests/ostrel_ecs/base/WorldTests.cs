/*
 * Checks the life of entities and components in a world, and beside it the stepping of systems and
 * the template library. The tests drive a fresh TestWorld and compare entity lists, return values,
 * exact error messages or the bytes of a full snapshot. Several rest on the rule that an entity
 * has no existence apart from its components: it appears with the first and goes with the last.
 * LoggingSystem and TagTemplate are the small pieces handed to SystemManager and TemplateLibrary.
 */
namespace Ostrel.ECS.Tests.Base;

using Ostrel.ECS.Base;

using Ostrel.ECS.Libraries;

public class WorldTests
{
    private const string Hint = "have you added the 'Component' attribute?";

    private readonly TestWorld world = new();

    [Fact]
    public void AnEntityExistsExactlyWhileItHoldsAComponent()
    {
        // Hands out id 1 and nothing more, so the entity is not listed and both removals answer
        // false.
        var entity = world.CreateEmptyEntity();
        Assert.Empty(world.Entities());
        Assert.False(world.RemoveComp<TagComp>(entity));
        Assert.False(world.RemoveEntity(entity));

        world.SetComp(entity, new TagComp());
        world.SetComp(new OwnerCompPair<NumberComp<Third>>(entity, new(7)));
        Assert.True(world.RemoveComp(entity, new CompID(TagComp.ID)));
        // The number keeps the entity alive after the tag is gone.
        Assert.Equal([1u], world.Entities());
        Assert.False(world.TryGetComp<TagComp>(entity, out _));
        Assert.Equal(7, world.GetComp<NumberComp<Third>>(entity).Value);

        Assert.True(world.RemoveComp<NumberComp<Third>>(entity));
        Assert.Empty(world.Entities());
    }

    [Fact]
    public void IdsAreNotReusedUntilTheWorldIsCleared()
    {
        var first = world.Add(new TagComp());
        // Copies from the new entity 2 to entity 1, which then holds a tag and a name.
        world.CopyComp(world.Add(new NameComp("a", 1)), first, new CompID(NameComp.ID));
        Assert.True(world.HasComp<NameComp>(first));
        world.Add(new TagComp());

        Assert.True(world.RemoveEntity(first));
        world.Add(new TagComp());
        // The new entity gets id 4, not the freed 1, but sits in the slot that entity 1 left,
        // hence its place at the front.
        Assert.Equal([4u, 2u, 3u], world.Entities());
        Assert.Equal([2u], world.Holders<NameComp>().Select(holder => holder.Entity));

        world.Clear();
        Assert.False(world.HasComp<TagComp>());
        world.Add(new TagComp());
        Assert.Equal([1u], world.Entities());
    }

    [Fact]
    public void OperationsWithoutAnEntityActOnTheFirstHolder()
    {
        Assert.False(world.TryGetComp(out NumberComp<First> _));
        Assert.False(world.RemoveComp<NumberComp<First>>());

        // With no holder yet, this creates entity 1. The same call two lines on finds entity 1 as
        // first holder and overwrites its 1 with 3.
        world.SetComp(new NumberComp<First>(1));
        world.Add(new NumberComp<First>(2));
        world.SetComp(new NumberComp<First>(3));
        Assert.Equal([(1u, new(3)), (2u, new(2))], world.Holders<NumberComp<First>>());

        Assert.True(world.RemoveComp<NumberComp<First>>());
        Assert.True(world.TryGetComp(out NumberComp<First> left));
        // With entity 1 out of the container, entity 2 has become the first holder.
        Assert.Equal(2, left.Value);
    }

    [Fact]
    public void MisuseIsReportedAndChangesNothing()
    {
        var entity = world.Add(new TagComp());
        // Comparing full snapshots from before and after covers the next id, the entities and
        // their component values at once.
        string before = Wire.Hex(world.WriteFull);
        var unknown = new CompID(99);
        // A type that TestWorld does not register. Its names are read at run time because the full
        // name of a closed generic type includes the assembly of its argument.
        var stranger = typeof(NumberComp<int>);

        (Action Call, string Message)[] cases =
        [
            (() => world.SetComp(default, new TagComp()), "[World] Entity's with id 0 are unsupported!"),
            (() => world.GetComp<TagComp>(default), "[World] Entity's with id 0 are unsupported!"),
            (() => world.GetComp<NameComp>(entity),
                "[CompContainer<NameComp>] Unable to get: Entity: 'Entity_1' not registered to this container"),
            (() => world.CopyComp(new EntityID(5), new EntityID(6), new CompID(TagComp.ID)),
                "[CompContainer<TagComp>] Unable to get: Entity: 'Entity_5' not registered to this container"),
            (() => world.SetComp(new NumberComp<int>()),
                $"[World] No container found for type: '{stranger.Name}' {Hint}"),
            (() => world.SetComp(entity, new NumberComp<int>()),
                $"[World] No id found for type: '{stranger.FullName}' {Hint}"),
            (() => world.CopyComp(entity, entity, unknown), $"[World] No type found for component id: '99' {Hint}"),
            (() => world.RemoveComp(entity, unknown), "[World] No container found for id: '99'"),
        ];

        // The unregistered type gives two messages: setting it without an entity fails on the
        // container lookup, setting it on an entity fails on the id lookup.
        Assert.All(cases, c => Assert.Equal(c.Message, Assert.Throws<EcsException>(c.Call).Message));
        Assert.False(world.HasComp(entity, unknown));
        Assert.Null(world.GetTypeFromId(unknown.ID, failOnNotFound: false));
        Assert.Equal(before, Wire.Hex(world.WriteFull));
    }

    [Fact]
    public void ACloneKeepsTheOrderButNotTheVacantSlots()
    {
        var first = world.Add(new TagComp());
        world.Add(new TagComp());
        world.RemoveEntity(first);
        var clone = new TestWorld();
        // Content that the clone held before must vanish, as the last assertion checks.
        clone.SetComp(new EntityID(9), new NameComp("stale", 0));

        world.CloneInto(clone);
        world.Add(new TagComp());
        clone.Add(new TagComp());

        // Both worlds hand out id 3, so the next id was cloned too. The source puts the entity in
        // the vacant slot before entity 2; the clone has no such slot and appends it.
        Assert.Equal([3u, 2u], world.Entities());
        Assert.Equal([2u, 3u], clone.Entities());
        Assert.False(clone.HasComp<NameComp>());
    }

    [Fact]
    public void AStepEndsAtTheFirstSystemThatAnswersFalse()
    {
        List<string> ticked = [];
        // The pause system's lambda captures the variable, not its value, so setting it to false
        // later lets the second step through.
        bool paused = true;
        var systems = new SystemManager();
        systems.RegisterSystem(new LoggingSystem("input", ticked, () => true));
        systems.RegisterSystem(new LoggingSystem("pause", ticked, () => !paused));
        systems.RegisterSystem(new LoggingSystem("move", ticked, () => true));

        systems.Tick(world, 0.1f);
        paused = false;
        systems.Tick(world, 0.1f);

        // The system that ends a step has itself been ticked: the first step logs input and pause,
        // the second all three.
        Assert.Equal(["input", "pause", "input", "pause", "move"], ticked);
    }

    [Fact]
    public void TemplatesAreFoundByIdAndFillNewEntities()
    {
        var library = new TemplateLibrary([new TagTemplate(3), new TagTemplate(7)]);

        var entity = world.InstantiateTemplate(library.GetTemplate(new EntityTemplateID(7)));

        Assert.True(world.HasComp<TagComp>(entity));
        Assert.False(library.HasTemplate(new EntityTemplateID(5)));
        Assert.Equal(
            "[TemplateLibrary] No template found with id: Template_5",
            Assert.Throws<EcsException>(() => library.GetTemplate(new EntityTemplateID(5))).Message);
        // Templates given to the constructor count as registered, so a second one with id 7 is
        // refused.
        Assert.Equal(
            "[TemplateLibrary] Unable to register template: Template allready registered with id: Template_7",
            Assert.Throws<EcsException>(() => library.RegisterTemplate(new TagTemplate(7))).Message);
    }

    private sealed class LoggingSystem(string name, List<string> log, Func<bool> goesOn) : ISystem
    {
        public bool Tick(World world, float deltaTime)
        {
            // Logged before answering, so a system that answers false still leaves its name.
            log.Add(name);
            return goesOn();
        }
    }

    private sealed class TagTemplate(ushort id) : EntityTemplate(new EntityTemplateID(id), null)
    {
        public override bool HasComp<T>() => typeof(T) == typeof(TagComp);

        public override bool TryGetComp<T>(out T comp)
        {
            // A tag has no fields, so the default value is already the whole component; for other
            // types the method returns false.
            comp = default;
            return HasComp<T>();
        }

        /// <summary>
        /// Gives the entity made by InstantiateTemplate its component, without which the world
        /// would not list it.
        /// </summary>
        protected internal override void SetComps(EntityID entity, World world) => world.SetComp(entity, new TagComp());
    }
}
