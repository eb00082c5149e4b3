/*
 * Checks the binary form of the data records in three ways: against bytes written out by hand, by
 * writing a record and reading it back, and by giving the readers refused or damaged bytes. The
 * samples Player and Room are shared by the tests, which serialize them and alter just the
 * resulting byte arrays. Wire turns a write callback into bytes and bytes into a reader, and
 * RoundTrip joins the two directions. The last two tests leave serialization and check the rules
 * by which ContentInfo and RoomInfo validate.
 */
namespace Vorn.Ostrel.Tests.Data;

using Vorn.Ostrel.Protocol.Data;

public class RecordSerializationTests
{
    /// <summary>
    /// The three reply header bytes matter beyond their values: a later test finds the header count
    /// by stepping back from the end of this record.
    /// </summary>
    private static readonly PlayerInfo Player = new("p-1", 1234, "Wren", 7, debug: true, [1101, 2205], [9, 8, 7]);

    /// <summary>
    /// The second player has an empty name and no reply headers, yet the room must still validate,
    /// so neither may become a requirement without changing this sample.
    /// </summary>
    private static readonly RoomInfo Room =
        new("room", "cfg-3", "results", new ContentInfo("2", "", ""), [Player, new PlayerInfo("p-2", 5, "", 0, false, [3301])]);

    [Fact]
    public void RecordsAreLaidOutAsTheWorkedExamplesShow()
    {
        // Each string is a length followed by its characters: 01 31 is "1", and the two null
        // strings become plain zero lengths.
        Wire.AssertWrites("01 31 00 00", writer => ContentInfoSerialization.WriteToBinary(new("1", null!, null!), writer));
        // After the host come a four-byte port count and the ports, low byte first: 7000 is
        // 0x1B58, hence 58 1B 00 00.
        Wire.AssertWrites(
            "01 61 01 00 00 00 58 1B 00 00", writer => ServerInfoSerialization.WriteToBinary(new("a", 7000), writer));
        Wire.AssertWrites(
            "01 00 00 00 02 00 00 00 03 00 00 00 04 00 00 00",
            writer => VersionSerialization.WriteToBinary(new Version(1, 2, 3, 4), writer));
    }

    [Fact]
    public void RecordsReadBackExactlyWhatWasWritten()
    {
        var login = new LoginInfo(new LoginMetadata(-5, "10.0.0.1"), "p-1", Room);
        var read = RoundTrip(login, LoginInfoSerialization.WriteToBinary, LoginInfoSerialization.ReadFromBinary);
        Assert.Equal((-5L, "10.0.0.1", "p-1"), (read.Meta.Expires, read.Meta.IP, read.PlayerId));
        Assert.Equal(Room.ToString(), read.Room.ToString());
        // Players are compared in parts because the text form is not relied on to show the units
        // or the headers.
        Assert.Equal(Player.ToString(), read.Room.Players[0].ToString());
        Assert.Equal(Player.Units, read.Room.Players[0].Units);
        Assert.Equal(Player.ReplyHeaders, read.Room.Players[0].ReplyHeaders);
        Assert.Equal("[Arena: 2, Campaign: , Level: ]", read.Room.Content.ToString());

        var server = RoundTrip(
            new ServerInfo("h", [1, 2]), ServerInfoSerialization.WriteToBinary, ServerInfoSerialization.ReadFromBinary);
        Assert.Equal("[h-1,2]", server.ToString());
    }

    [Fact]
    public void AbsentValuesAreWrittenEmpty()
    {
        var player = RoundTrip(
            new PlayerInfo(null!, 1, null!, 2, false, null!),
            PlayerInfoSerialization.WriteToBinary,
            PlayerInfoSerialization.ReadFromBinary);
        // Null strings and lists are not preserved as null: they come back as empty ones.
        Assert.Equal(("", "", 0), (player.Id, player.Name, player.Units.Count));
        Assert.Empty(player.ReplyHeaders!);
        Assert.Equal("[h-]", new ServerInfo("h", null!).ToString());
        // The address in the login metadata is stricter than a player's strings, since writing
        // null there throws instead of giving an empty string.
        Assert.Throws<ArgumentNullException>(() => Wire.Written(writer =>
            LoginInfoSerialization.WriteToBinary(new LoginInfo(new LoginMetadata(0, null!), "p", Room), writer)));
    }

