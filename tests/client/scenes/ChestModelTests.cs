/*
 * Puts a chest into each place of the theory and checks that its class's model is staged there.
 * For each place, Build makes the screen part inside a scene of its own, Feed hands it a chest
 * through the channel or its display's data, and the test steps frames until a model appears. The
 * rendered subject must come from the class's template and stand in the expected staging area.
 * Build registers the services that a place needs before building it, so it has to run before
 * Feed.
 */
namespace Vorn.Client.Tests.Scenes;

using System.Numerics;
using Dtos.Inventory;
using Dtos.Play;
using Dtos.Store;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Store;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Scenes.Battle;
using Vorn.Client.Scenes.Claims;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Store;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

/// <summary>
/// Every place outside the reveal and the inspection that shows a chest shows its class's 3-D model, rendered in the
/// staging area of its layer, and no flat picture of a chest.
/// </summary>
public sealed class ChestModelTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly ChestLibrary library;
    private readonly ForgeService forges;

    public ChestModelTests()
    {
        // The asset service comes from the fixture, whose field initialiser has already run.
        library = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        forges = new ForgeService(channel, library, null);
        Services.Add(typeof(WalletService), new WalletService(channel));
        Services.Add(typeof(ForgeService), forges);
    }

    /// <summary>
    /// The position in this list picks the chest class in the test, so reordering it changes which
    /// class each place shows. A new name also needs a case in Build, or it falls through to the
    /// flight.
    /// </summary>
    public static TheoryData<string> Places => ["forge slot", "forge button", "store offer", "bundle banner", "rewards", "flight"];

    public void Dispose()
    {
        channel.Dispose();
        fixture.Dispose();
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void AChestShowsAsTheModelOfItsClass(string place)
    {
        // Each place shows a chest of another class, so that no place passes by showing one model for every chest.
        var classes = library.Chests.Where(chest => ChestArt.Classes.Contains(chest.ChestClass) && chest.ForgeTime > 0)
            .GroupBy(chest => chest.ChestClass).Select(group => group.First()).ToArray();
        // Guards the choice below: with a single class, a place that always shows the same model
        // would pass.
        Assert.True(classes.Length >= 3, "the configuration has chests of three classes");
        // The remainder keeps the index in range. With three classes, "forge slot" at 0 and
        // "bundle banner" at 3 both get the first class, and "flight" at 5 gets the third.
        var shown = classes[Array.IndexOf([.. Places], place) % classes.Length];

        // These three are filled by the scene's build callback, so they may be read only after the
        // scene has loaded.
        SceneObject built = null!;
        SceneObject canvas = null!;
        RenderEnvironment stage = null!;
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("9-ChestModelTest", scene =>
        {
            // The menu's places share the menu's staging area; the battle's rewards bring their own.
            stage = place == "rewards" ? null! : ChestGraphics.Environment(ChestGraphics.MenuLayer);
            built = Build(place, stage);
            canvas = Ui.Canvas("Canvas").With(built);
        })]);
        fixture.Engine.Scenes.LoadScene("9-ChestModelTest");
        fixture.Step(2);
        // The data arrives after the place has been built and has run two frames, so its display
        // has to react to a change.
        Feed(place, shown, built);
        if (place == "rewards")
        {
            // The battle's rewards stage their chest in an area of their own, the one found by the layer.
            stage = built.GetComponentInChildren<GachaChestGraphicDisplay>(true)!.GetRenderEnvironment();
            Assert.Equal(ChestGraphics.RewardsLayer, stage.renderLayer);
        }

        // The chest flies from the middle of the screen to the forge's place in a corner.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)canvas.Transform).GetWorldCorners(corners);
        // The flying card is what Animate returns, so the search for the model starts there; for
        // the other places it starts at the built part.
        SceneObject root = place == "flight"
            ? built.GetComponentInChildren<ChestRewardAnimator>()!.Animate((corners[0] + corners[2]) / 2, shown.Id)!
            : built;
        if (place == "flight")
        {
            // A card that flies in shows its chest from its first frame, not an empty card that fills a frame later.
            Assert.NotNull(root.GetComponentInChildren<GachaChestGraphicDisplay>()!.Renderable?.Subject);
        }

        GachaChestGraphicDisplay? graphic = null;
        // The model may take frames to load, and a display may turn active late, so the search is
        // repeated each frame until a subject appears, for at most 120 frames.
        for (int frame = 0; graphic?.Renderable?.Subject is null && frame < 120; frame++)
        {
            fixture.Step();
            // SingleOrDefault throws when two displays are active, so this also ensures that a
            // place shows one chest at a time.
            graphic = root.GetComponentsInChildren<GachaChestGraphicDisplay>().SingleOrDefault(display => display.SceneObject.ActiveInHierarchy);
        }

        Assert.True(graphic?.Renderable?.Subject is not null, $"the {place} shows no chest model within 120 frames");
        var renderable = Assert.IsType<RenderEnvironment.Renderable>(graphic!.Renderable);
        // Template is the shared model that was loaded and Subject the object that is staged;
        // checking both catches a wrong class and a wrong instance.
        Assert.Same(ChestGraphics.Load(fixture.Engine, shown.ChestClass), renderable.Template);
        Assert.Equal("Chest" + shown.ChestClass, renderable.Subject!.Name);
        // Being a child of this container ties the chest to the expected area, since a model
        // staged in another one would still give a texture.
        Assert.True(renderable.Subject.Transform.IsChildOf(stage.renderableContainer!), $"the {place}'s chest is staged elsewhere");
        Assert.NotNull(graphic.targetImage!.Texture);
        Assert.True(graphic.targetImage.Enabled);

        // Gathers the flat icon of each class, not only of the class shown, and the search
        // includes inactive images, so a hidden leftover fails too.
        var flat = ChestArt.Classes.Select(chestClass => Ui.Sprite(ChestArt.Icon(chestClass))).ToHashSet();
        Assert.DoesNotContain(root.GetComponentsInChildren<Image>(true), image => image.Sprite is { } sprite && flat.Contains(sprite));
    }

    /// <summary>
    /// Returns the object that Feed will fill. The banner and the rewards add their services to the
    /// locator first.
    /// </summary>
    private SceneObject Build(string place, RenderEnvironment stage)
    {
        switch (place)
        {
            case "forge slot":
                return ForgePanelTemplate.Build(new SceneObject("Reveal").AddComponent<GachaRewardPopup>(), null, stage, out _, out _);
            case "forge button":
                return MapForgeParts.ForgeButton(Ui.Element("Panel"), stage);
            case "store offer":
                return StorePageTemplate.ChestCard(stage).Center(StorePageTemplate.CardWidth, 420);
            case "bundle banner":
                var assets = Services.Require<AssetService>();
                var units = new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(),
                    assets.GetAsset<Arena[]>());
                Services.Add(typeof(StoreService), new StoreService(channel, Services.Require<WalletService>(), [], units,
                    assets.GetAsset<VirtualGoodsUnitsConfig[]>(), new ClientDataService(channel)));
                Services.Add(typeof(InventoryService), new InventoryService(units, channel, Services.Require<WalletService>()));
                // The banners must be registered before the load below, which finds the prefab by
                // its bundle's path; the copy is what the test uses.
                StoreBanners.Register(fixture.Engine);
                return EngineObject.Instantiate(fixture.Engine.Resources.Load<SceneObject>(StoreBanners.PathOf(StoreArt.Banners[0].BundleId))!);
            case "rewards":
                Services.Add(typeof(PlayRewardService), new PlayRewardService(channel, library));
                return BattleHud.RewardsCard(fixture.Engine);
            default:
                SceneObject claimers = Ui.Element("Claimers");
                // The claimers stay inactive, as the flight is started directly through Animate
                // and not by a claim.
                claimers.SetActive(false);
                // Set away from the centre, so the card has a way to fly from the middle of the
                // screen.
                SceneObject forge = Ui.Element("Forge").Center(10, 10, new Vector2(-400, -800));
                // Only the forge is a placed target; the others are bare elements that fill the
                // remaining places.
                var targets = new RewardFlightsTemplate.Targets(Spot("Soft"), Spot("Hard"), forge.Transform, Spot("Army"), Spot("Portrait"), Spot("Origin"));
                var reveal = new SceneObject("Reveal").AddComponent<GachaRewardPopup>();
                return Ui.Element("Flights").Fill().With(forge, RewardFlightsTemplate.Build(claimers, targets, reveal, stage, out _));
        }

        static Transform Spot(string name) => Ui.Element(name).Transform;
    }

    /// <summary>
    /// "flight" has no case because its chest's id goes straight to Animate.
    /// </summary>
    private void Feed(string place, GachaChest chest, SceneObject built)
    {
        switch (place)
        {
            case "forge slot":
                // The chest goes into Slots while the charging forge stays without one, so the
                // model can come only from the slot.
                channel.Deliver(new Forges
                {
                    Actives = { new Forge { Id = "forge_charging" }, Free() },
                    Slots = { new Forge { Id = "forge_slot_1", ChestID = chest.Id, Timeout = -1 } },
                });
                built.SetActive(true);
                break;
            case "forge button":
                // Here the charging forge itself holds the chest, and no slots are sent.
                channel.Deliver(new Forges { Actives = { new Forge { Id = "forge_charging", ChestID = chest.Id, Timeout = 600 }, Free() } });
                break;
            case "store offer":
                // The store's display takes its offer directly, without a message on the channel.
                built.GetComponent<ChestProductDisplay>()!.Data = new ChestInAppPurchase { Id = chest.Id, HcCost = 10 };
                break;
            case "bundle banner":
                // The banner is switched on before its data is set, so the display is active when
                // the chest arrives.
                built.SetActive(true);
                built.GetComponent<BundleDisplay>()!.Data = new BundleOfferInAppPurchase { Id = StoreArt.Banners[0].BundleId, Chest = chest.Id, Hc = 10 };
                break;
            case "rewards":
                channel.Deliver(new PlayReward { SoftCurrency = 10, ChestID = chest.Id });
                break;
        }

        // Both forge messages carry this free forge beside the charging one, with a chest id of
        // its own.
        static Forge Free() => new() { Id = "forge_free", Type = ForgeType.Free, ChestID = "free_arena_1", Timeout = 100 };
    }
}
