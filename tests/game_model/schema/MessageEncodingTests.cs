/*
 * Pins the body format that components and commands share: a count byte, then pairs of field index
 * and value. A full body lists each field, a delta only those that differ from an older value. The
 * table-driven tests take their expectations from WireTable and MessageSample, while the others
 * spell out bytes for defaults, rounding and unusual input. AssertDelta and ReadOnto do the
 * writing and reading for those.
 */
namespace Vorn.GameModel.Tests.Schema;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>The ids and the exact full and delta bodies of components and commands.</summary>
public class MessageEncodingTests
{
    public static TheoryData<string> MessageNames => [.. WireTable.Messages.Select(sample => sample.Type.Name)];

    /// <summary>
    /// Comparing sets fails both for a message type without a row and for a row whose type lacks
    /// the attribute. A type listed twice is caught by Single in the next test.
    /// </summary>
    [Fact]
    public void TheTableCoversEveryMessageType() =>
        Assert.Equal(
            TypeUtils.GetTypesWithAttribute<MessageAttribute>().ToHashSet(),
            WireTable.Messages.Select(sample => sample.Type).ToHashSet());

    [Theory]
    [MemberData(nameof(MessageNames))]
    public void AMessageHasItsIdAndBytes(string name)
    {
        var sample = WireTable.Messages.Single(sample => sample.Type.Name == name);

        Assert.Equal(sample.ID, sample.Type.GetField("ID")!.GetRawConstantValue());
        sample.AssertEncoding();
    }

    [Fact]
    public void AFullBodyAlsoNamesTheFieldsAtTheirDefault()
    {
        Wire.AssertWrites("04 00 01 01 03 02 00 03 02", new CellComp(CellType.Normal, 3, 0, 2).WriteFull);
        Wire.AssertWrites("02 00 02 01 00 00", new GameComp(GamePhase.Intro).WriteFull);
        Wire.AssertWrites("03 00 07 06 01 00 02 00", new BoardInfoComp(new(7, 6), null, false).WriteFull);
        // Indexes 4 and 8 hold FF and 01 although no argument sets them: the constructor gives
        // these fields non-zero starting values.
        Wire.AssertWrites(
            "09 00 05 00 00 00 01 0C 00 02 00 03 00 00 04 FF 05 00 00 06 00 00 07 00 00 08 01",
            new AbilityComp(new(5), new(12), false).WriteFull);
    }

    [Fact]
    public void ADeltaNamesOnlyWhatChanged()
    {
        var player = new PlayerComp(1, null, 0, "", 0, false, 800);

        // Going from 5 back to 0 is a change like any other, so the zero is sent.
        AssertDelta("01 02 00", new CellComp(CellType.Normal, 3, 0, 2), new CellComp(CellType.Normal, 3, 5, 2));
        AssertDelta("04 00 05 00 00 00 01 0C 00 04 FF 08 01", new AbilityComp(new(5), new(12), false), default);
        AssertDelta("01 07 F4 01 00 00", player with { HealthRemaining = new SecInt(500) }, player);
        // Null and empty text count as equal, so swapping them yields a delta of no fields.
        AssertDelta("00", player with { UserID = "", UserName = null }, player);
    }

    [Fact]
    public void AnyChangeOfAFloatIsSentAndArrivesAtHalfPrecision()
    {
        var turn = new TurnComp(3, 1, TurnPhase.Executing, 30f);

        AssertDelta("01 03 CD 40", turn with { TurnPhaseRemainingTime = 2.4f }, turn);
        // The next float above 30 still encodes as 80 4F, yet it is sent, because the comparison
        // uses the full float and not the rounded bytes.
        AssertDelta("01 03 80 4F", turn with { TurnPhaseRemainingTime = float.BitIncrement(30f) }, turn);
        Assert.Equal(2.400390625f, ReadOnto(turn, "01 03 CD 40").TurnPhaseRemainingTime.Val);
    }

    /// <summary>
    /// CellComp has indexes 0 to 3. When index 3 comes twice the later 9 wins. Index 5 is unknown
    /// and takes no value byte, so in "02 05 03 07" the reader goes straight on to pair 03 07.
    /// </summary>
    [Theory]
    [InlineData("02 03 07 00 02", CellType.Power, 7)]
    [InlineData("02 03 07 03 09", CellType.Normal, 9)]
    [InlineData("02 05 03 07", CellType.Normal, 7)]
    [InlineData("01 05", CellType.Normal, 2)]
    public void PairsMayComeInAnyOrderOrTwiceAndAnUnknownIndexHasNoValue(string body, CellType type, byte charge) =>
        Assert.Equal(new CellComp(type, 3, 0, charge), ReadOnto(new CellComp(CellType.Normal, 3, 0, 2), body));

    private static void AssertDelta<T>(string body, T value, T from)
        where T : struct, IDeltaSerializer<T>
    {
        Wire.AssertWrites(body, writer => value.WriteDelta(writer, from));
        // The announced size must equal the bytes written, count byte included.
        Assert.Equal(Wire.Bytes(body).Length, value.GetDeltaSize(from));
    }

    /// <summary>
    /// The struct is a copy, so reading changes only this parameter, and the result has to be
    /// returned.
    /// </summary>
    private static T ReadOnto<T>(T value, string body)
        where T : struct, IDeltaSerializer<T>
    {
        Wire.ReadAll(Wire.Bytes(body), reader => value.Read(reader));
        return value;
    }
}
