/*
 * Compares messages with byte strings written out in hex, so that a changed field number, wire
 * type or write order fails a test even when reading and writing still agree with each other.
 * Encodings supplies a label, a message and its expected bytes to one theory, which encodes,
 * compares and parses back. The small factories at the end build the samples that are too long for
 * the table or share a name with their class. A separate test covers fields that the reading class
 * does not know.
 */
namespace Dtos.Tests;

using Dtos.Account;
using Dtos.Alliance;
using Dtos.Inventory;
using Dtos.Inventory.Debug;
using Dtos.Matchmake;
using Dtos.Multiplayer;
using Dtos.Play;
using Dtos.Store;

using Google.Protobuf;

/// <summary>Byte strings worked out by hand pin field numbers, wire types and the order of the fields.</summary>
public class EncodingTests
{
    /// <summary>
    /// A field starts with a tag of number * 8 + wire type, where 0 is a varint and 2 is
    /// length-prefixed: 0A is field 1 with a length, 18 is field 3 as a varint. Varints put the low
    /// seven bits first, so port 443 is BB 03: 59 + 3 * 128. Scalars at their default are left out,
    /// as the first enum value is in the debug collectible, but a present sub-message is written
    /// even when empty, as 0A 00. A negative int32 or int64 is extended to 64 bits and takes ten
    /// bytes.
    /// </summary>
    public static TheoryData<string, IMessage, string> Encodings => new()
    {
        { "Unit writes number order, not declaration order", Unit(), "0A 03 31 30 30 18 02 20 03 32 01 61" },
        {
            "UnitReward skips the unassigned 3",
            new UnitReward
            {
                UnitId = "1", UnitName = "a", Count = 2, Overflow = 3, OverflowSC = 4, Rarity = Rarity.Epic,
            },
            "0A 01 31 10 02 20 03 28 04 32 01 61 38 02"
        },
        {
            "PlayerData declares 9 before 8",
            new PlayerData { TimesNameChanged = 2, Nicknames = { "a" } },
            "40 02 4A 01 61"
        },
        {
            "Purchase numbers 1, 2 and 6",
            new Purchase { Id = "x", ExpectedPrice = 250, Amount = 1 },
            "0A 01 78 10 FA 01 30 01"
        },
        {
            "a negative balance takes ten bytes",
            new WalletBalance { SoftCurrency = -1 },
            "08 FF FF FF FF FF FF FF FF FF 01"
        },
        {
            "a team keeps its free places",
            FiveSlotTeam(),
            "0A 01 74 1A 05 0A 03 31 30 30 1A 00 1A 05 0A 03 32 30 30 1A 00 1A 00"
        },
        { "an empty team update", new TeamUpdate(), "" },
        { "a present team is written", new TeamUpdate { Team = new Team() }, "0A 00" },
        { "ForgeFinished skips 4", ForgeFinished(), "0A 01 66 10 05 18 07 2A 01 63" },
        { "PvPMatchmakeResult", new PvPMatchmakeResult { Wait = true, Success = true }, "08 01 10 01" },
        {
            "PvPMatchData writes its protocols last",
            new PvPMatchData { CampaignLevel = "1", Protocols = { new PvPMatchData.Types.Protocol { Port = 443 } } },
            "52 01 31 5A 03 10 BB 03"
        },
        {
            "a matched player writes elo and team before name",
            new PvPMatchData.Types.Player { PlayerID = "p", Name = "n", Avatar = "3", Elo = 5, Team = { new Unit() } },
            "0A 01 70 10 05 22 00 2A 01 6E 32 01 33"
        },
        { "a match report of a bot match", new Dtos.Play.MatchEnd { IsBot = true }, "80 01 01" },
        {
            "PVPProgress writes 7 after 2",
            new PVPProgress { Arena = 3, Rating = 1200, HighestRating = 1500 },
            "08 03 10 B0 09 38 DC 0B"
        },
        {
            "Campaign",
            new Campaign { ID = "tutorial", Level = 3, NumLevels = 10 },
            "0A 08 74 75 74 6F 72 69 61 6C 10 03 18 0A"
        },
        {
            "a relay login refusal",
            new Dtos.Multiplayer.LoginFailed { Reason = Dtos.Multiplayer.LoginFailed.Types.Reason.MatchNotFound },
            "08 02"
        },
        { "a relay frame", new MultiplayerFrame { Input = { ByteString.CopyFrom(8, 1) } }, "12 02 08 01" },
        { "a debug rating change", new DebugEloGive { EloDelta = -5 }, "08 FB FF FF FF FF FF FF FF FF 01" },
        { "a debug grant", new DebugSoftCurrencyGive { Amount = 1000 }, "08 E8 07" },
        { "a debug collectible of the only type", new DebugCollectibleGive { Amount = 1 }, "10 01" },
        { "an alliance member without a role", new AllianceMember { Role = AllianceMemberRole.None }, "20 09" },
        {
            "an alliance's least rating",
            new AllianceInfo { MinElo = 300, Chests = new AllianceChests() },
            "40 AC 02 6A 00"
        },
        { "an alliance creation", new AllianceCreated { Cost = 100, Info = new AllianceInfo() }, "48 64 52 00" },
        { "an invitation's epoch", new AllianceInvitation { CreatedUTCEpoch = 1_600_000_000 }, "20 80 A0 F8 FA 05" },
        {
            "a chest's unsigned score",
            new AllianceChest { Score = uint.MaxValue, Claimable = true },
            "28 FF FF FF FF 0F 30 01"
        },
        { "a kick writes msg first", new AllianceKickMember { TargetPlayerID = "t", Msg = "m" }, "1A 01 6D 22 01 74" },
        {
            "a kick failure's reason is field 3",
            new AllianceMemberKickFailed { Reason = AllianceMemberKickFailed.Types.Reason.Conflict },
            "18 01"
        },
        { "a kick in number order", Kicked(), "18 1E 22 01 6D 2A 01 61 32 01 74 38 01 42 01 69" },
        {
            "a role change",
            new AllianceInformRoleChanged
            {
                InstigatorID = "i", TargetPlayerID = "t", NewRole = AllianceMemberRole.Leader,
            },
            "0A 01 69 18 03 22 01 74"
        },
        {
            "a leaderboard record",
            new AllianceLeaderboardRecord { Score = 1, Size = 2, Badge = "b", Location = "l", Description = "d" },
            "18 01 20 02 2A 01 62 3A 01 6C 42 01 64"
        },
    };

