/*
 * Checks the profile, avatar choice and name change popups against real client services fed
 * through a recording channel. The constructor builds and registers the services, then delivers
 * the account's state as backend messages, so each test starts from the same player, "Ada". A test
 * builds its popups inside a scene's build callback, activates one and steps the engine before
 * reading what it shows. Later deliveries and clicks drive the changes, and the channel's sent
 * messages show what the client asked of the backend.
 */
namespace Vorn.Client.Tests.Scenes;

using Dtos.Account;
using Dtos.Inventory;
using Dtos.Play;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Client.Tests.UI;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;
using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>
/// The profile popup and the avatar choice as the menu builds them, fed by hand: the level, experience, arena and team
/// the profile shows, its portrait that opens the choice, and the locked avatars of the choice.
/// </summary>
public sealed class ProfilePopupTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    /// <summary>
    /// Plays the backend in both directions: Deliver hands a message to the services, and Sent
    /// keeps what the client sent.
    /// </summary>
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;
    private readonly InventoryService inventory;
    private readonly MultiplayerDataService multiplayer;
    private readonly AvatarsService avatars;
    private readonly PlayerProfileService profile;
    /// <summary>
    /// Three unit ids, all owned at level 1, of which only the first and third are in the team.
    /// </summary>
    private readonly string[] team;

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. The services are
    /// built in the order they need each other and are listening on the channel before the first
    /// message is delivered.
    /// </summary>
    public ProfilePopupTests()
    {
        // The asset service is already registered at this point because the fixture's field
        // initializer runs before the constructor's body.
        var assets = Services.Require<AssetService>();
        var arenas = assets.GetAsset<Arena[]>();
        var units = new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(), arenas);
        wallet = new WalletService(channel);
        inventory = new InventoryService(units, channel, wallet);
        multiplayer = new MultiplayerDataService(arenas, channel);
        // Avatar 1 is owned from the start, avatar 2 is tied to arena 2 and begins locked, and
        // avatar 3, whose last flag is set, is expected to be absent from the choice.
        avatars = new AvatarsService(channel, [new CatalogAvatars(1, 0, 0, false), new CatalogAvatars(2, 2, 0, false), new CatalogAvatars(3, 0, 0, true)]);
        // The experience figures are running totals: level 2 spans from 100, where level 1 ends,
        // to 250.
        profile = new PlayerProfileService(channel, multiplayer, [new PlayerLevel(1, 100), new PlayerLevel(2, 250), new PlayerLevel(3, 0)], avatars, inventory);
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(InventoryService), inventory);
        Services.Add(typeof(UnitService), units);
        Services.Add(typeof(MultiplayerDataService), multiplayer);
        Services.Add(typeof(AvatarsService), avatars);
        Services.Add(typeof(PlayerProfileService), profile);

        team = [.. units.InventoryUnitIds.Take(3)];
        channel.Deliver(new Units { Units_ = { team.Select(id => new Dtos.Inventory.Unit { Id = id, Level = 1 }) } });
        channel.Deliver(new Teams { Teams_ = { new Dtos.Inventory.Team("team0", Dtos.Inventory.Team.DEFAULT_SIZE, [team[0], team[2]]) }, Active = 0 });
        channel.Deliver(new PVPProgress { Arena = 1, Rating = 100, HighestRating = 100 });
        channel.Deliver(new LoggedIn { PlayerID = "7", Username = "Ada", Avatar = "1" });
        channel.Deliver(new LevelingProgress { Level = 2, Exp = 175 });
        channel.Deliver(new Dtos.Inventory.Avatars { Avatars_ = { new Dtos.Inventory.Avatar { Id = "1" } } });
    }

    /// <summary>
    /// Services go in the reverse of their construction, so each is disposed before those it was
    /// given. The channel follows its users, and the fixture goes last.
    /// </summary>
    public void Dispose()
    {
        profile.Dispose();
        avatars.Dispose();
        multiplayer.Dispose();
        inventory.Dispose();
        wallet.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void TheProfileShowsLevelExperienceArenaAndTeamAndItsPortraitOpensTheAvatarChoice()
    {
        // Both variables are filled inside the build callback, which has run by the time Open
        // returns.
        SceneObject choice = null!;
        SceneObject popup = null!;
        Open(() =>
        {
            // The choice is built first because the profile's template takes it as the popup that
            // its portrait opens.
            choice = AvatarChangePopupTemplate.Build();
            popup = ProfilePopupTemplate.Build(choice, out SceneObject nameChange);
            Ui.Canvas("Canvas").With(popup, nameChange, choice);
        });
        popup.SetActive(true);
        fixture.Step(3);

        Assert.Equal("2", Find<PlayerLevelDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal("175 / 250 XP", Find<PlayerXpDisplay>(popup).targetLabel!.ShownText);
        // Level 2 runs from 100 to 250, so 175 experience gives (175 - 100) / (250 - 100) = 0.5,
        // not 175 / 250.
        Assert.Equal(0.5f, Find<PlayerXpProgressDisplay>(popup).progressBar!.NormalizedValue, 3);
        var arena = multiplayer.CurrentArena!;
        var next = multiplayer.GetNextArena(arena)!;
        Assert.Equal(arena.DisplayNumber, Find<ArenaNumberDisplay>(popup).targetLabel!.ShownText);
        // The bar shows the share of the way from this arena's entry rating to the next one's, for
        // the rating of 100 delivered in the constructor. The float literal keeps the division
        // from being done in whole numbers.
        Assert.Equal((100f - arena.EntryRating) / (next.EntryRating - arena.EntryRating), Find<PlayerArenaProgressDisplay>(popup).progressBar!.FillAmount, 3);
        Assert.Equal($"{arena.EntryRating:N0} - {next.EntryRating:N0}", Find<ArenaThresholdsDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal(["from", "to"], Find<ArenaThresholdsDisplay>(popup).targetLabel!.Data.Variables!.Select(variable => variable.Key));
        var guildLabel = Find<PlayerGuildDisplay>(popup).guildNameLabel!;
        Assert.Equal("No guild", guildLabel.ShownText);

        // A guild's name shows as written, even one that reads like a term, and follows renames.
        var guild = new Guild { Id = 3, Name = "ui/profile/title" };
        // There is no step between the rename and the check, so the label has to follow the
        // guild's change at once.
        Services.Require<GuildService>().CurrentGuild = guild;
        guild.Name = "ui/profile/wins";
        Assert.Equal("ui/profile/wins", guildLabel.ShownText);

        // One card for each unit of the team, each lent to its place and showing its unit.
        var places = popup.GetComponentsInChildren<PooledUnitDisplay>().ToList();
        // The order counts too: the places must follow the team's order, and the owned unit left
        // out of the team must not appear.
        Assert.Equal([team[0], team[2]], places.Select(place => place.Data!.Id));
        Assert.All(places, place => Assert.Same(place, place.VisibleDisplay!.DataProvider));
        Assert.Equal([team[0], team[2]], places.Select(place => place.VisibleDisplay!.Data!.Id));

        // A rise into the next arena moves the arena shown and its bar.
        channel.Deliver(new PVPProgress { Arena = next.Id, Rating = next.EntryRating, HighestRating = next.EntryRating });
        // The new progress is claimed before the step. Its rating equals the next arena's entry
        // rating exactly, so the bar must start again from 0.
        multiplayer.ClaimPlayerProgressChange();
        fixture.Step();
        Assert.Equal(next.DisplayNumber, Find<ArenaNumberDisplay>(popup).targetLabel!.ShownText);
        Assert.Equal(0, Find<PlayerArenaProgressDisplay>(popup).progressBar!.FillAmount, 3);

        var select = Find<PlayerIconSelectButtonDisplay>(popup);
        Assert.True(select.button!.Interactable);
        fixture.Click(select.SceneObject);
        fixture.Step();
        Assert.True(choice.ActiveSelf);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// State is true for an unlocked avatar and false for a locked one. The test keeps hold of the
    /// locked avatar's display and reads it again after the claim, so the choice must update that
    /// same object and not replace it.
    /// </summary>
    [Fact]
    public void TheAvatarChoiceDimsLockedAvatarsWithTheirArenaAndRedrawsThemOnceClaimed()
    {
        SceneObject choice = null!;
        Open(() => Ui.Canvas("Canvas").With(choice = AvatarChangePopupTemplate.Build()));
        choice.SetActive(true);
        fixture.Step(3);

        // ToDictionary throws on a repeated key, so this also proves that no avatar is listed
        // twice.
        var entries = choice.GetComponentsInChildren<AvatarDisplay>().ToDictionary(entry => entry.Data!.Id);
        Assert.Equal([1, 2], entries.Keys.Order());
        var locked = entries[2].GetComponentInChildren<AvatarsAvailabilityDisplay>()!;
        Assert.False(locked.State);
        Assert.True(entries[1].GetComponentInChildren<AvatarsAvailabilityDisplay>()!.State);
        Assert.Equal("Arena " + multiplayer.GetArenaById(2)!.DisplayNumber, entries[2].GetComponentInChildren<ArenaGenericNameDisplay>()!.targetLabel!.ShownText);

        // A tap on a locked avatar keeps the one in use; once the avatar is claimed, it shows unlocked and can be chosen.
        fixture.Click(entries[2].SceneObject);
        Assert.Equal(1, avatars.CurrentAvatarId);
        // The message carries the full list of owned avatars, so avatar 1 is sent again beside the
        // new one. The claim comes after the delivery.
        channel.Deliver(new Dtos.Inventory.Avatars { Avatars_ = { new Dtos.Inventory.Avatar { Id = "1" }, new Dtos.Inventory.Avatar { Id = "2" } } });
        avatars.ClaimAvatar(2);
        fixture.Step(2);
        Assert.True(locked.State);
        fixture.Click(entries[2].SceneObject);
        Assert.Equal(2, avatars.CurrentAvatarId);

        // A face fades as the list carries it out of view at the top.
        var face = entries[1].GetComponentInChildren<CarouselAnimator>()!.GetComponent<OpacityGroup>()!;
        Assert.Equal(1, face.Alpha, 2);
        // The list's moving content is found two levels above an entry, so a change in the
        // template's nesting breaks this cast or moves the wrong object. Adding 0.6 of a cell to
        // its height carries the first row partly past the top edge.
        var content = (Vorn.Engine.UI.RectTransform)entries[1].Transform.Parent!.Parent!;
        content.AnchoredPosition += new System.Numerics.Vector2(0, AvatarChangePopupTemplate.Cell * 0.6f);
        fixture.Step(2);
        Assert.InRange(face.Alpha, 0, 0.9f);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// Reasons are passed as numbers so that a bare 3 can stand beside the named ones. Each is
    /// paired with the term of the text expected on screen.
    /// </summary>
    public static TheoryData<int, string> Refusals => new()
    {
        { (int)ChangeNameFailed.Types.Reason.Unknown, "ui/name_change/error_unknown" },
        { (int)ChangeNameFailed.Types.Reason.Enoughtimes, "ui/name_change/error_no_more_changes" },
        { (int)ChangeNameFailed.Types.Reason.Wronglength, "ui/name_change/error_length" },
        { (int)ChangeNameFailed.Types.Reason.Profanity, "ui/name_change/error_profanity" },
        { (int)ChangeNameFailed.Types.Reason.Characters, "ui/name_change/error_characters" },
        // A reason this client has no text for shows the error area with the text it had.
        { 3, "ui/name_change/error_characters" },
    };

    /// <summary>
    /// Every case sends two names. The first is always refused for its characters, which puts a
    /// known text in the error area, and the second is refused for the reason under test. For
    /// reason 3 the text must therefore still be the one about characters.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheBackendsRefusalOfANameShowsItsReasonAndGivesTheFieldBack(int reason, string term)
    {
        // The length's limits are the shipped configuration's.
        string shown = LocalizedString.Translate(term)!.Replace("{MIN}", "3", StringComparison.Ordinal).Replace("{MAX}", "16", StringComparison.Ordinal);
        var (popup, rename) = OpenRename();
        rename.inputField!.Text = "Bob";
        rename.Confirm();
        // Single also fails if one Confirm sent the name twice.
        Assert.Equal("Bob", Assert.IsType<Name>(Assert.Single(channel.Sent.OfType<Name>())).Name_);
        Assert.True(rename.IsLoading);
        channel.Deliver(new ChangeNameFailed { Reason = ChangeNameFailed.Types.Reason.Characters });

        rename.inputField.Text = "Bobby";
        rename.Confirm();
        // Loading again after the second Confirm shows that the first refusal had ended the
        // earlier wait, since the popup accepted a new attempt.
        Assert.True(rename.IsLoading);
        channel.Deliver(new ChangeNameFailed { Reason = (ChangeNameFailed.Types.Reason)reason });
        fixture.Step();
        // A refusal must leave the popup open and usable, so that the player can correct the name.
        Assert.True(popup.ActiveSelf);
        Assert.True(rename.errorContainer!.ActiveSelf);
        Assert.Equal(shown, rename.errorContainer.GetComponentInChildren<Label>()!.Text);
        Assert.False(rename.IsLoading);
        Assert.True(rename.inputField.Interactable);
    }

    /// <summary>
    /// The steps build on each other: the same-name check closes the popup, the loop opens it
    /// again, and the final Confirm relies on the three changes delivered in the loop. No name may
    /// be sent at any point, so the sent list is checked for being wholly empty.
    /// </summary>
    [Fact]
    public void ANameIsTrimmedAtItsEndsTheSameNameSendsNothingAndTheLastChangeLocksTheField()
    {
        var (popup, rename) = OpenRename();
        var warning = rename.warningContainer!;
        Assert.False(warning.ActiveSelf);

        // Spaces go from the start while typing and from the end once done; those inside stay.
        var field = rename.inputField!;
        // The handlers are called directly in place of typing. "  Bo b  " first becomes "Bo b  "
        // and then, once editing ends, "Bo b".
        rename.InputValueChanged("  Bo b  ");
        Assert.Equal("Bo b  ", field.Text);
        rename.EditEnded(field.Text);
        Assert.Equal("Bo b", field.Text);

        // The same name in other letter case closes the popup and sends nothing.
        field.Text = "aDA";
        rename.Confirm();
        Assert.False(popup.ActiveSelf);
        Assert.Empty(channel.Sent.OfType<Name>());

        // The changes left, after each accepted change; after the last the field is locked and nothing is sent.
        string label() => rename.confirmButton!.SceneObject.GetComponentInChildren<Label>(true)!.Text;
        string[] warnings = ["You can change your name 2 more times.", "This is your last name change.", "You cannot change your name any more."];
        // Three changes are allowed in all. After the first, two are left and the button reads
        // SAVE; after the third, none are left, the button reads CLOSE and the field no longer
        // takes input.
        for (int times = 1; times <= 3; times++)
        {
            channel.Deliver(new NameChanged { Name = "Ada" + times, TimesNameChanged = times });
            popup.SetActive(true);
            fixture.Step(2);
            Assert.True(warning.ActiveSelf);
            Assert.Equal(warnings[times - 1], warning.GetComponentInChildren<Label>()!.Text);
            Assert.Equal(times < 3 ? "SAVE" : "CLOSE", label());
            Assert.Equal(times < 3, field.Interactable);
        }

        // Code can still set the text of a locked field, so this checks that Confirm itself holds
        // the name back and does not rely on the field alone.
        field.Text = "Zed";
        rename.Confirm();
        Assert.Empty(channel.Sent.OfType<Name>());
        Assert.Equal("You cannot change your name any more.", rename.errorContainer!.GetComponentInChildren<Label>()!.Text);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>The name change popup, open on the name "Ada" with no change made, sending through the test's channel.</summary>
    private (SceneObject Popup, NameChangePopup Rename) OpenRename()
    {
        SceneObject popup = null!;
        Open(() => Ui.Canvas("Canvas").With(popup = NameChangePopupTemplate.Build()));
        var rename = popup.GetComponent<NameChangePopup>()!;
        // The popup's channel is replaced before it is activated, so that whatever it sends lands
        // in the test's Sent list.
        rename.channel = channel;
        popup.SetActive(true);
        fixture.Step(2);
        // The name comes from the login message that the constructor delivered.
        Assert.Equal("Ada", rename.inputField!.Text);
        return (popup, rename);
    }

    /// <summary>Builds the popups as the menu's scene is built, before anything of them is live.</summary>
    private void Open(Action build)
    {
        // The build list holds a single scene whose only content is what the callback makes, so
        // the name given to LoadScene must match the one given here.
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("9-ProfileTest", _ => build())]);
        fixture.Engine.Scenes.LoadScene("9-ProfileTest");
        fixture.Step(2);
    }

    /// <summary>
    /// Takes the first match in the tree, inactive objects included, so it suits components that
    /// occur once under the root. A missing one comes back as null and fails at the caller's first
    /// use of it.
    /// </summary>
    private static T Find<T>(SceneObject root)
        where T : Component => root.GetComponentInChildren<T>(true)!;
}
