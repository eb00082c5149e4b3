/*
 * Drives an EntityViewSpawner through lists of entities and checks which views it creates, keeps,
 * ticks and destroys. The tests choose an entity's template in a dictionary that the spawner asks
 * through a delegate, then call Tick with the complete list for that frame. Template registers and
 * loads the objects to spawn, CountingView counts the ticks a view receives, and the journal
 * records spawning and destruction in the order they happen.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Views;
using Vorn.Engine.Scene;
using Vorn.GameModel;

public sealed class EntityViewSpawnerTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    /// <summary>
    /// An entity without a key yields a null template, which is how the tests stand for one that is
    /// missing.
    /// </summary>
    private readonly Dictionary<EntityID, SceneObject?> templates = [];
    private readonly SceneObject parent;
    private readonly SceneObject plain;
    private readonly SceneObject other;
    private readonly EntityViewSpawner spawner;
    private readonly List<string> journal = [];

    public EntityViewSpawnerTests()
    {
        parent = new SceneObject("Parent");
        plain = Template("Plain", root: true);
        other = Template("Other", root: true);
        // The dictionary is read when the spawner asks, so a test can change an entity's template
        // between two ticks.
        spawner = new EntityViewSpawner((_, e) => templates.GetValueOrDefault(e), (_, _) => parent.Transform, new DependencyLookup());
        // Both events write to one list, so their order relative to each other can be checked too.
        spawner.InstanceSpawned += info => journal.Add("spawned " + info.Template.Name);
        spawner.WillDestroyInstance += info => journal.Add("destroying " + info.Template.Name);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void KeepsOneViewPerListedEntityAndDropsTheRest()
    {
        var a = new EntityID(1);
        var b = new EntityID(2);
        templates[a] = plain;
        templates[b] = plain;
        Tick(a, b);
        var first = spawner.GetViewRoot(a);
        Tick(a, b);
        Assert.Same(first, spawner.GetViewRoot(a));
        // Two ticks for two calls: a view is already ticked in the call that spawns it.
        Assert.Equal(2, first.GetComponent<CountingView>()!.Ticks);

        Tick(a);
        Assert.False(spawner.HasEntry(b));
        Tick();
        Assert.Equal(0, spawner.Count);
        // The entries are gone as soon as Tick returns, but the children are counted only after a
        // step, which lets the destruction of their objects finish.
        fixture.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void AChangedTemplateGetsAFreshViewInTheSameTick()
    {
        var a = new EntityID(7);
        templates[a] = plain;
        Tick(a);
        var old = spawner.GetViewRoot(a);
        templates[a] = other;
        Tick(a);
        Assert.NotSame(old, spawner.GetViewRoot(a));
        // The old view goes before the new one is made, so the two never stand for the entity
        // together.
        Assert.Equal(["spawned Plain", "destroying Plain", "spawned Other"], journal);
        // The count starts again at 1: the replacement is a new instance, ticked in the call that
        // made it.
        Assert.Equal(1, spawner.GetViewRoot(a).GetComponent<CountingView>()!.Ticks);
    }

    [Fact]
    public void BrokenTemplatesAreNeverKeptAndLoggedEveryTick()
    {
        var missing = new EntityID(3);
        var rootless = new EntityID(4);
        templates[rootless] = Template("Rootless", root: false);
        Tick(missing, rootless);
        Tick(missing, rootless);
        Assert.False(spawner.HasEntry(missing));
        Assert.False(spawner.HasEntry(rootless));
        var errors = fixture.Errors.ToList();
        // One message per tick and entity: a failed spawn is not remembered, so the second tick
        // tries again and logs again.
        Assert.Equal(2, errors.Count(e => e.Contains("No template found for: 'Entity_3'", StringComparison.Ordinal)));
        Assert.Equal(2, errors.Count(e => e.Contains("has no 'EntityViewRoot'", StringComparison.Ordinal)));
        var thrown = Assert.Throws<KeyNotFoundException>(() => spawner.GetPosition(missing));
        Assert.Contains("Entity_3", thrown.Message, StringComparison.Ordinal);
        fixture.Log.Clear();
    }

    [Fact]
    public void ViewsOnChildrenInactiveAtEnableAreNotTicked()
    {
        var a = new EntityID(5);
        var template = Template("WithChild", root: true);
        SceneObject child = new("Child");
        child.AddComponent<CountingView>();
        child.Transform.SetParent(template.Transform, false);
        // Switched off in the template, so the child's view is already inactive when the spawned
        // copy is enabled.
        child.SetActive(false);
        templates[a] = template;
        Tick(a);
        Tick(a);
        var root = spawner.GetViewRoot(a);
        Assert.Equal(2, root.GetComponent<CountingView>()!.Ticks);
        Assert.Equal(0, root.Transform.GetChild(0).SceneObject.GetComponent<CountingView>()!.Ticks);
    }

    [Fact]
    public void DependenciesReachSpawnedViewsAndFailLoudlyBeforeInitialisation()
    {
        var lookup = new DependencyLookup();
        lookup.Set("board");
        // The shared spawner was built with an empty lookup, so this test needs one of its own
        // that holds the string.
        var withLookup = new EntityViewSpawner((_, _) => plain, (_, _) => parent.Transform, lookup);
        var a = new EntityID(9);
        var list = new ExpArray<EntityID>();
        list.Add(a);
        withLookup.Tick(world, list, 1);
        Assert.Equal("board", withLookup.GetViewRoot(a).GetDependency<string>());

        SceneObject loose = new("Loose");
        // A root that no spawner has made returns null and logs an error instead of throwing.
        Assert.Null(loose.AddComponent<EntityViewRoot>().GetDependency<string>());
        Assert.Contains("[EntityViewRoot] Has not been initialized", fixture.Errors);
        fixture.Log.Clear();
    }

    /// <summary>
    /// The arguments are the whole list for this tick, not an addition to the last: an entity left
    /// out loses its view, and a call without arguments drops them all.
    /// </summary>
    private void Tick(params EntityID[] entities)
    {
        var list = new ExpArray<EntityID>();
        foreach (var e in entities)
        {
            list.Add(e);
        }

        spawner.Tick(world, list, 1);
    }

    private SceneObject Template(string name, bool root)
    {
        // The Guid gives each template its own path, so registering the same name twice does not
        // clash.
        string path = "Tests/" + name + Guid.NewGuid();
        fixture.Engine.Resources.RegisterTemplate(path, () =>
        {
            SceneObject o = new(name);
            if (root)
            {
                o.AddComponent<EntityViewRoot>();
            }

            o.AddComponent<CountingView>();
            return o;
        });
        var template = fixture.Engine.Resources.Load<SceneObject>(path)!;
        // The journal compares bare names, so the loaded template is given its name once more.
        // With root false it lacks the EntityViewRoot that the spawner demands.
        template.Name = name;
        return template;
    }

    /// <summary>An entity view that counts its ticks.</summary>
    public sealed class CountingView : Component, IEntityView
    {
        public int Ticks;

        public void Tick(EntityID entity, World world, byte localPlayerID) => Ticks++;
    }
}
