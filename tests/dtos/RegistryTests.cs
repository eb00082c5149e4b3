/*
 * Tests the table that ties message classes to numbers, and the payload format built on it: two
 * bytes of type number, low byte first, then the protobuf body. Serialize looks up the number by
 * class, and Deserialize goes from the number back to a class. Deserialize has three outcomes: a
 * message, null with a warning for a number without a class, or MessageFormatException. The last
 * test damages valid payloads and checks that nothing else comes out.
 */
namespace Dtos.Tests;

using Dtos.Alliance;
using Dtos.Inventory;
using Dtos.Listener;
using Dtos.Registry;
using Dtos.Store;
using Google.Protobuf;

using Quenby.Games.Dtos;

/// <summary>Every message travels under its number; what cannot become a message ends in the declared error.</summary>
public class RegistryTests
{
    [Fact]
    public void EveryRegisteredClassTravelsUnderItsNumber()
    {
        // The count is pinned, so adding or removing a registration means changing it here.
        // Entries without a Create factory count too, but the loop skips them.
        var registrations = MessageSerialization.Registrations;
        Assert.Equal(153, registrations.Count);

        foreach (var registration in registrations.Where(r => r.Create is not null))
        {
            // Filled samples make the round trip cover the fields as well as the number.
            var message = MessageSamples.Filled(registration.Create!());
            byte[] payload = MessageSerialization.Serialize(message);

            Assert.Equal((ushort)registration.Type, BitConverter.ToUInt16(payload));
            var read = MessageSerialization.Deserialize(payload);
            // The number of this class reads back as Play.MatchEnd, so only the type can be
            // checked.
            if (registration.MessageClass == typeof(Multiplayer.MatchEnd))
            {
                Assert.IsType<Play.MatchEnd>(read);
            }
            else
            {
                Assert.Equal(message, read);
            }
        }
    }

    /// <summary>
    /// These bindings cannot be guessed from the names, and tidying the table would break them. 63
    /// 02 is 0x0263 = 611, which is written for Multiplayer.MatchEnd but read as Play.MatchEnd.
    /// </summary>
    [Fact]
    public void TheTableKeepsItsIrregularBindings()
    {
        Assert.Equal("01-00-08-05", Hex(MessageSerialization.Serialize(new Ping { Id = 5 })));
        Assert.Equal("63-02", Hex(MessageSerialization.Serialize(new Multiplayer.MatchEnd())));
        Assert.Equal(new Play.MatchEnd(), MessageSerialization.Deserialize(Wire.Bytes("63 02")));
        Assert.Equal(new Ack(), MessageSerialization.Deserialize(Wire.Bytes("02 00")));
        // The overload that takes the type is the one under test.
#pragma warning disable CA2263
        Assert.Equal(new Ack { Id = 7 }, ProtoUtils.FromBytes(Wire.Bytes("08 07"), typeof(Ack)));
#pragma warning restore CA2263
        Assert.Throws<MessageFormatException>(() => ProtoUtils.CreateEmpty(typeof(string)));
        Assert.Equal(MsgType.ForgesAreFull, MessageSerialization.GetEnumFromMessageType(typeof(Forge)));
        Assert.Equal(MsgType.TeamsUpdate, MessageSerialization.GetEnumFromMessageType(typeof(TeamUpdate)));
        // 356 has no name in MsgType, hence the cast.
        Assert.Equal((MsgType)356, MessageSerialization.GetEnumFromMessageType(typeof(PurchaseBundleValidated)));
        // 40 05 is 1344, which gives AllianceInviteFailed, whereas the enum member of that name is
        // 1341 and has no class.
        Assert.IsType<AllianceInviteFailed>(MessageSerialization.Deserialize(Wire.Bytes("40 05 08 05")));
        Assert.Null(MessageSerialization.GetMessageTypeFromEnum(MsgType.AllianceInviteFailed));

        // A class without a number fails when it is serialized, before anything could be sent, and
        // the text is pinned letter for letter.
        var error = Assert.Throws<ArgumentException>(
            () => MessageSerialization.Serialize(new AllianceCancelInviteFailed()));
        Assert.StartsWith(
            "[MessageSerialization] No messsage-type mapping found for payload-type: "
            + "'Dtos.Alliance.AllianceCancelInviteFailed'",
            error.Message);
    }

