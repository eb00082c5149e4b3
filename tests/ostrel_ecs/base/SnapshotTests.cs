/*
 * Pins down the bytes by which one world tells another what changed, and checks that reading them
 * rebuilds an equal world. A snapshot starts with the next entity id in four bytes and a record
 * count in two, low byte first. A record is an entity id and three counted groups: components
 * added, components changed and ids of components removed. Several tests change world and call
 * Send, which writes the delta against previous and then clones world into it, so a delta covers
 * the changes since the last call. Others feed in truncated, damaged or oversized data.
 */
namespace Ostrel.ECS.Tests.Base;

using Ostrel.ECS.Base;

public class SnapshotTests
{
    private readonly TestWorld world = new();
    private readonly TestWorld previous = new();

    [Fact]
    public void OnlyWhatChangedTravels()
    {
        // An empty world still sends its header: next id 1 and no records.
        Assert.Equal("01 00 00 00 00 00", Wire.Hex(world.WriteFull));

        var entity = world.Add(new TagComp());
        // Next id 2, one record, entity 1, one added component 0x16 (22, the tag, which has no
        // body), none changed, none removed.
        Assert.Equal("02 00 00 00 01 00 01 00 00 00 01 16 00 00", Send());
        Assert.Equal("02 00 00 00 00 00", Send());

        world.SetComp(entity, new NameComp("é", 3));
        // 0x0B is the name component, 11. Its body has two fields: field 0 is a string of two
        // UTF-8 bytes, field 1 the rank 3.
        Assert.Equal("02 00 00 00 01 00 01 00 00 00 01 0B 02 00 02 C3 A9 01 03 00 00", Send());

        world.SetComp(entity, new NameComp("é", 7));
        world.SetComp(entity, new NumberComp<Third>(9));
        world.RemoveComp<TagComp>(entity);
        // Added: component 255 with value 9. Changed: component 11 with one field, rank 7, as the
        // name stayed the same. Removed: component 22.
        Assert.Equal("02 00 00 00 01 00 01 00 00 00 01 FF 09 01 0B 01 01 07 01 16", Send());

        world.RemoveEntity(entity);
        // A removed entity travels as a record that lists what it held, 11 and 255, as removed.
        Assert.Equal("02 00 00 00 01 00 01 00 00 00 00 00 02 0B FF", Send());
    }

    [Fact]
    public void RecordsFollowSlotOrderAndGoneEntitiesComeLast()
    {
        var first = world.Add(new TagComp());
        var second = world.Add(new TagComp());
        Send();

        world.RemoveEntity(first);
        // Losing its last component ends this entity just as RemoveEntity ends the first, so both
        // travel as gone.
        world.RemoveComp<TagComp>(second);
        world.Add(new TagComp());
        var fourth = world.Add(new NumberComp<First>(5));
        world.SetComp(fourth, new TagComp());

        // The slot vacated last is filled first: entity 3 takes that of entity 2 and entity 4 that
        // of entity 1, so 4 is written before 3. Entity 4 lists the tag before 0x40 (64) because
        // the tag's container was registered earlier, though its number was set first.
        Assert.Equal(
            "05 00 00 00 04 00 " +
            "04 00 00 00 02 16 40 05 00 00 " +
            "03 00 00 00 01 16 00 00 " +
            "01 00 00 00 00 00 01 16 " +
            "02 00 00 00 00 00 01 16",
            Send());
    }

    [Fact]
    public void ComponentsFollowTheirRegistrationOrderWhateverTheirIds()
    {
        // Registered last under a low id, so it comes after the tag; the previous world keeps the old registration.
        world.Register<NumberComp<Second>>(3);
        var entity = world.Add(new NumberComp<Second>(7));
        world.SetComp(entity, new TagComp());
        world.Add(new NameComp("", 1));
        Assert.Equal(
            "03 00 00 00 02 00 01 00 00 00 02 16 03 07 00 00 02 00 00 00 01 0B 02 00 00 01 01 00 00",
            Send());

        world.SetComp(entity, new NumberComp<Second>(8));
        world.RemoveComp<TagComp>(entity);
        world.SetComp(entity, new NameComp("", 2));
        // Entity 2 did not change and has no record. For entity 1 the name is added, the number
        // changes under id 3 and the tag is removed.
        Assert.Equal("03 00 00 00 01 00 01 00 00 00 01 0B 02 00 00 01 02 01 03 08 01 16", Send());
    }

