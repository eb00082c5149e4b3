/*
 * Checks the behaviour that the account and analytics messages have beyond their plain fields: a
 * profile read through IPlayerProfile, link results read through one shared interface, credentials
 * masked in the text form, and a loading message stamped from a clock. Wire.Bytes turns hex text
 * into bytes where a test works with encoded messages. The clock is a static delegate on
 * RealtimeClock, which one test replaces and restores while another reads it, so the two must not
 * overlap.
 */
namespace Dtos.Tests;

using Dtos.Account;
using Dtos.Analytics;

using Google.Protobuf;

/// <summary>The hand-written halves of the account and analytics messages.</summary>
public class AccountTests
{
    [Fact]
    public void AReceivedProfileReadsAsAPlayerProfile()
    {
        var found = new ProfileFound
        {
            Player = "p1",
            Name = "Ann",
            Avatar = "12",
            Elo = 1200,
            HighestElo = 1500,
            Wins = 7,
            UnitsFound = 9,
            FavouriteUnit = "300",
            Arena = 3,
            CurrentTeam = { new profileUnit { Unit = "100", Level = 2 } },
        };
        // The interface renames and converts: Player is read as PlayerId, Elo as PlayerRating, and
        // the text "12" as the number 12.
        IPlayerProfile profile = found;

        Assert.Equal(("p1", "Ann", 12, 1200, 1500, 3), (profile.PlayerId, profile.PlayerName, profile.PlayerAvatarId,
            profile.PlayerRating, profile.HighestRating, profile.CurrentArena));
        Assert.Equal((7, 9, "300"), (profile.Wins, profile.UnitsFound, profile.FavouriteUnit));
        // Nothing set above feeds these members, so they answer with zero, false or an empty text
        // instead of throwing.
        Assert.Equal((0, 0, false, 0, ""), (profile.PlayerLevel, profile.PlayerXp, profile.IsLocalPlayer,
            profile.GuildId, profile.GuildName));
        // Same rather than Equal: the interface hands out the message's own list, not a copy.
        Assert.Same(found.CurrentTeam, profile.CurrentTeam);
        Assert.Empty(((IPlayerProfile)new ProfileFound()).CurrentTeam);
    }

