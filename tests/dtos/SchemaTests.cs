/*
 * Reads the descriptors that protobuf keeps at run time and compares them with what the schemas
 * must say. The encoded bytes do not show these things: the order in which fields and enum values
 * are declared, the spelling of names, and which file defines the unit. A reordering or a
 * corrected spelling in a schema therefore fails here even though the encoding stays the same.
 */
namespace Dtos.Tests;

using Dtos.Account;
using Dtos.Inventory;
using Dtos.Matchmake;
using Dtos.Play;
using Google.Protobuf.Reflection;

using Quenby.Games.Dtos;

/// <summary>What the schemas fix beyond the bytes: declaration orders, odd spellings and the one unit schema.</summary>
public class SchemaTests
{
    /// <summary>
    /// Each text lists number and name in the order of the schema, so Unit has 6 between 1 and 3.
    /// Names are spelled as in the schema, not as C# properties, and "campaingId" must stay as it
    /// is.
    /// </summary>
    public static TheoryData<MessageDescriptor, string> DeclarationOrders => new()
    {
        {
            PlayerData.Descriptor,
            "1 ID, 2 name, 3 registered, 4 last_login, 5 tags, 6 devices, 7 auth_providers, 9 Nicknames, "
            + "8 timesNameChanged"
        },
        {
            Login.Descriptor,
            "1 player, 2 deviceid, 3 devicetype, 4 deviceos, 5 deviceresolution, 6 devicelanguage, "
            + "11 devicemodel, 13 devicename, 14 devicegpu, 7 gameversion, 9 authToken, 10 applanguage, "
            + "12 country"
        },
        { Unit.Descriptor, "1 id, 6 name, 3 level, 4 xp" },
        { PvPMatchData.Types.Player.Descriptor, "1 playerID, 5 name, 6 avatar, 2 elo, 4 team" },
        {
            PVPProgress.Descriptor,
            "1 arena, 2 rating, 7 highestRating, 3 matches, 4 matchesWon, 5 currentWinstreak, "
            + "6 longestWinstreak"
        },
        {
            Dtos.Play.MatchEnd.Descriptor,
            "1 matchID, 2 arenaID, 3 winner, 12 startingPlayer, 15 team, 9 opponent, 16 isBot, 4 campaignID, "
            + "6 campaignLevel, 10 duration, 7 turns, 8 matchData, 13 buildNumber, 14 buildSha, 17 inputs"
        },
        { Dtos.Inventory.Debug.DebugAdvanceToCampaign.Descriptor, "1 campaingId" },
        { AuthenticationProviderChanged.Descriptor, "1 playerData, 3 authprovider, 4 action" },
        {
            Dtos.Alliance.AllianceMemberKicked.Descriptor,
            "5 allianceID, 6 targetPlayerID, 3 size, 4 msg, 7 score, 8 instigatorID"
        },
    };

    /// <summary>
    /// InDeclarationOrder is essential, since InFieldNumberOrder would sort the fields and hide a
    /// move.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeclarationOrders))]
    public void MessagesDeclareTheirFieldsAsAgreed(MessageDescriptor message, string fields) =>
        Assert.Equal(
            fields,
            string.Join(", ", message.Fields.InDeclarationOrder().Select(f => $"{f.FieldNumber} {f.Name}")));

    [Fact]
    public void BothSpellingsOfTheUnitImportReachOneDefinition()
    {
        // Single also asserts that each of the two files has exactly one import.
        var forwarding = PvPMatchData.Descriptor.File.Dependencies.Single();
        var played = MatchPlayed.Descriptor.File.Dependencies.Single();

        Assert.Equal("inventory/units.proto", forwarding.Name);
        Assert.Same(forwarding, played);
        // The imported file declares no messages and only passes on the file that defines Unit
        // through a public import. GachaReward's file imports that one directly, and both routes
        // must end at the same descriptor object, or there would be two unit types.
        Assert.Empty(forwarding.MessageTypes);
        Assert.Same(Unit.Descriptor.File, forwarding.PublicDependencies.Single());
        Assert.Same(Unit.Descriptor.File, GachaReward.Descriptor.File.Dependencies.First());
        Assert.Same(Unit.Descriptor, PvPMatchData.Types.Player.Descriptor.FindFieldByName("team").MessageType);
    }

    [Fact]
    public void TheMessageTypesKeepTheirDeclarationOrder()
    {
        var names = MsgTypeReflection.Descriptor.EnumTypes.Single().Values.Select(v => v.Name).ToList();

        // For a missing name IndexOf gives -1 and Skip then skips nothing, so the run starts at
        // the first name and the comparison fails.
        IEnumerable<string> From(string name, int count) => names.Skip(names.IndexOf(name)).Take(count);
        // Only the neighbours in these runs are pinned; the rest of the order is left open.
        Assert.Equal(["ForgeSpedUp", "ForgeMissedKey", "InAppPurchases"], From("ForgeSpedUp", 3));
        Assert.Equal(["EventStart", "SiegePlayed"], From("EventStart", 2));
        Assert.Equal(["PvPMatchmake", "PvPMatchmakeWithArmy", "PvPMatchmakeResult"], From("PvPMatchmake", 3));
    }
}
