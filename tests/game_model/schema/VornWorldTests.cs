/*
 * Runs whole worlds through snapshots, deltas, clones and damaged input, using the component
 * samples of WireTable. Most tests rest on two worlds: Older, and Newer, which is Older after
 * changing one entity, removing one and adding one. AssertIsNewer then decides whether a result
 * matches Newer. Both are built afresh on each call, so a test may change its copy freely.
 */
namespace Vorn.GameModel.Tests.Schema;

using Vorn.GameModel;

/// <summary>Worlds that hold every component type, through snapshots, deltas, clones and damaged bytes.</summary>
public class VornWorldTests
{
    private static readonly EntityID First = new(1);

    [Fact]
    public void OnlyComponentsAreRegistered()
    {
        var world = new VornWorld();

        Assert.All(WireTable.Components, sample => Assert.Equal(sample.Type, world.GetTypeFromId(sample.ID, true)));
        // 45 is the first command ID. Components and commands share one number range, but a world
        // knows only the components.
        Assert.Null(world.GetTypeFromId(45, failOnNotFound: false));
    }

    [Fact]
    public void ASnapshotListsComponentsInIdOrderAndRestoresThem()
    {
        var world = new VornWorld();
        var entity = world.CreateEmptyEntity();
        // Adding them in reverse shows that the written order follows the IDs and not the order of
        // insertion.
        foreach (var sample in Enumerable.Reverse(WireTable.Components))
        {
            sample.PutOn(world, entity);
        }

        string bodies = string.Concat(WireTable.Components.Select(sample => $"{sample.ID:X2}{sample.FullBody}"));
        // The leading 02000000 is one above the only entity's ID, 01000000. 0100 is the entity
        // count and 2D the 45 components. A component without fields adds only its ID byte.
        Wire.AssertWrites($"02000000 0100 01000000 2D {bodies} 00 00", world.WriteFull);

        var copy = new VornWorld();
        Wire.ReadAll(Wire.Written(world.WriteFull), copy.Read);
        Assert.All(WireTable.Components, sample => sample.AssertHeldBy(copy, entity));
    }

    [Fact]
    public void ADeltaAddsChangesAndRemovesEveryComponent()
    {
        var newer = Newer();
        var receiver = Older();

        // The delta's base and the receiver are separate but equal worlds. A delta only makes
        // sense on top of the state it was computed from.
        Wire.ReadAll(Wire.Written(writer => newer.WriteDelta(writer, Older())), receiver.Read);

        AssertIsNewer(receiver);
    }

    [Fact]
    public void ACloneReplacesWhatWasThereAndSharesNothing()
    {
        var original = Newer();
        var clone = Older();

        original.CloneInto(clone);
        // Overwriting the original after the clone would bring the defaults into the clone if the
        // two shared storage.
        Older().CloneInto(original);

        AssertIsNewer(clone);
    }

    [Fact]
    public void DamagedSnapshotsGiveAWorldOrADeclaredError()
    {
        byte[][] valid = [Wire.Written(Newer().WriteFull), Wire.Written(writer => Newer().WriteDelta(writer, Older()))];
        var older = Older();
        var receiver = new VornWorld();

        void Receive(BinaryReader reader)
        {
            // The receiver is reset before each read, because a failed read may leave it half
            // changed and the delta needs Older beneath it.
            older.CloneInto(receiver);
            receiver.Read(reader);
        }

        Assert.All(valid, bytes => Fuzz.AssertEveryTruncationFails(bytes, Receive));
        Fuzz.AssertOnlyDeclaredErrors<EcsException>(valid, rounds: 5000, Receive);
    }

    [Fact]
    public void AnEmptyTemplateCarriesNothing()
    {
        var template = new VornEntityTemplate(new EntityTemplateID(7), "empty");
        var world = Newer();

        // Entity 1 already holds all components, so an empty template must leave them as they are.
        world.InstantiateTemplate(First, template);

        Assert.Equal((new EntityTemplateID(7), "empty"), (template.ID, template.Name));
        Assert.All(WireTable.Components, sample => sample.AssertAbsentFrom(template));
        // A type that is no component gives false, not an exception.
        Assert.False(template.HasComp<int>() || template.TryGetComp<int>(out _));
        AssertIsNewer(world);
    }

    // Entities 1 and 2 hold the default of every component.
    private static VornWorld Older()
    {
        var world = new VornWorld();
        foreach (var entity in (EntityID[])[world.CreateEmptyEntity(), world.CreateEmptyEntity()])
        {
            Array.ForEach(WireTable.Components, sample => sample.PutDefaultOn(world, entity));
        }

        return world;
    }

    // Entity 1 has changed to the samples, entity 2 is gone, and entity 3 has come with the samples.
    private static VornWorld Newer()
    {
        var world = Older();
        // Entity 2 goes before the new one is created, yet the new one must get ID 3: removed IDs
        // are not reused.
        world.RemoveEntity(new EntityID(2));
        foreach (var entity in (EntityID[])[First, world.CreateEmptyEntity()])
        {
            Array.ForEach(WireTable.Components, sample => sample.PutOn(world, entity));
        }

        return world;
    }

    private static void AssertIsNewer(World world)
    {
        Assert.All(WireTable.Components, sample => sample.AssertHeldBy(world, First));
        Assert.All(WireTable.Components, sample => sample.AssertHeldBy(world, new EntityID(3)));
        // An empty delta against a fresh Newer catches what the checks above miss, such as entity
        // 2 still being there. 04000000 is one above the highest ID, 3, and the zeros after it
        // mean no changes.
        Wire.AssertWrites("04000000 0000", writer => world.WriteDelta(writer, Newer()));
    }
}