    /// <summary>
    /// The name only labels a failure. To add a case, work out the hex from the schema; copying it
    /// from the encoder's output would prove nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Encodings))]
    public void MessagesEncodeToTheAgreedBytesAndBack(string name, IMessage message, string hex)
    {
        byte[] bytes = message.ToByteArray();

        // The actual bytes go into the failure text in hex, so they can be set beside the expected
        // row.
        Assert.True(Wire.Bytes(hex).AsSpan().SequenceEqual(bytes), $"{name}: {Convert.ToHexString(bytes)}");
        // The static type here is only IMessage, so the parser comes from the descriptor and
        // yields the same class as the sample.
        var parsed = message.Descriptor.Parser.ParseFrom(bytes);
        // The way back catches what a byte comparison cannot, such as a field written correctly
        // but read into another property.
        Assert.Equal(message, parsed);
    }

    /// <summary>
    /// Reading bytes with a class that lacks one of their fields must not lose that field, so a
    /// message can pass through such a reader and still be complete.
    /// </summary>
    [Fact]
    public void FieldsUnknownToAClassSurviveAReadAndAWrite()
    {
        // The creation's name, field 1, has no place in a settings change, whose numbers 2 to 6 agree with it.
        byte[] create = new AllianceCreate { Name = "n", Open = true, MinElo = 5 }.ToByteArray();

        // The bytes hold name (0A 01 6E), open (20 01) and least rating (28 05). Fields 4 and 5
        // find their properties; field 1 is set aside as unknown.
        var settings = AllianceChangeSettings.Parser.ParseFrom(create);

        Assert.True(settings.Open);
        Assert.Equal(5, settings.MinElo);
        // The unknown record follows the known fields.
        Assert.Equal(Wire.Bytes("20 01 28 05 0A 01 6E"), settings.ToByteArray());
        // Unknown fields count in equality: the known values match, yet the two messages differ by
        // the retained name.
        Assert.NotEqual(new AllianceChangeSettings { Open = true, MinElo = 5 }, settings);
    }

    /// <summary>
    /// Name is set second here but has field number 6, so its bytes 32 01 61 come last.
    /// </summary>
    private static Unit Unit() => new() { Id = "100", Name = "a", Level = 2, Xp = 3 };

    /// <summary>
    /// The empty slots matter: each is written as 1A 00, so "200" keeps the third of five places.
    /// Leaving them out would move it to the second.
    /// </summary>
    private static Team FiveSlotTeam() => new()
    {
        Id = "t",
        Slots =
        {
            new TeamSlot { MemberID = "100" }, new TeamSlot(), new TeamSlot { MemberID = "200" }, new TeamSlot(),
            new TeamSlot(),
        },
    };

    /// <summary>
    /// Source gives 10 05 and the cost 18 07. The chest then has tag 2A, field 5, as number 4 is
    /// not used.
    /// </summary>
    private static ForgeFinished ForgeFinished() =>
        new() { ForgeId = "f", Source = GachaSource.StoreChest, Cost = 7, ChestID = "c" };

    /// <summary>
    /// The values differ from one another, so two swapped field numbers would change the bytes.
    /// AllianceID is set first but is field 5, and lands after size (18 1E, which is 30) and msg.
    /// </summary>
    private static AllianceMemberKicked Kicked() => new()
    {
        AllianceID = "a",
        TargetPlayerID = "t",
        Size = 30,
        Msg = "m",
        Score = 1,
        InstigatorID = "i",
    };
}
