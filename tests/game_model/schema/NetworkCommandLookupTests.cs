/*
 * Turns commands into bytes through NetworkCommandLookup and back: one ID byte, then the command's
 * full body, or nothing more when it has no fields. The private Read helper also requires that the
 * bytes are consumed exactly, and AssertRefused records how much was written before an error.
 * Expected bytes come from WireTable or are spelt out where defaults, order or limits matter.
 */
namespace Vorn.GameModel.Tests.Schema;

using Vorn.GameModel;

using Vorn.GameModel.Schema.Commands;

/// <summary>Commands to bytes and back, and what becomes of bytes that are no command.</summary>
public class NetworkCommandLookupTests
{
    [Fact]
    public void EveryCommandIsItsIdAndItsFullBody() =>
        Assert.All(WireTable.Commands, sample =>
        {
            Wire.AssertWrites(sample.CommandBytes, writer => NetworkCommandLookup.Write(writer, sample.Command));
            Assert.Equal(sample.Command, Read(sample.CommandBytes));
        });

    [Fact]
    public void TypedWritesGiveTheSameForm()
    {
        // End is false but still appears as 03 00, since commands travel as full bodies and not as
        // deltas.
        var move = new MoveInputCommand(new(3, 5), new(0.5f, -1f), start: true, end: false);
        var joined = new PlayerJoinedCommand(2, "p7", 1200, "Ann", 5, false, [new(101), new(201)]);

        Wire.AssertWrites("34", writer => NetworkCommandLookup.Write(writer, new ForfeitCommand()));
        Wire.AssertWrites(
            "35 04 00 03 05 01 00 38 00 BC 02 01 03 00", writer => NetworkCommandLookup.Write(writer, move));
        // Units end the body as a count byte and two bytes for each ID: 02, then 65 00 for 101 and
        // C9 00 for 201.
        Wire.AssertWrites(
            "36 07 00 02 01 02 70 37 02 B0 04 00 00 03 03 41 6E 6E 04 05 00 00 00 05 00 06 02 65 00 C9 00",
            writer => NetworkCommandLookup.Write(writer, joined));
    }

    [Fact]
    public void FieldsThatTheBodyDoesNotNameKeepTheirDefaults()
    {
        Assert.Equal(new MoveInputCommand { Start = true }, Read("35 01 02 01"));
        // Pairs may be out of order: End at index 3 comes before Coordinate at index 0.
        Assert.Equal(new MoveInputCommand(new(3, 5), default, false, true), Read("35 02 03 01 00 03 05"));
    }

    [Fact]
    public void AbsentTextsAndUnitsArriveEmpty()
    {
        // The default struct holds null texts and a null array. They are written with length zero
        // and come back as empty ones.
        byte[] bytes = Wire.Written(writer => NetworkCommandLookup.Write(writer, new PlayerJoinedCommand()));

        Assert.Equal(new PlayerJoinedCommand(0, "", 0, "", 0, false, []), Read(Convert.ToHexString(bytes)));
    }

    /// <summary>
    /// 2C is 44, the last component ID, and 3B is 59, one past the last command ID. They sit just
    /// outside the command range of 45 to 58.
    /// </summary>
    [Theory]
    [InlineData("2C 00")]
    [InlineData("3B 00")]
    public void AnUnknownIdFailsWithOnlyItselfConsumed(string hex)
    {
        var reader = Wire.Reader(Wire.Bytes(hex));

        var error = Assert.Throws<EcsException>(() => NetworkCommandLookup.Read(reader));
        // Position 1 shows that the byte after the ID was left unread.
        Assert.Equal(("[NetworkCommandLookup] Unknown id received", 1), (error.Message, reader.BaseStream.Position));
    }

    [Fact]
    public void WhatCannotTravelIsRefused()
    {
        AssertRefused(null, "[NetworkCommandLookup] Command is null", bytesWritten: 0);
        AssertRefused(
            new LocalCommand(),
            "[NetworkCommandLookup] No write implementation for type: LocalCommand Is this a network command?",
            bytesWritten: 0);
        // The length is a single byte, so 256 units do not fit. By then 21 bytes are out: the ID,
        // the count, 18 for the six earlier fields and the index of Units. A refused write can
        // therefore leave a partial command in the stream.
        AssertRefused(
            new PlayerJoinedCommand { Units = new EntityTemplateID[256] },
            "[SyncArray<T>] Length of more than 255 is unsupported",
            bytesWritten: 21);
    }

    [Fact]
    public void AnyBytesGiveACommandOrADeclaredError()
    {
        byte[][] valid = [.. WireTable.Commands.Select(sample => Wire.Bytes(sample.CommandBytes))];

        // Cutting a valid command short must give an error, not a command with missing fields.
        Assert.All(valid, bytes => Fuzz.AssertEveryTruncationFails(bytes, reader => NetworkCommandLookup.Read(reader)));
        Fuzz.AssertOnlyDeclaredErrors<EcsException>(valid, rounds: 20_000, reader => NetworkCommandLookup.Read(reader));
    }

    private static ICommand? Read(string hex)
    {
        ICommand? command = null;
        Wire.ReadAll(Wire.Bytes(hex), reader => command = NetworkCommandLookup.Read(reader));
        return command;
    }

    private static void AssertRefused(ICommand? command, string message, int bytesWritten)
    {
        var stream = new MemoryStream();

        var error = Assert.Throws<EcsException>(() => NetworkCommandLookup.Write(new BinaryWriter(stream), command));
        // BinaryWriter passes these writes straight to the stream, so its length is exact without
        // a flush.
        Assert.Equal((message, bytesWritten), (error.Message, stream.Length));
    }

    /// <summary>
    /// It implements the interface but has no ID in the schema, so the lookup cannot write it.
    /// </summary>
    private struct LocalCommand : ICommand;
}