    [Fact]
    public void TheEnumerationNamesEveryBoundNumberOnce()
    {
        var values = Enum.GetValues<MsgType>();
        Assert.Equal(218, values.Length);
        // Enum.GetValues repeats a number that has two names, so Distinct would expose an alias.
        Assert.Equal(values.Length, values.Distinct().Count());

        var bound = MessageSerialization.Registrations.Select(r => r.Type).ToHashSet();
        // 218 - 67 leaves 151 named numbers in use, and 356 makes 152. With 153 registrations, one
        // number therefore has two entries.
        Assert.Equal(67, values.Count(value => !bound.Contains(value)));
        Assert.Equal([(MsgType)356], bound.Where(type => !Enum.IsDefined(type)));
    }

    /// <summary>
    /// The length counts the body without the two type bytes: 2D 05 01 02 03 is type 0x052D = 1325
    /// with 3 bytes. A number without a name shows its digits in place of one.
    /// </summary>
    [Theory]
    [InlineData("2D 05 01 02 03", "'1325' (1325)", 3)]
    [InlineData("3D 05", "'AllianceInviteFailed' (1341)", 0)]
    [InlineData("0A 00 08 01", "'ServiceMulti' (10)", 2)]
    [InlineData("B1 04", "'PlayerAssignedToExperiment' (1201)", 0)]
    [InlineData("39 01 08 01", "'UnitLeveledUp' (313)", 2)]
    public void ANumberWithoutAClassIsDroppedWithAWarning(string payload, string named, int length)
    {
        List<string> warnings = [];

        Assert.Null(MessageSerialization.Deserialize(Wire.Bytes(payload), warnings.Add));

        Assert.Equal([$"[NetworkMessage] Unknown message type {named} received. Data lenght: {length}."], warnings);
    }

    /// <summary>
    /// In turn: fewer than the two type bytes, twice; number 620, for which no instance can be
    /// created; a tag without its value; a string that claims five bytes and has one; and a tag
    /// with field number 0.
    /// </summary>
    [Theory]
    [InlineData("", "too short")]
    [InlineData("01", "too short")]
    [InlineData("6C 02", "[ProtoUtils] Unable to create instance from provided type")]
    [InlineData("02 00 08", "does not parse")]
    [InlineData("65 00 0A 05 61", "does not parse")]
    [InlineData("65 00 07", "does not parse")]
    public void APayloadThatCannotBecomeAMessageFailsWithTheDeclaredError(string payload, string text)
    {
        var error = Assert.Throws<MessageFormatException>(() => MessageSerialization.Deserialize(Wire.Bytes(payload)));

        Assert.Contains(text, error.Message);
    }

    [Fact]
    public void DamagedPayloadsGiveAMessageNothingOrTheDeclaredError()
    {
        byte[][] valid =
        [
            MessageSerialization.Serialize(MessageSamples.Filled(new AllianceInfo())),
            MessageSerialization.Serialize(MessageSamples.Filled(new Dtos.Account.LoggedIn())),
            MessageSerialization.Serialize(MessageSamples.Filled(new Dtos.Matchmake.PvPMatchData())),
            MessageSerialization.Serialize(MessageSamples.Filled(new Forges())),
        ];
        HashSet<string> outcomes = [];
        // The seed picks the payload and drives the damage, so the seed in a failure message is
        // enough to repeat the case.
        for (int seed = 0; seed < 3000; seed++)
        {
            byte[] bytes = Fuzz.Mutate(valid[seed % valid.Length], new Random(seed));
            Exception? error = null;
            IMessage? message = null;
            long allocated = Allocations.Of(() => error = Record.Exception(
                () => message = MessageSerialization.Deserialize(bytes)));

            // The "or" belongs to the pattern, so the limit of 1 << 20 = 1,048,576 bytes applies
            // to successful reads as well as to refused ones.
            Assert.True(
                error is null or MessageFormatException && allocated < 1 << 20,
                $"Seed {seed}, {allocated} bytes, input {Convert.ToHexString(bytes)}: {error}");
            outcomes.Add(error is not null ? "error" : message is null ? "unknown" : "message");
        }

        // Each outcome must occur at least once; otherwise the damage would be too mild or too
        // harsh to test the reader.
        Assert.Equal(3, outcomes.Count);
    }

    private static string Hex(byte[] bytes) => BitConverter.ToString(bytes);
}
