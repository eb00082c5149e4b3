/*
 * Checks the texts and pictures of a player's record in two places that share the same display
 * types. The constructor puts the wallet, multiplayer, avatar and profile services into the shared
 * locator, all fed from one recording channel. A test builds its scene through Load, steps the
 * engine and reads the displays that Find returns. The local player's figures come from messages
 * delivered before the scene exists, while the other player's come from an answer delivered after
 * a click has sent the request.
 */
namespace Vorn.Client.Tests.Scenes;

using Dtos.Account;
using Dtos.Inventory;
using Dtos.Play;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Debug;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network.Debug;
using Vorn.Client.Scenes.Debug;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Client.Tests.UI;
using Vorn.Engine.Scene;
using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>
/// A player's record as the menu shows it: the local player's in the profile popup, another player's on the debug
/// menu's profile page, both fed by hand through a recording channel.
/// </summary>
public sealed class ProfileRecordTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly HandFedInventory economy = new();
    private readonly RecordingChannel channel;
    private readonly MultiplayerDataService multiplayer;
    private readonly AvatarsService avatars;
    private readonly PlayerProfileService profile;
    private readonly UnitService units;

    public ProfileRecordTests()
    {
        (channel, units) = (economy.Channel, economy.Units);
        // Field initializers run before this body, so the fixture is already up when the asset
        // service is asked for. The profile service is built last because it takes the other two
        // services as arguments.
        multiplayer = new MultiplayerDataService(Services.Require<AssetService>().GetAsset<Arena[]>(), channel);
        avatars = new AvatarsService(channel, [new CatalogAvatars(1, 0, 0, false), new CatalogAvatars(2, 0, 0, false)]);
        // The last level has no end: its experience shows alone.
        profile = new PlayerProfileService(channel, multiplayer, [new PlayerLevel(1, 100), new PlayerLevel(2, 250), new PlayerLevel(3, 0)], avatars, economy.Inventory);
        Services.Add(typeof(WalletService), economy.Wallet);
        Services.Add(typeof(MultiplayerDataService), multiplayer);
        Services.Add(typeof(AvatarsService), avatars);
        Services.Add(typeof(PlayerProfileService), profile);
    }

    public void Dispose()
    {
        // Services go in the reverse order of their construction, so the profile service is gone
        // before the avatar and multiplayer services it was built on; the economy whose channel
        // they were given goes last.
        profile.Dispose();
        avatars.Dispose();
        multiplayer.Dispose();
        fixture.Dispose();
        economy.Dispose();
    }

    [Fact]
    public void TheLocalProfileShowsItsRecordItsIdAndAtTheLastLevelItsExperienceAlone()
    {
        var owned = units.InventoryUnitIds.Take(12).ToArray();
        channel.Deliver(new Units { Units_ = { owned.Select(id => new Dtos.Inventory.Unit { Id = id, Level = 1 }) }, FavouriteUnit = owned[3] });
        // The current rating of 100 differs from the highest of 1500, so a display that read the
        // wrong one would show 100 and not 1,500.
        channel.Deliver(new PVPProgress { Arena = 1, Rating = 100, HighestRating = 1500, MatchesWon = 1234 });
        channel.Deliver(new LoggedIn { PlayerID = "7", Username = "Ada", Avatar = "1" });
        // Level 3 is the last entry of the constructor's table and has 0 as its experience, so
        // 4321 is expected as 4,321 XP with no amount to reach beside it.
        channel.Deliver(new LevelingProgress { Level = 3, Exp = 4321 });
        channel.Deliver(new Dtos.Inventory.Avatars { Avatars_ = { new Dtos.Inventory.Avatar { Id = "1" }, new Dtos.Inventory.Avatar { Id = "2" } } });

        SceneObject popup = null!;
        Load(() =>
        {
            SceneObject choice = AvatarChangePopupTemplate.Build();
            // The avatar choice is built first because the profile popup's template takes it as an
            // argument; the name change comes back through the out parameter.
            popup = ProfilePopupTemplate.Build(choice, out SceneObject nameChange);
            Ui.Canvas("Canvas").With(popup, nameChange, choice);
        });
        popup.SetActive(true);
        fixture.Step(3);

        Assert.Equal("1,234", Find<PlayerWinsDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal("1,500", Find<PlayerHighestTrophiesDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal($"12 / {units.InventoryUnitIds.Count}", Find<PlayerUnitsFoundDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal(LocalizedString.Translate("units/unit_" + owned[3] + "_name"), Find<PlayerFavoriteUnitDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal("#7", Find<PlayerIdDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal("4,321 XP", Find<PlayerXpDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal("ui/top_bar/player_xp_format_last", Find<PlayerXpDisplay>(popup).targetLabel!.Data.Term);

        // The portrait follows the avatar; one without a picture leaves the image off.
        var icon = Find<PlayerIconDisplay>(popup);
        var pictures = AvatarArt.Library();
        Assert.Same(pictures.GetSprite(1), icon.targetImage!.Sprite);
        Assert.True(icon.targetImage.Enabled);
        // No step follows the assignment, so the portrait has to change within the setter's own
        // call.
        avatars.CurrentAvatarId = 2;
        Assert.Same(pictures.GetSprite(2), icon.targetImage.Sprite);
        avatars.CurrentAvatarId = 99;
        Assert.Null(icon.targetImage.Sprite);
        Assert.False(icon.targetImage.Enabled);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AnotherPlayersProfileOnTheDebugPageShowsTheirRecordAgainstEveryKnownUnit()
    {
        DebugMenu menu = null!;
        Load(() => menu = DebugMenuTemplate.Build());
        menu.Enabled = true;
        fixture.Step();
        menu.SetMenuVisible(true);
        var page = menu.Elements.OfType<ProfileDebugElement>().Single();
        menu.SetActiveElement(page);
        fixture.Step();
        page.inputField!.Text = "42";
        fixture.Click(page.profileButton!.SceneObject);
        // Assert.Single also fails on a second request, so one click must send exactly one
        // message, carrying the typed id.
        Assert.Equal("42", Assert.Single(channel.SentOf<Profile>()).Player);
        // The answer carries the id that was asked for. Its count of 1050 is not tied to the local
        // inventory: the total after the slash is still the number of unit ids the unit service
        // knows.
        channel.Deliver(new ProfileFound { Player = "42", Name = "Grace", HighestElo = 12_000, Wins = 3, UnitsFound = 1050, FavouriteUnit = "1200" });
        fixture.Step(2);

        var shown = page.profileDisplay!.SceneObject;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal("3", Find<PlayerWinsDisplay>(shown).targetLabel!.ShownText);
        Assert.Equal("12,000", Find<PlayerHighestTrophiesDisplay>(shown).targetLabel!.ShownText);
        Assert.Equal($"1,050 / {units.InventoryUnitIds.Count}", Find<PlayerUnitsFoundDisplay>(shown).targetLabel!.ShownText);
        Assert.Equal(LocalizedString.Translate("units/unit_1200_name"), Find<PlayerFavoriteUnitDisplay>(shown).targetLabel!.ShownText);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>Builds the scene as the game builds it, before anything of it is live.</summary>
    private void Load(Action build)
    {
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("9-ProfileRecordTest", _ => build())]);
        fixture.Engine.Scenes.LoadScene("9-ProfileRecordTest");
        fixture.Step(2);
    }

    /// <summary>
    /// Searches inactive children too, so a display on a hidden branch is found. A missing one is
    /// not reported here but shows up as a null reference in the caller.
    /// </summary>
    private static T Find<T>(SceneObject root)
        where T : Component => root.GetComponentInChildren<T>(true)!;
}
