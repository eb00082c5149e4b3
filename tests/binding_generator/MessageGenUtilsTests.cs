/*
 * Checks how MessageGenUtils.Number orders types, gives them ids and picks their synced fields,
 * using small nested types passed in an order other than the expected one.
 */
namespace Vorn.BindingGenerator.Tests;

using global::Ostrel.ECS;
using global::Ostrel.ECS.Base;
using global::Ostrel.ECS.CodeGeneration;

using global::Ostrel.ECS.Network;

/// <summary>How messages and their fields are numbered, on cases that the game's own schema does not have.</summary>
public class MessageGenUtilsTests
{
    [Fact]
    public void ComponentsComeFirstThenOrdinalOrderAndOnlySyncedFieldsCount()
    {
        var messages = MessageGenUtils.Number([typeof(Alarm), typeof(Zebra), typeof(ZOrder)]);

        // Ordinal order puts "ZOrder" before "Zebra" because a capital O sorts before a small e.
        // Alarm would be first by name, but comes last as it is no component.
        Assert.Equal(
            [(0, "ZOrder", true, false), (1, "Zebra", true, true), (2, "Alarm", false, false)],
            messages.Select(message => ((int)message.ID, message.Name, message.IsComponent, message.HasFields)));
        Assert.Equal(["Stripes", "name", "Age"], messages[1].SyncVars.Select(field => field.Name));
    }

    [Fact]
    public void ASchemaHoldsAtMost256Messages()
    {
        // 256 types take the ids 0 to 255, and one more is refused. Repeating a type is enough,
        // since duplicates are not rejected.
        Assert.Equal(255, MessageGenUtils.Number([.. Enumerable.Repeat(typeof(Alarm), 256)])[^1].ID);

        var error = Assert.Throws<EcsException>(
            () => MessageGenUtils.Number([.. Enumerable.Repeat(typeof(Alarm), 257)]));
        Assert.Contains("257 message types", error.Message);
    }

    [Message]
    public struct Alarm;

    [Component]
    public struct ZOrder;

    [Component]
    public struct Zebra
    {
        /// <summary>
        /// Left out for being static, as NotSynced is for its plain type; the internal field still
        /// counts, and fields keep their declared order.
        /// </summary>
        public static readonly SyncVar<int> Legs = 4;

        public SyncArray<byte> Stripes;
        public int NotSynced;
        internal SyncString name = "";
        public SyncVar<int> Age;

        public Zebra()
        {
        }
    }
}