    /// <summary>
    /// A component of -1 stands for one that was not given, as in System.Version, so 1.4 and 1.4.0
    /// must stay distinct in the bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 4, -1, -1, "1.4")]
    [InlineData(1, 4, 0, -1, "1.4.0")]
    [InlineData(1, 4, 0, 0, "1.4.0.0")]
    public void UnsetVersionComponentsReadAsUnset(int major, int minor, int build, int revision, string text)
    {
        // The four integers are written by hand so that reading is checked apart from the
        // serializer, which must then reproduce the same bytes.
        byte[] bytes = Wire.Written(writer =>
        {
            writer.Write(major);
            writer.Write(minor);
            writer.Write(build);
            writer.Write(revision);
        });
        var version = VersionSerialization.ReadFromBinary(Wire.Reader(bytes));
        Assert.Equal(text, version.ToString());
        Assert.Equal(bytes, Wire.Written(writer => VersionSerialization.WriteToBinary(version, writer)));
    }

    /// <summary>
    /// The rows are a build of -2, a revision of 3 after an unset build, and a major of -1. Thus -1
    /// is accepted just for a trailing run of build and revision.
    /// </summary>
    [Theory]
    [InlineData("01 00 00 00 02 00 00 00 FE FF FF FF FF FF FF FF")]
    [InlineData("01 00 00 00 02 00 00 00 FF FF FF FF 03 00 00 00")]
    [InlineData("FF FF FF FF 02 00 00 00 03 00 00 00 04 00 00 00")]
    public void OtherNegativeVersionComponentsAreRefused(string hex) =>
        Assert.Throws<FormatException>(() => VersionSerialization.ReadFromBinary(Wire.Reader(hex)));

    [Fact]
    public void AnotherFormatVersionIsRefused()
    {
        byte[] player = Wire.Written(writer => PlayerInfoSerialization.WriteToBinary(Player, writer));
        // The record opens with its format version, so changing byte 0 leaves the rest of the data
        // valid and isolates the version check.
        player[0] = 2;
        var error = Assert.Throws<FormatException>(() => PlayerInfoSerialization.ReadFromBinary(Wire.Reader(player)));
        Assert.Equal("Expected PlayerInfo format version: '1', got: '2'", error.Message);

        byte[] room = Wire.Written(writer => RoomInfoSerialization.WriteToBinary(Room, writer));
        room[0] = 0;
        error = Assert.Throws<FormatException>(() => RoomInfoSerialization.ReadFromBinary(Wire.Reader(room)));
        Assert.Equal("Expected RoomInfo format version: '1', got: '0'", error.Message);
    }

    [Fact]
    public void CountsAndLengthsAreCheckedAgainstTheDataBeforeAnythingIsAllocated()
    {
        // A port count of a billion, a negative one, and a string that claims two gigabytes.
        Assert.Throws<EndOfStreamException>(() => ServerInfoSerialization.ReadFromBinary(Wire.Reader("00 00 CA 9A 3B")));
        // The leading 00 is an empty host, which puts the count directly after it; FF FF FF FF is
        // then -1.
        Assert.Throws<FormatException>(() => ServerInfoSerialization.ReadFromBinary(Wire.Reader("00 FF FF FF FF")));
        Assert.Throws<EndOfStreamException>(() => ContentInfoSerialization.ReadFromBinary(Wire.Reader("FF FF FF FF 07")));
        // String lengths carry seven bits per byte. A fifth byte of 07 gives 0x7FFFFFFF, which is
        // merely too long for the data, while 0F also sets the sign bit and gives -1, a format
        // error.
        Assert.Throws<FormatException>(() => ContentInfoSerialization.ReadFromBinary(Wire.Reader("FF FF FF FF 0F")));

        // The reply headers, the record's last item, are taken as far as the data reaches.
        byte[] player = Wire.Written(writer => PlayerInfoSerialization.WriteToBinary(Player, writer));
        // The record ends in a four-byte count and the bytes 9, 8, 7, so ^7 is the low byte of the
        // count. It now claims 64 headers where three remain, and the reader returns those three.
        player[^7] = 0x40;
        Assert.Equal([9, 8, 7], PlayerInfoSerialization.ReadFromBinary(Wire.Reader(player)).ReplyHeaders);
        // This is the high byte of the same count, and 0xF0 makes it negative, which is refused
        // even though an excessive count is tolerated.
        player[^4] = 0xF0;
        Assert.Throws<FormatException>(() => PlayerInfoSerialization.ReadFromBinary(Wire.Reader(player)));
    }