    [Fact]
    public void ReadingLeavesAloneWhatASnapshotDoesNotName()
    {
        world.Add(new NameComp("kept", 1));

        // Entity 1 gets a new rank and loses a tag it never had; entity 2 gets an update for a component it lacks.
        world.Read(Wire.Reader("09000000 0200  01000000 00 01 0B010105 01 16  02000000 00 01 0B010106 00"));

        // Just the ranks travelled, so entity 1 keeps its name and the component created for
        // entity 2 has an empty one.
        Assert.Equal(["(1, kept/5)", "(2, /6)"], world.Holders<NameComp>().Select(holder => holder.ToString()));
        // The next id comes from the header, not from the highest entity read.
        Assert.Equal(9u, world.CreateEmptyEntity().ID);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AWorldFedDeltasEqualsItsSourceAndACloneKeepsItsOrder(int seed)
    {
        var random = new Random(seed);
        var follower = new TestWorld();
        for (int tick = 0; tick < 400; tick++)
        {
            ChangeAtRandom(random, changes: random.Next(12));
            var reader = Wire.Reader(Send());
            follower.Read(reader);

            string place = $"seed {seed}, tick {tick}";
            Assert.True(reader.BaseStream.Position == reader.BaseStream.Length, $"Bytes left over at {place}");
            // The clone must match in order too. The follower is compared sorted, because its
            // slots may be filled in another order.
            Assert.Equal(Describe(world, place), Describe(previous, place));
            Assert.Equal(Describe(world, place).Order(), Describe(follower, place).Order());
        }

        Assert.InRange(world.Entities().Length, 30, 1000);
        // Entities that never got a component use up ids without having a record, so the follower
        // can learn of them from the header alone.
        Assert.Equal(world.CreateEmptyEntity(), follower.CreateEmptyEntity());
    }

    [Fact]
    public void WarmClonesAndDeltasAllocateNothing()
    {
        ChangeAtRandom(new Random(1), changes: 300);
        var empty = new TestWorld();
        // Room reserved up front keeps growth of the stream's buffer out of the measurement.
        var writer = new BinaryWriter(new MemoryStream(capacity: 1 << 16));

        Assert.Equal(0, Allocations.OnceWarm(() =>
        {
            world.WriteDelta(writer, empty);
            world.CloneInto(previous);
            world.WriteDelta(writer, previous);
        }));
    }

    [Fact]
    public void ATruncatedSnapshotEndsInEndOfDataAndStoresNoHalfComponent()
    {
        world.Add(new NameComp("whole", 8));
        world.Add(new TagComp());
        byte[] snapshot = Wire.Written(world.WriteFull);

        // Covers the proper prefixes, from no bytes to all but one; the whole snapshot would read
        // without an error.
        for (int length = 0; length < snapshot.Length; length++)
        {
            var target = new TestWorld();
            Assert.Throws<EndOfStreamException>(() => target.Read(Wire.Reader(snapshot[..length])));
            Assert.All(target.Holders<NameComp>(), holder => Assert.Equal("whole/8", holder.Comp.ToString()));
        }
    }

    [Fact]
    public void ACorruptedSnapshotGivesAWorldOrADeclaredErrorInBoundedMemory()
    {
        ChangeAtRandom(new Random(7), changes: 60);

        Fuzz.AssertOnlyDeclaredErrors<EcsException>([Wire.Written(world.WriteFull)], rounds: 5000, reader =>
        {
            // Reading adds to what is already there, so a round must start from an empty world.
            world.Clear();
            // The check in the finally block runs whether Read returned or threw, and an error
            // from Read still travels on to the fuzz helper.
            try
            {
                world.Read(reader);
            }
            finally
            {
                // Masks and containers are still in step, or comparing with a clone would fail.
                world.CloneInto(previous);
                Assert.Null(Record.Exception(Send));
            }
        });
    }

    [Fact]
    public void MoreRecordsThanTheCountCanHoldAreRefused()
    {
        for (int i = 0; i < ushort.MaxValue; i++)
        {
            world.Add(new TagComp());
        }

        previous.Read(Wire.Reader(Wire.Written(world.WriteFull)));
        Assert.Equal(ushort.MaxValue, previous.Entities().Length);

        world.Add(new TagComp());
        // The refusal comes after the next id, 65537 or 0x00010001, is written and before the
        // count, which 65536 records would overflow.
        Assert.Equal("01 00 01 00", Wire.Hex(writer => Assert.Throws<EcsException>(() => world.WriteFull(writer))));
    }

    [Fact]
    public void MoreComponentsThanAGroupCanHoldAreRefused()
    {
        var entity = world.CreateEmptyEntity();
        // The counter is an int because a byte would wrap from 255 to 0 and never end the loop.
        // Registering the tag type anew under each id puts 256 components on one entity, one more
        // than a one-byte count can hold.
        for (int id = 0; id <= byte.MaxValue; id++)
        {
            world.Register<TagComp>((byte)id);
            world.SetComp(entity, new TagComp());
        }

        Assert.Contains("255", Assert.Throws<EcsException>(() => Wire.Written(world.WriteFull)).Message);
    }

    /// <summary>
    /// Turns a world into lines that can be compared. Second numbers are left out, as
    /// ChangeAtRandom never sets them.
    /// </summary>
    private static IEnumerable<string> Describe(TestWorld world, string place) =>
        world.Entities().Select(entity => $"entity {entity}")
            .Concat(world.Holders<TagComp>().Select(holder => $"tag {holder.Entity}"))
            .Concat(world.Holders<NameComp>().Select(holder => $"name {holder}"))
            .Concat(world.Holders<NumberComp<First>>().Select(holder => $"first {holder}"))
            .Concat(world.Holders<NumberComp<Third>>().Select(holder => $"third {holder}"))
            .Select(line => $"{line} at {place}");

    // What a host does after each step.
    private string Send()
    {
        // Must come before the clone, or the two worlds would be equal and no change would travel.
        string delta = Wire.Hex(writer => world.WriteDelta(writer, previous));
        world.CloneInto(previous);
        return delta;
    }

    private void ChangeAtRandom(Random random, int changes)
    {
        for (int i = 0; i < changes; i++)
        {
            uint[] entities = world.Entities();
            // About one call in four, and any call on an empty world, gets a new entity. If a
            // removal is then drawn, it stays without components and merely uses up an id.
            var entity = entities.Length == 0 || random.Next(4) == 0
                ? world.CreateEmptyEntity()
                : new EntityID(entities[random.Next(entities.Length)]);
            // A range of 0 to 2 makes it common to store a value that is already there.
            byte value = (byte)random.Next(3);

            Action[] options =
            [
                () => world.SetComp(entity, new TagComp()),
                () => world.SetComp(entity, new NameComp(new string('ü', random.Next(3)), value)),
                () => world.SetComp(entity, new NumberComp<First>(value)),
                () => world.SetComp(entity, new NumberComp<Third>(value)),
                () => world.RemoveComp<TagComp>(entity),
                () => world.RemoveComp<NameComp>(entity),
                () => world.RemoveComp<NumberComp<Third>>(entity),
                () => world.RemoveEntity(random.Next(2) == 0 ? entity : default),
            ];
            options[random.Next(options.Length)]();
        }
    }
}
