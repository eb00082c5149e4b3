namespace Vorn.Client.Tests.Scenes;

using Dtos.Account;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Claims;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Tests.Economy;
using Vorn.Client.Tests.UI;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>
/// The avatar choice as the menu builds it: the order it offers the avatars in, each way of leaving it, and the
/// new avatars flying to the portrait one after another when the menu claims them.
/// </summary>
public sealed class AvatarChoiceTests : IDisposable
{
    private static readonly string[] Unlocked = ["1", "3", "4", "7", "8"];
    private static readonly int[] Arrived = [2, 6];

    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;
    private readonly InventoryService inventory;
    private readonly MultiplayerDataService multiplayer;
    private readonly AvatarsService avatars;
    private readonly PlayerProfileService profile;

    public AvatarChoiceTests()
    {
        SynchronizationContext.SetSynchronizationContext(fixture.Engine.SynchronizationContext);
        var assets = Services.Require<AssetService>();
        wallet = new WalletService(channel);
        inventory = new InventoryService(Services.Require<UnitService>(), channel, wallet);
        multiplayer = new MultiplayerDataService(assets.GetAsset<Arena[]>(), channel);

        // Listed out of order: 3 is a computer player's, and 1, 3, 4, 7 and 8 are unlocked.
        avatars = new AvatarsService(channel,
        [
            new CatalogAvatars(5, 0, 0, false), new CatalogAvatars(1, 0, 0, false), new CatalogAvatars(7, 3, 0, false),
            new CatalogAvatars(3, 1, 0, true), new CatalogAvatars(2, 2, 0, false), new CatalogAvatars(8, 1, 0, false),
            new CatalogAvatars(6, 1, 0, false), new CatalogAvatars(4, 1, 0, false),
        ]);
        profile = new PlayerProfileService(channel, multiplayer, [new PlayerLevel(1, 0)], avatars, inventory);
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(InventoryService), inventory);
        Services.Add(typeof(MultiplayerDataService), multiplayer);
        Services.Add(typeof(AvatarsService), avatars);
        Services.Add(typeof(PlayerProfileService), profile);
        channel.Deliver(new LoggedIn { PlayerID = "7", Username = "Ada", Avatar = "1" });
        channel.Deliver(new Dtos.Inventory.Avatars { Avatars_ = { Unlocked.Select(id => new Dtos.Inventory.Avatar { Id = id }) } });
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        profile.Dispose();
        avatars.Dispose();
        multiplayer.Dispose();
        inventory.Dispose();
        wallet.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    public enum Leave
    {
        Save,
        Close,
        Backdrop,
        Escape,
    }