    [Fact]
    public void EveryTruncatedRecordFails()
    {
        // The record is handed over already short of its last three bytes, so a cut that loses
        // just one or two bytes is not tried here.
        Fuzz.AssertEveryTruncationFails(
            Wire.Written(writer => RoomInfoSerialization.WriteToBinary(Room, writer))[..^3],
            reader => RoomInfoSerialization.ReadFromBinary(reader));
    }

    [Fact]
    public void DamagedRecordsGiveAValueOrADeclaredError()
    {
        var login = new LoginInfo(new LoginMetadata(99, "::1"), "p-1", Room);
        byte[][] valid =
        [
            Wire.Written(writer => LoginInfoSerialization.WriteToBinary(login, writer)),
            Wire.Written(writer => ServerInfoSerialization.WriteToBinary(new ServerInfo("host", 1, 2), writer)),
        ];
        // Both readers run on the same BinaryReader, so the server reader starts wherever the
        // login reader stopped.
        Fuzz.AssertOnlyDeclaredErrors<FormatException>(valid, 4000, reader =>
        {
            LoginInfoSerialization.ReadFromBinary(reader);
            ServerInfoSerialization.ReadFromBinary(reader);
        });
    }

    /// <summary>
    /// An arena match needs an arena; a campaign match needs both campaign and level, so "c1"
    /// without a level counts for nothing. When both kinds are present the board comes from the
    /// campaign, as "tutorial_intro" shows. The tutorial check is case-sensitive: "Tutorial" is an
    /// ordinary campaign.
    /// </summary>
    [Theory]
    [InlineData("7", "c1", "", true, false, false, "arena_7")]
    [InlineData("1", "tutorial", "intro", true, true, true, "tutorial_intro")]
    [InlineData("", "Tutorial", "intro", false, true, false, "Tutorial_intro")]
    [InlineData("", "c1", "", false, false, false, null)]
    [InlineData(null, null, null, false, false, false, null)]
    public void ContentTellsWhatAMatchIsPlayedFor(
        string? arena, string? campaign, string? level, bool isArena, bool isCampaign, bool isTutorial, string? board)
    {
        var content = new ContentInfo(arena!, campaign!, level!);
        Assert.Equal(
            (isArena, isCampaign, isTutorial, board, isArena || isCampaign),
            (content.IsArenaBattle, content.IsCampaignBattle, content.IsTutorial, content.TryGetBoard(), content.Validate()));
    }

    [Fact]
    public void ARoomValidatesOnlyWithEveryPlayerValid()
    {
        Assert.True(Room.Validate());
        // Each of these three rooms breaks one rule: a player without an id, a player without
        // units, a room without an id. The first two put the bad player second, so checking the
        // first alone would not pass.
        Assert.False(new RoomInfo("r", "", "", Room.Content, [Player, new PlayerInfo("", 0, "", 0, false, [1])]).Validate());
        Assert.False(new RoomInfo("r", "", "", Room.Content, [Player, new PlayerInfo("x", 0, "", 0, false, [])]).Validate());
        Assert.False(new RoomInfo("", "", "", Room.Content, [Player]).Validate());
        // This constructor takes a new id and keeps the players of the given room.
        Assert.Equal("[Id: 'copy', PlayerCount: '2']", new RoomInfo("copy", Room).ToString());
    }

    private static T RoundTrip<T>(T value, Action<T, BinaryWriter> write, Func<BinaryReader, T> read)
    {
        // The reading callback returns nothing, so the value leaves through this captured
        // variable.
        T result = default!;
        Wire.ReadAll(Wire.Written(writer => write(value, writer)), reader => result = read(reader));
        return result;
    }
}