    /// <summary>
    /// An empty avatar, which is what an unset proto3 string holds, counts as 0, and a minus sign
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("", 0)]
    public void AProfileReadsItsAvatarNumber(string avatar, int id) =>
        Assert.Equal(id, new ProfileFound { Avatar = avatar }.PlayerAvatarId);

    /// <summary>
    /// Trailing letters and leading blanks are refused. 99999999999 exceeds int's 2147483647 and
    /// must also end in FormatException, because Assert.Throws accepts that exact type only, not
    /// OverflowException.
    /// </summary>
    [Theory]
    [InlineData("knight")]
    [InlineData("12a")]
    [InlineData(" 12")]
    [InlineData("99999999999")]
    public void AProfileWhoseAvatarIsNoNumberRefusesToGiveOne(string avatar)
    {
        var error = Assert.Throws<FormatException>(() => new ProfileFound { Avatar = avatar }.PlayerAvatarId);

        Assert.Contains($"'{avatar}'", error.Message);
    }

    [Fact]
    public void AProfileTakesSubscribersWithoutKeepingThem()
    {
        var subscribed = new ProfileFound { Player = "p", Elo = 3 };
        int calls = 0;
        Action handler = () => calls++;
        subscribed.PlayerNameChanged += handler;
        subscribed.PlayerRatingChanged += handler;

        // A proto3 merge copies only the fields set in the source: Player stays "p", Name becomes
        // "new" and Elo goes from 3 to 4. Both watched values change, so zero calls proves that
        // the handlers are not invoked.
        subscribed.MergeFrom(new ProfileFound { Name = "new", Elo = 4 });
        var clone = subscribed.Clone();

        Assert.Equal(0, calls);
        // Subscribing must leave no trace in equality, hash code or clone, so the expected
        // messages here never had a handler.
        Assert.Equal(new ProfileFound { Player = "p", Name = "new", Elo = 4 }, subscribed);
        Assert.Equal(subscribed.GetHashCode(), new ProfileFound { Player = "p", Name = "new", Elo = 4 }.GetHashCode());
        Assert.Equal(subscribed, clone);
    }

    /// <summary>
    /// Body 08 03 is field 1 as a varint of 3, and an empty body leaves the code at 0, which is
    /// success. Code 3 has another name on each platform; 9, which neither names, survives parsing
    /// and reads as its digits.
    /// </summary>
    [Theory]
    [InlineData("", true, 0, "Ok", "Ok")]
    [InlineData("08 03", false, 3, "InvalidAuthCode", "InvalidId")]
    [InlineData(
        "08 05", false, 5, "GameAlreadyLinkedToAnotherGoogleAccount", "GameAlreadyLinkedToAnotherGamecenterAccount")]
    [InlineData("08 09", false, 9, "9", "9")]
    public void LinkResultsOfBothPlatformsReadAlike(
        string body, bool successful, int code, string google, string gameCenter)
    {
        // Both are read through the interface that the client reads them through.
#pragma warning disable CA1859
        ILinkNativeAccountResultMessage googleResult = LinkGoogleAccountResult.Parser.ParseFrom(Wire.Bytes(body));
        ILinkNativeAccountResultMessage gameCenterResult =
            LinkGameCenterAccountResult.Parser.ParseFrom(Wire.Bytes(body));
#pragma warning restore CA1859

        Assert.Equal((successful, code, google), (googleResult.IsSuccessful(), googleResult.GetReturnCode(),
            googleResult.GetReturnString()));
        Assert.Equal((successful, code, gameCenter), (gameCenterResult.IsSuccessful(), gameCenterResult.GetReturnCode(),
            gameCenterResult.GetReturnString()));
    }

    /// <summary>
    /// Each entry pairs a message holding the token with a piece of its JSON text that must
    /// survive. The last two carry the token inside a nested GoogleAccount, so masking has to reach
    /// sub-messages.
    /// </summary>
    public static TheoryData<IMessage, string> Credentials => new()
    {
        { new Login { AuthToken = "tok-123", Deviceid = "dev" }, "\"deviceid\": \"dev\"" },
        { new Registered { AuthToken = "tok-123", Player = "p1" }, "\"player\": \"p1\"" },
        {
            new ConnectToExistingGameResult { AuthToken = "tok-123",
            Result = ConnectToExistingGameResult.Types.Code.GameNotFound },
            "\"result\": \"GAME_NOT_FOUND\""
        },
        {
            new LinkGoogleAccount { Account = new GoogleAccount { AuthCode = "tok-123",
            PlayerName = "Ann" } },
            "\"playerName\": \"Ann\""
        },
        {
            new ConnectToExistingGame { GoogleAccount = new GoogleAccount { AuthCode = "tok-123" } },
            "\"authCode\": \"***\""
        },
    };

    [Theory]
    [MemberData(nameof(Credentials))]
    public void TextFormsMaskCredentialsAndKeepTheRest(IMessage message, string kept)
    {
        // Taken before ToString, so that the later comparison shows that masking touches the text
        // and not the message.
        byte[] bytes = message.ToByteArray();

        string text = message.ToString()!;

        Assert.DoesNotContain("tok-123", text);
        Assert.Contains("***", text);
        Assert.Contains(kept, text);
        Assert.Equal(bytes, message.ToByteArray());
        // The token must still travel in the encoded form, or the login itself would break.
        Assert.Contains("tok-123", System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void AMessageWithoutACredentialShowsNoMask() =>
        Assert.DoesNotContain("***", new Login { Deviceid = "dev" }.ToString());

    [Fact]
    public void TheAnalyticsClockCountsFromTheProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        // StartTime is local time and has to become UTC before the subtraction.
        double age = (TimeProvider.System.GetUtcNow() - process.StartTime.ToUniversalTime()).TotalSeconds;
        Assert.InRange(RealtimeClock.SecondsSinceStartup(), age - 2, age + 2);
    }

    [Fact]
    public void LoadingCompletedIsStampedWhenItIsBuilt()
    {
        // The delegate is shared by the whole process, so it is put back in finally even when an
        // assertion fails.
        var clock = RealtimeClock.SecondsSinceStartup;
        try
        {
            RealtimeClock.SecondsSinceStartup = () => 2.5f;
            var built = new LoadingCompleted();
            Assert.Equal(("initial", 2500), (built.Category, built.Time));
            // After the seven letters of the category, 10 C4 13 is field 2: 0x44 + 0x13 * 128 = 68
            // + 2432 = 2500.
            Assert.Equal(Wire.Bytes("0A 07 69 6E 69 74 69 61 6C 10 C4 13"), built.ToByteArray());

            RealtimeClock.SecondsSinceStartup = () => 0.0125f;
            // Parsing no bytes still constructs the message, which stamps it: 0.0125 s is 12.5 ms,
            // kept as 12.
            var parsed = LoadingCompleted.Parser.ParseFrom([]);
            Assert.Equal(("initial", 12), (parsed.Category, parsed.Time));
            // A clone carries the stamp over; the clock now gives 12, yet the copy still says
            // 2500.
            Assert.Equal(2500, built.Clone().Time);
            Assert.NotEqual(built, new LoadingCompleted());
        }
        finally
        {
            RealtimeClock.SecondsSinceStartup = clock;
        }
    }
}