    [Theory]
    [InlineData(Leave.Save)]
    [InlineData(Leave.Close)]
    [InlineData(Leave.Backdrop)]
    [InlineData(Leave.Escape)]
    public void TheChoiceOffersUnlockedAvatarsFirstAndKeepsAPickOnlyThroughItsSaveButton(Leave leave)
    {
        SceneObject popup = OpenChoice();
        int changes = 0;
        avatars.CurrentAvatarsChanged += () => changes++;

        // Read as the grid lays them out, row by row: unlocked before locked, each by arena with none last, then by id.
        var entries = popup.GetComponentsInChildren<AvatarDisplay>()
            .OrderByDescending(entry => UiHelpers.Center(entry.SceneObject).Y)
            .ThenBy(entry => UiHelpers.Center(entry.SceneObject).X)
            .ToList();
        Assert.Equal([4, 8, 7, 1, 6, 2, 5], entries.Select(entry => entry.Data!.Id));

        // A pick shows at once; only the save button sends it, every other way out puts the saved one back.
        fixture.Click(entries[1].SceneObject);
        Assert.Equal((8, 1), (avatars.CurrentAvatarId, changes));
        Assert.True(entries[1].inUseElement!.ActiveSelf);
        LeaveBy(popup, leave);
        Assert.False(popup.ActiveSelf);
        bool saved = leave == Leave.Save;
        Assert.Equal((saved ? 8 : 1, saved ? 1 : 2), (avatars.CurrentAvatarId, changes));
        Assert.Equal(saved ? ["8"] : Array.Empty<string>(), channel.SentOf<Dtos.Account.Avatar>().Select(sent => sent.Avatar_));

        // Opened again, an earlier save does not carry over: a new pick left by the close button is undone.
        popup.SetActive(true);
        fixture.Step(2);
        fixture.Click(entries[0].SceneObject);
        LeaveBy(popup, Leave.Close);
        Assert.Equal(saved ? 8 : 1, avatars.CurrentAvatarId);
        Assert.Equal(saved ? 1 : 0, channel.SentOf<Dtos.Account.Avatar>().Count());
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void NewAvatarsCountAsClaimedAtOnceAndFlyToThePortraitFourTenthsOfASecondApart()
    {
        channel.Deliver(new Dtos.Inventory.Avatars { Avatars_ = { new Dtos.Inventory.Avatar { Id = "2" }, new Dtos.Inventory.Avatar { Id = "6" } } });
        Assert.Equal([2, 6], avatars.GetUnclaimedAvatarIds());

        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject portrait = Ui.Element("Portrait");
        SceneObject origin = Ui.Element("Origin");
        SceneObject host = Ui.Element("Claimers");
        host.SetActive(false);
        SceneObject layer = Ui.Element("Flights").Fill();
        var claimer = RewardFlightsTemplate.AvatarFlights(layer, host, portrait.Transform, origin.Transform);
        canvas.With(portrait, origin, layer, host);
        var target = claimer.avatarAnimator!.Transform;
        SceneObject template = target.GetChild(0).SceneObject;
        fixture.Step();

        // The claim takes the "default" sequence when the menu enables its claimers; what follows waits for its end.
        var sequencing = Services.Require<SequencingService>();
        float start = fixture.Engine.Time.Time;
        host.SetActive(true);
        float? followed = null;
        sequencing.Register(() =>
        {
            followed = fixture.Engine.Time.Time;
            return Task.CompletedTask;
        });

        var library = AvatarArt.Library();
        var flights = new List<(float At, int Avatar)>();
        var seen = new HashSet<SceneObject> { template };
        bool claimedBeforeAnyFlight = false;
        for (int frame = 0; followed is null && frame < 600; frame++)
        {
            fixture.Step();
            if (flights.Count == 0 && avatars.IsAvatarUnlocked(2) && avatars.IsAvatarUnlocked(6) && !avatars.HasUnclaimedAvatars)
            {
                claimedBeforeAnyFlight = true;
            }

            foreach (var child in target.Children.Select(child => child.SceneObject).Where(child => child.ActiveSelf && seen.Add(child)))
            {
                var picture = child.GetComponentInChildren<RawImage>(true)!.Texture;
                int avatar = Arrived.Single(id => ReferenceEquals(library.GetSprite(id)!.Texture, picture));
                flights.Add((fixture.Engine.Time.Time - start, avatar));
            }
        }

        Assert.True(followed is not null, "The claim did not end within 600 frames.");
        Assert.True(claimedBeforeAnyFlight, "The avatars were not claimed before the first flight.");
        Assert.Equal([2, 6], flights.Select(flight => flight.Avatar));
        const float Frame = 1f / 60f;
        Assert.InRange(flights[0].At, 0.433f - Frame, 0.433f + (2 * Frame));
        Assert.InRange(flights[1].At - flights[0].At, 0.4f - Frame, 0.4f + Frame);
        Assert.InRange(followed!.Value - start - flights[1].At, claimer.claimTime - Frame, claimer.claimTime + (2 * Frame));
        Assert.Empty(fixture.Errors);
    }

    private SceneObject OpenChoice()
    {
        SceneObject popup = null!;
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("9-AvatarTest", _ => Ui.Canvas("Canvas").With(popup = AvatarChangePopupTemplate.Build()))]);
        fixture.Engine.Scenes.LoadScene("9-AvatarTest");
        fixture.Step(2);
        popup.SetActive(true);
        fixture.Step(3);
        return popup;
    }

    private void LeaveBy(SceneObject popup, Leave leave)
    {
        switch (leave)
        {
            case Leave.Save:
                fixture.Click(popup.Transform.Find("Box")!.SceneObject.Transform.Find("SaveButton")!.SceneObject);
                break;
            case Leave.Close:
                fixture.Click(popup.GetComponentsInChildren<Button>().First(button => button.SceneObject.Name == "CloseButton").SceneObject);
                break;
            case Leave.Backdrop:
                // A corner of the dimmer, beside the box.
                Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
                ((RectTransform)popup.Transform.Find("Dimmer")!).GetWorldCorners(corners);
                var at = new System.Numerics.Vector2(corners[0].X + 20, corners[0].Y + 20);
                fixture.Step(1, new PointerDown(0, at), new PointerUp(0, at));
                break;
            case Leave.Escape:
                fixture.Step(1, new KeyDown(Key.Escape));
                fixture.Step(1, new KeyUp(Key.Escape));
                break;
        }

        fixture.Step(2);
    }
}
