/*
 * Tests milestone markers against real wallet, progress and milestone services that are fed
 * through a recording channel instead of a backend. The constructor registers the wallet and
 * progress services with the locator, and messages delivered on the channel then set balances and
 * ratings. The first test runs the whole path from config through marker and walk to payment,
 * while the other two open and close single marker displays. Animations and waits advance only as
 * the fixture steps frames, so each task is started first, then stepped, then checked.
 */
namespace Vorn.Client.Tests.Screens;

using Dtos.Inventory;
using Dtos.Play;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Milestones;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

/// <summary>The milestones' markers on the map: which stand, their ratings, and what opening one on the rating walk pays.</summary>
public sealed class MilestoneTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;
    private readonly MultiplayerDataService progress;

    public MilestoneTests()
    {
        // Installed before the services and tasks are made, so that awaits in them resume on the
        // engine's context, in step with the frames.
        SynchronizationContext.SetSynchronizationContext(fixture.Engine.SynchronizationContext);
        wallet = new WalletService(channel);
        progress = new MultiplayerDataService(Services.Require<AssetService>().GetAsset<Arena[]>(), channel);
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(MultiplayerDataService), progress);
        // These balances are the base of the sums checked after the walk.
        channel.Deliver(new WalletBalance { SoftCurrency = 100, HardCurrency = 10 });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = "MainCamera";
    }

    public void Dispose()
    {
        // The context is cleared first, so the test thread does not keep one that belongs to a
        // disposed engine.
        SynchronizationContext.SetSynchronizationContext(null);
        progress.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void MarkersStandForTheMilestonesAheadAndTheWalkPaysEachOnceAndTakesItAway()
    {
        // The highest rating has to be known before the markers are built: at 450 the milestone at
        // 400 lies behind and the other three ahead.
        channel.Deliver(new PVPProgress { Arena = 2, Rating = 450, HighestRating = 450 });
        var milestones = new RatingMilestoneService(channel, progress,
        [
            new RatingMilestoneConfig("behind", 400, "", "", 5, 0),
            new RatingMilestoneConfig("gems", 600, "", "", 50, 0),
            new RatingMilestoneConfig("chest", 620, "", "no_such_chest", 0, 10),
            new RatingMilestoneConfig("later", 900, "", "", 0, 30),
        ]);
        // The markers' host is handed no milestone service, so it must be registered before
        // Rewards activates that host.
        Services.Add(typeof(RatingMilestoneService), milestones);
        var rewards = Rewards(out var claimer);
        fixture.Step(12);

        // The milestone behind the highest rating was paid before: it has no marker.
        Assert.Equal(["gems", "chest", "later"], rewards.Markers.Select(marker => marker.Milestone!.Id));
        Assert.Equal([600, 620, 900], claimer.ProgressEvents.Select(entry => entry.PlayerRating));
        var gems = rewards.Markers.First();
        Assert.Equal("600 tooltip", gems.Tooltip!.SceneObject.Name);
        Assert.Equal("600", gems.Tooltip.GetComponentInChildren<TextDisplay>()!.Data.Term);

        // The backend's reward of the gems milestone comes, and waits for the walk to reach it; the chest
        // milestone's never comes.
        channel.Deliver(new PVPProgress { Arena = 2, Rating = 650, HighestRating = 650 });
        // A rating of 650 passes 600 and 620 but not 900. The delivered reward only becomes
        // pending; the marker's state changes when the walk claims it.
        channel.Deliver(new GachaReward { Source = GachaSource.RatingMilestoneReward, HardCurrency = 50 });
        Assert.Single(milestones.PendingRewards);
        Assert.Equal(MilestoneReward.State.UPCOMING, gems.Milestone!.RewardState);

        var claim = claimer.Claim();
        // 720 frames, 12 s at 60 a second, leave room for the chest milestone's wait to time out.
        fixture.Step(60 * 12);
        Assert.True(claim.IsCompletedSuccessfully);
        // Hard currency is 10 + 50 = 60 and soft is 100 + 10 = 110. The 5 of the milestone behind
        // are not paid again, and the 30 of the one at 900 not yet.
        Assert.Equal((60, 110), (wallet.HardCurrency, wallet.SoftCurrency));
        Assert.All(milestones.Milestones.Take(3), milestone => Assert.Equal(MilestoneReward.State.CLAIMED, milestone.RewardState));
        Assert.Equal(["later"], rewards.Markers.Select(marker => marker.Milestone!.Id));
        Assert.Equal([900], claimer.ProgressEvents.Select(entry => entry.PlayerRating));
        // The marker object itself must be destroyed, not merely dropped from the list.
        Assert.False(EngineObject.Exists(gems));

        // The chest milestone timed out waiting for its reward and could not show a chest; its coins came all the same.
        Assert.Equal(2, fixture.Errors.Count(error => error.Contains("'chest'", StringComparison.Ordinal)));
        fixture.Log.RemoveAll(entry => entry.Message.Contains("'chest'", StringComparison.Ordinal));

        // Leaving the map takes the markers and their events away.
        rewards.SceneObject.SetActive(false);
        // No frame is stepped in between, so the clean-up has to happen within the deactivation
        // itself.
        Assert.Empty(rewards.Markers);
        Assert.Empty(claimer.ProgressEvents);
        milestones.Dispose();
    }

    [Fact]
    public void AChestMarkerTapsAndBreaksTheCrystalOfItsChestOnceAndCopesWithoutOne()
    {
        var library = Services.Require<AssetService>().GetAsset<Catalog.Chests.ChestLibrary>();
        var chest = library.Chests.First();
        // A real chest id is used, so that the chest's class matches the asset entry set up below.
        var reward = new MilestoneReward(new RatingMilestoneConfig("m", 100, "", chest.Id, 0, 0));
        foreach (bool withCrystal in new[] { true, false })
        {
            SceneObject graphic = new("Graphic", active: false);
            var crystal = withCrystal ? new SceneObject("Crystal").AddComponent<FakeCrystal>() : null;
            crystal?.Transform.SetParent(graphic.Transform, false);
            SceneObject marker = new("Marker");
            var display = marker.AddComponent<ChestMilestoneRewardDisplay>(d => d.chestAssetLibrary = new ChestAssetLibrary
            {
                entries = [new ChestAssetLibrary.ChestData { chestClass = chest.ChestClass, graphic = graphic }],
            });
            // Setting the data places the graphic at once, without a frame. The crystal is then
            // looked up under the display, not taken from the object built above.
            display.Data = reward;
            Assert.NotNull(display.Crystal);
            var placed = display.Crystal!.GetComponentInChildren<FakeCrystal>();
            Assert.Equal(withCrystal, placed is not null);
            // Without a crystal the fallback makes this check pass; with one, its forge state must
            // be idle.
            Assert.Equal(Forge.State.Idle, placed?.Data ?? Forge.State.Idle);

            var open = display.Open();
            // A second call while the first still runs must return a finished task before any
            // frame passes.
            var again = display.Open();
            Assert.True(again.IsCompleted);
            fixture.Step(70);
            Assert.True(open.IsCompleted);
            var close = display.Close();
            fixture.Step(70);
            Assert.True(close.IsCompleted);
            Assert.True(display.Close().IsCompleted);
            if (placed is not null)
            {
                // The crystal hears 1 and then 0 remaining; had the repeated calls acted too, more
                // entries would follow.
                Assert.Equal([1, 0], placed.Steps);
            }
        }
    }

    [Fact]
    public void ACurrencyMarkerPlaysItsClaimAndItsCloseOnceEach()
    {
        var display = new SceneObject("Marker").AddComponent<CurrencyMilestoneRewardDisplay>();
        var open = display.Open();
        Assert.True(display.Open().IsCompleted);
        fixture.Step(60);
        // Still running after 60 frames and done after 130, so the claim lasts between about 1 s
        // and 2.2 s.
        Assert.False(open.IsCompleted);
        fixture.Step(70);
        Assert.True(open.IsCompleted);
        var close = display.Close();
        fixture.Step(45);
        Assert.True(close.IsCompleted);
        Assert.True(display.Close().IsCompleted);
    }

    /// <summary>
    /// Builds the map's marker host with its templates, containers and claimer, and returns it
    /// already active; the caller must have registered the services by then.
    /// </summary>
    private static MilestoneRewards Rewards(out PlayerRatingClaimer claimer)
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject tooltips = Ui.Element("Tooltips").Fill();
        canvas.With(tooltips);
        // The inactive parent keeps the template marker from running as a marker of its own.
        SceneObject templates = new("Templates", active: false);
        SceneObject template = new("Marker");
        template.Transform.SetParent(templates.Transform, false);
        SceneObject tooltip = Ui.Pill(Theme.Art.Coin, out var label);
        // The term is a bare rating such as "600", which has no translation to look up.
        label.SceneObject.AddComponent<TextDisplay>().forceUnlocalized = true;
        tooltip.Transform.SetParent(template.Transform, false);
        template.AddComponent<CurrencyMilestoneRewardDisplay>().tooltipTemplate = tooltip;
        tooltip.SetActive(false);

        claimer = new SceneObject("Claimer", active: false).AddComponent<PlayerRatingClaimer>();
        claimer.claimTime = 0;
        // A lambda cannot capture an out parameter, so the claimer goes through a local.
        var walk = claimer;
        // The host stays inactive until its fields are set, so it never starts half configured.
        var host = new SceneObject("Map", active: false);
        var rewards = host.AddComponent<MilestoneRewards>(m =>
        {
            m.playerRatingClaimer = walk;
            // One currency template serves all three kinds, so the chest milestone gets a currency
            // marker here too.
            m.hardCurrecyRewardTemplate = template;
            m.softCurrencyRewardTemplate = template;
            m.crystalRewardTemplate = template;
            m.rewardsTransform = new SceneObject("Markers").Transform;
            m.tooltipContainer = tooltips.Transform;
        });
        host.SetActive(true);
        return rewards;
    }

    /// <summary>The crystal model of a chest graphic, as far as a marker uses it: its forge state and its reactions.</summary>
    private sealed class FakeCrystal : BaseObjectDisplay<Forge.State>, IGachaRewardListener
    {
        /// <summary>
        /// Keeps the remaining counts in call order, so a test can check both their values and how
        /// often they came.
        /// </summary>
        public List<int> Steps { get; } = [];

        public void OnNextReward(int remaining) => Steps.Add(remaining);

        protected override void OnDataChanged()
        {
        }
    }
}
