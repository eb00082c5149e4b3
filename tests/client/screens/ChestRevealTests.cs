/*
 * Drives the chest reveal, its warm-up, the currency counter, the reward claims and the flying
 * rewards frame by frame. The constructor makes the engine's synchronization context current and
 * opens the wallet at 100 soft and 50 hard currency, the base of the balances expected later.
 * Tests call Show or Claim without awaiting the task, then step the engine and tap through
 * OnContinueClicked, so the states in between can be checked. Popup assembles a small reveal by
 * hand, while the last tests build the whole one from its template.
 */
namespace Vorn.Client.Tests.Screens;

using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Claims;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Tests.Economy;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>The chest reveal, the currency counter and the claims that run them one after another.</summary>
public sealed class ChestRevealTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;

    public ChestRevealTests()
    {
        // Code that awaits on this thread now resumes through the engine's context, so a
        // continuation may need a step before its effect can be seen.
        SynchronizationContext.SetSynchronizationContext(fixture.Engine.SynchronizationContext);
        wallet = new WalletService(channel);
        Services.Add(typeof(WalletService), wallet);
        channel.Deliver(new WalletBalance { SoftCurrency = 100, HardCurrency = 50 });
    }

    public void Dispose()
    {
        // Cleared first, so nothing on this thread posts to the engine's context once the fixture
        // is gone.
        SynchronizationContext.SetSynchronizationContext(null);
        channel.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Units count one card apiece and the two currencies share one: 3 units with 100 soft currency
    /// make 4 cards, 10 soft with 5 hard make 1, and an empty reward makes none.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 0, 4)]
    [InlineData(0, 0, 5, 1)]
    [InlineData(0, 10, 5, 1)]
    [InlineData(0, 0, 0, 0)]
    public void ARewardShowsOneCardForEachUnitAndOneForItsCurrencies(int units, int soft, int hard, int cards)
    {
        var reward = new GachaReward { SoftCurrency = soft, HardCurrency = hard };
        for (int i = 0; i < units; i++)
        {
            reward.Units.Add(new UnitReward { UnitId = "u" + i, Count = 1 });
        }

        Assert.Equal(cards, GachaRewardPopup.CardCount(reward));
    }

    [Fact]
    public void TheRevealCreditsTheShownWalletAndStepsOnlyAfterEachCardWasSeen()
    {
        var popup = Popup(out var iterator);
        var show = popup.Show(new GachaReward { ChestID = "c", SoftCurrency = 20, HardCurrency = 2, Units = { new UnitReward { UnitId = "a", Count = 1 } } });
        // Checked before any step: the wallet is credited as the show begins, 100 + 20 and 50 + 2.
        // RewardCount stands at 2, one for the currencies and one for the unit, and falls as each
        // card comes up.
        Assert.Equal((120, 52, 2), (wallet.SoftCurrency, wallet.HardCurrency, popup.RewardCount));
        popup.OnContinueClicked();
        Assert.Equal(GachaRewardPopup.GachaState.Opening, popup.State);

        // Cards: the currencies, the unit, then the overview; a tap on a card younger than its least time is ignored.
        fixture.Step(32);
        // The 32 steps outlast the half-second opening clip that Popup makes, and the currency
        // card is up, leaving the unit card as the one still to come.
        Assert.Equal((GachaRewardPopup.GachaState.ShowingRewards, 1), (popup.State, popup.RewardCount));
        popup.OnContinueClicked();
        Assert.Equal(1, popup.RewardCount);
        fixture.Step(40);
        // The card is old enough now, so the tap moves on to the unit card and nothing is left to
        // count; the overview is not part of the count.
        popup.OnContinueClicked();
        Assert.Equal(0, popup.RewardCount);
        fixture.Step(40);
        popup.OnContinueClicked();
        Assert.Equal(GachaRewardPopup.GachaState.AllDone, popup.State);
        Assert.False(iterator.HasMore);
        // The overview has a least time of its own: 30 steps are too few for the tap to end the
        // show, and 40 more are enough.
        fixture.Step(30);
        popup.OnContinueClicked();
        Assert.False(show.IsCompleted);
        fixture.Step(40);
        popup.OnContinueClicked();
        fixture.Step();
        Assert.True(show.IsCompletedSuccessfully);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNextChestsRevealStartsFromThePreviousOnesEndAndAHiddenRevealEnds()
    {
        var popup = Popup(out _);
        int shown = 0;
        async Task Both()
        {
            await popup.Show(new GachaReward { ChestID = "first" });
            await popup.Show(new GachaReward { ChestID = "second" });
            shown = 2;
        }

        var both = Both();
        fixture.Step();

        // A second reveal while one runs is refused and ends at once, leaving the first alone.
        Assert.True(popup.Show(new GachaReward { ChestID = "other" }).IsCompleted);
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("Allready showing a gacha", StringComparison.Ordinal));
        fixture.Log.Clear();
        Assert.Equal("first", popup.Data!.ChestID);

        // Hidden by other code in mid-show: the caller goes on, and the next reveal is taken.
        popup.SceneObject.SetActive(false);
        // The steps let Both resume from the first await and start the second reveal.
        fixture.Step(2);
        Assert.Equal("second", popup.Data!.ChestID);
        Assert.True(popup.IsShowing);
        popup.SceneObject.SetActive(false);
        fixture.Step(2);
        Assert.True(both.IsCompletedSuccessfully);
        // shown is set after both awaits, so 2 proves that neither call threw.
        Assert.Equal(2, shown);
    }

    [Fact]
    public void AWarmUpGoesThroughEveryCardUnseenCreditingNothingAndARealRevealEndsIt()
    {
        var popup = Popup(out var iterator);
        var fader = popup.SceneObject.AddComponent<OpacityGroup>();
        popup.fader = fader;
        var sample = new GachaReward { ChestID = "c", SoftCurrency = 5, HardCurrency = 1, Units = { new UnitReward { UnitId = "a", Count = 1 } } };
        var warmUp = new SceneObject("WarmUp").AddComponent<GachaRewardWarmUp>(w =>
        {
            w.popup = popup;
            w.chestId = "c";
            w.unitIds.Add("a");
        });

        // Card after card, one a frame, too faint to see and letting touches through; the wallet is left alone.
        fixture.Step(2);
        Assert.True(popup.IsWarming);
        Assert.False(popup.IsShowing);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.True(fader.Alpha is > 0 and < 0.01f && !fader.BlocksRaycasts);
        // Eight steps in all take the warm-up through to its end, after which the popup is hidden
        // and the fader is back at full opacity.
        fixture.Step(6);
        Assert.True(warmUp.IsWarm);
        Assert.False(popup.IsWarming);
        Assert.False(iterator.HasMore);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal((1f, true), (fader.Alpha, fader.BlocksRaycasts));
        Assert.Equal((100, 50), (wallet.SoftCurrency, wallet.HardCurrency));

        // A reveal asked for during a warm-up ends it and shows in full sight, from its first card.
        Assert.True(popup.BeginWarmUp(sample));
        var show = popup.Show(new GachaReward { ChestID = "real", SoftCurrency = 7 });
        Assert.False(popup.IsWarming);
        Assert.True(popup.IsShowing);
        Assert.Equal(("real", 1f, GachaRewardPopup.GachaState.Opening), (popup.Data!.ChestID, fader.Alpha, popup.State));
        // 100 + 7: the sample's 5 soft currency was not credited when its warm-up was cut short.
        Assert.Equal(107, wallet.SoftCurrency);
        // No warm-up starts while a real reveal is showing.
        Assert.False(popup.BeginWarmUp(sample));
        popup.SceneObject.SetActive(false);
        fixture.Step();
        Assert.True(show.IsCompletedSuccessfully);
    }

    [Fact]
    public void ACounterWritesItsFirstAmountAtOnceCountsLaterOnesAndEndsRightWhenHidden()
    {
        SceneObject label = Ui.Label(Theme.Number, out var text);
        var target = label.AddComponent<TextDisplay>();
        target.forceUnlocalized = true;
        var counter = label.AddComponent<CurrencyDisplay>();
        counter.target = target;
        counter.Data = 0;
        Assert.Equal("0", text.Text);

        counter.Data = 5;
        // The length of a count grows with the difference but stops at three seconds: a change of
        // 5 takes half a second, while one of 10,000 up and one of 30 down both take 3.
        Assert.Equal(0.5f, CurrencyDisplay.Duration(0, 5));
        Assert.Equal((3f, 3f), (CurrencyDisplay.Duration(0, 10000), CurrencyDisplay.Duration(130, 100)));
        fixture.Step(12);
        Assert.InRange(counter.ShownAmount, 1, 4);
        fixture.Step(30);
        Assert.Equal("5", text.Text);

        counter.Data = 1005;
        fixture.Step(10);
        // Ten steps are too few for this count to run out, so 1,005 is there at once because
        // hiding the label writes the final amount.
        label.SetActive(false);
        Assert.Equal("1,005", text.Text);

        counter.hideWhenZero = true;
        label.SetActive(true);
        counter.Data = 0;
        // The label hides itself once the count down from 1,005 has run out, which 200 steps allow
        // for.
        fixture.Step(200);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void AClaimRunsItsStepsInOrderAndOneThatFailsStillEndsAndLetsTheSequenceGoOn()
    {
        var sequencing = Services.Require<SequencingService>();
        var claimer = new SceneObject("Claimer").AddComponent<RewardClaimer>();
        claimer.currencyAnimateTime = 0.2f;

        Assert.False(RecordingChannel.Finished(claimer.Claim(default)));
        Assert.False(RecordingChannel.Finished(claimer.Claim(new Rewards(-50, 0, null, null, null))));
        // The claim of -50 took the 50 hard currency to 0 at once, with no step in between.
        Assert.Equal(0, wallet.HardCurrency);

        // A unit card that throws makes the claim fail; the next claim and the sequence still run.
        SceneObject card = Ui.Element("FlyingUnit");
        card.AddComponent<ThrowingCard>();
        claimer.unitAnimator = new SceneObject("Units").AddComponent<UnitRewardAnimator>();
        // The card throws as soon as it is given its data, which happens while the claim's unit
        // flight is being started.
        claimer.unitAnimator.flyingUnitTemplate = card;
        var failing = claimer.Claim(new Rewards(0, 0, [new UnitAmount("u", 1)], null, null));
        // Queued behind the failing claim, and the callback registered after it comes last in
        // turn, so released tells whether the sequence got that far.
        var next = claimer.Claim(new Rewards(0, 30, null, null, null));
        bool released = false;
        sequencing.Register(() =>
        {
            released = true;
            return Task.CompletedTask;
        });
        fixture.Log.RemoveAll(entry => entry.Message.Contains("claim failed", StringComparison.Ordinal));
        // IsCompleted accepts a failed result too: the failing claim must end, not succeed.
        Assert.True(failing.IsCompleted);
        Assert.False(next.IsCompleted);
        // The 30 soft currency is credited in the course of the claim, not at the call, so the
        // balance is still 100 here and 130 after 20 steps.
        Assert.Equal(100, wallet.SoftCurrency);
        fixture.Step(20);
        Assert.Equal(130, wallet.SoftCurrency);
        fixture.Step(30);
        Assert.True(RecordingChannel.Finished(next));
        Assert.True(released);
        fixture.Log.RemoveAll(entry => entry.Message.Contains("claim failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Up to 10, and still at 11, each coin has its particle; 100 coins get 20, and 650 and 10,000
    /// both get 75, where the number no longer grows.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(11, 11)]
    [InlineData(100, 20)]
    [InlineData(650, 75)]
    [InlineData(10000, 75)]
    public void ACurrencyBurstSendsAParticleForEachCoinUpToTenThenFewer(int amount, int particles) =>
        Assert.Equal(particles, CurrencyRewardAnimator.ParticleCount(amount));

    [Fact]
    public void FlightsShowEveryCopyAndABurstWithoutEffectorEndsAtOnce()
    {
        SceneObject layer = Ui.Element("Flights");
        SceneObject template = Ui.Element("FlyingChest");
        template.AddComponent<GachaChestDisplay>();
        layer.With(template);
        var chests = layer.AddComponent<ChestRewardAnimator>();
        chests.flyingChestTemplate = template;
        chests.chestAssetLibrary = new ChestAssetLibrary();
        var first = chests.Animate(System.Numerics.Vector3.Zero, "c");
        // Started with no step in between, so the first flight is still under way and must not be
        // hidden by the second.
        var second = chests.Animate(System.Numerics.Vector3.Zero, "c");
        Assert.True(first!.ActiveSelf && second!.ActiveSelf);

        var currency = layer.AddComponent<CurrencyRewardAnimator>();
        // The animator has no effector to fly to, so the task is complete on return and the
        // message it logs about this is taken out next.
        Assert.True(currency.AnimateTask(layer.Transform, 10).IsCompleted);
        fixture.Log.RemoveAll(entry => entry.Message.Contains("No 'effectorGravity' provided", StringComparison.Ordinal));
        Assert.Equal("+1,000", CurrencyRewardAnimator.AmountText(1000));
    }

    [Fact]
    public void AUnitsFlyingCardShowsTheUnitsGemAndTheCopiesThatArrive()
    {
        var inventory = new InventoryService(Services.Require<UnitService>(), channel, wallet);
        Services.Add(typeof(InventoryService), inventory);
        string unit = Services.Require<UnitService>().InventoryUnitIds[0];
        var targets = new RewardFlightsTemplate.Targets(Spot("Soft"), Spot("Hard"), Spot("Forge"), Spot("Army"), Spot("Portrait"), Spot("Origin"));
        // The claimers' host stays off: only the flights are looked at here.
        SceneObject claimers = Ui.Element("Claimers");
        claimers.SetActive(false);
        SceneObject layer = RewardFlightsTemplate.Build(claimers, targets, Popup(out _), ChestGraphics.Environment(ChestGraphics.MenuLayer), out _);
        Ui.Canvas("Canvas").With(layer);
        fixture.Step();
        // Looked at as it sets off: it is gone once it lands.
        var card = layer.GetComponentInChildren<UnitRewardAnimator>()!.Animate(new System.Numerics.Vector3(0, -600, 0), new UnitAmount(unit, 1500))!;

        var affinity = Services.Require<UnitService>().GetUnitInfo(unit)!.Affinity;
        var gem = card.GetComponentInChildren<UnitAffinityIconDisplay>()!;
        Assert.Same(gem.affinityLibrary!.GetIcon(affinity), gem.targetDisplay!.Sprite);
        Assert.Equal("x1,500", card.GetComponentInChildren<TextDisplay>()!.ShownText);
        fixture.Log.RemoveAll(entry => entry.Message.Contains("provided", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRevealBuiltInALiveSceneShowsTheModelOfTheChestItOpens()
    {
        var chest = Services.Require<AssetService>().GetAsset<ChestLibrary>()!.Chests.First(entry => ChestArt.Classes.Contains(entry.ChestClass));
        Services.Add(typeof(InventoryService), new InventoryService(Services.Require<UnitService>(), channel, wallet));
        SceneObject canvas = Ui.Canvas("Canvas");
        canvas.With(GachaRevealTemplate.Build(out var popup, out var warmUp));
        for (int frame = 0; !warmUp.IsWarm && frame < 600; frame++)
        {
            fixture.Step();
        }

        // The warm-up made the model of every class once, and opened a sample of the same chest and broke its
        // crystal: the real reveal shows that model again, whole.
        var graphic = popup.SceneObject.GetComponentInChildren<GachaChestGraphicDisplay>(true)!;
        var models = graphic.renderEnvironment!.renderableContainer!;
        // Dropping the prefix leaves the class from each model's name. Both lists are sorted, so
        // the order does not matter but a class made twice or left out does.
        Assert.Equal(ChestArt.Classes.Order(), models.Children.Select(model => model.SceneObject.Name["Chest".Length..]).Order());
        var reward = new GachaReward { ChestID = chest.Id, SoftCurrency = 5 };
        var show = popup.Show(reward);
        fixture.Step(2);

        var model = graphic.Renderable?.Subject;
        Assert.Equal("Chest" + chest.ChestClass, model?.Name);
        Assert.NotNull(graphic.targetImage!.Texture);
        var crystal = model!.GetComponentInChildren<Vorn.Client.Screens.Forges.MeshParticleLink>(true)!;
        Assert.Equal(0, crystal.Distortion);

        // Its reveal breaks the crystal; the next chest of the class, even the same reward again, finds it whole.
        popup.minRewardDuration = 0;
        // With both least times at zero, the loop below can tap on each frame without a tap being
        // refused for coming too early.
        popup.minOverviewDuration = 0;
        for (int frame = 0; !show.IsCompleted && frame < 300; frame++)
        {
            popup.OnContinueClicked();
            fixture.Step();
        }

        Assert.True(show.IsCompleted);
        // Checked while the crystal is still broken, so the zero found after the next Show has to
        // come from a reset.
        Assert.True(crystal.Distortion > 1);
        _ = popup.Show(reward);
        fixture.Step(2);
        // The same model object comes back and the container's count stays at one for each class,
        // so nothing is built anew.
        Assert.Same(model, graphic.Renderable?.Subject);
        Assert.Equal(0, crystal.Distortion);
        Assert.Equal(ChestArt.Classes.Length, models.ChildCount);

        // A display finds its staging area by layer: the chest's must share it with no other.
        int[] layers = [Vorn.Client.Scenes.Displays.UnitCard.RenderLayer, Vorn.Client.Scenes.Arenas.ArenaRewardsPopupTemplate.RenderLayer,
            GachaRevealTemplate.FigureLayer, ChestGraphics.RenderLayer, Vorn.Client.Scenes.Popups.ProfilePopupTemplate.FigureLayer,
            ForgePanelTemplate.InspectChestLayer];
        Assert.Equal(layers.Length, layers.Distinct().Count());
    }

    [Fact]
    public void EachUnitCardShowsItsOwnUnitsFigureAfterTheWarmUpAndEarlierReveals()
    {
        Services.Add(typeof(InventoryService), new InventoryService(Services.Require<UnitService>(), channel, wallet));
        SceneObject canvas = Ui.Canvas("Canvas");
        var figures = canvas.AddComponent<UnitUITemplateLoader>();
        figures.unitAssetLibrary = Vorn.Client.Scenes.Units.UnitTemplates.Register(fixture.Engine);
        canvas.With(GachaRevealTemplate.Build(out var popup, out var warmUp, figures));
        // Runs at least 30 frames even if the warm-up ends sooner, and at most 3000.
        for (int frame = 0; frame < 30 || (!warmUp.IsWarm && frame < 3000); frame++)
        {
            fixture.Step();
        }

        // The warm-up dealt the cards units of its own, and each reveal deals them others: a card reused for another
        // unit must show that unit's figure, not the one it was dealt before.
        popup.minRewardDuration = 0;
        popup.minOverviewDuration = 0;
        // Unit ids in the order the arenas unlock them; the rounds below take overlapping slices
        // of this list.
        var all = Services.Require<AssetService>().GetAsset<Vorn.Catalog.Arenas.Arena[]>()!.SelectMany(arena => arena.UnlocksUnitIds).ToArray();
        var seen = new List<string>();
        var overview = new List<string[]>();
        for (int round = 0; round < 2; round++)
        {
            var reward = new GachaReward { ChestID = "c" };
            // Round 0 takes entries 0 to 4 and round 1 takes 2 to 6, both reversed, so entries 2
            // to 4 come back in different places.
            foreach (string unit in all.Skip(round * 2).Take(5).Reverse())
            {
                // The list's length before adding sets the count, so the first unit brings 1 copy
                // and the fifth brings 5.
                reward.Units.Add(new UnitReward { UnitId = unit, Count = 1 + reward.Units.Count });
            }

            var show = popup.Show(reward);
            for (int frame = 0; !show.IsCompleted && frame < 600; frame++)
            {
                fixture.Step();
                foreach (var shown in popup.SceneObject.GetComponentsInChildren<UnitGraphicDisplay>(includeInactive: false))
                {
                    // The menu figures are named after their units.
                    Assert.Equal($"Unit{shown.Data!.Id}Menu", shown.Renderable?.Subject?.Name);
                    seen.Add(shown.Data.Id);
                }

                // overview.Count equals round until this round's entry is added, so the overview
                // is read once, on the first frame it is seen.
                if (popup.State == GachaRewardPopup.GachaState.AllDone && overview.Count == round)
                {
                    // The overview lists each unit of the chest with the copies it brought.
                    overview.Add([.. popup.SceneObject.GetComponentsInChildren<UnitRewardCountDisplay>(includeInactive: false)
                        .Select(count => count.Data!.UnitId + " " + count.countText!.ShownText)]);
                }

                if (frame % 20 == 19)
                {
                    popup.OnContinueClicked();
                }
            }

            Assert.True(show.IsCompleted);
        }

        // Two slices of five that share three ids make 7 different units, and all of them must
        // have been seen.
        Assert.Equal(7, seen.Distinct().Count());
        Assert.Equal(
            [.. Enumerable.Range(0, 2).Select(round => all.Skip(round * 2).Take(5).Reverse().Select((unit, i) => $"{unit} x{i + 1}").ToArray())],
            overview);
    }

    private static Transform Spot(string name) => Ui.Element(name).Transform;

    private static GachaRewardPopup Popup(out ChildTransformIterator iterator)
    {
        SceneObject root = Ui.Element("Reveal");
        var opening = new Vorn.Engine.Animation.AnimationClip("Open") { Length = 0.5f };
        var player = root.AddComponent<Vorn.Engine.Animation.ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(opening);
        player.DefaultClip = opening;
        SceneObject cards = Ui.Element("Cards");
        iterator = cards.AddComponent<ChildTransformIterator>();
        cards.With(Ui.Element("Currency"), Ui.Element("Units").With(Ui.Element("Unit")), Ui.Element("Overview"));
        cards.GetComponentInChildren<ChildTransformIterator>(true);
        // The units have an iterator of their own, nested in the outer one that goes through
        // currency, units and overview.
        cards.Transform.Find("Units")!.SceneObject.AddComponent<ChildTransformIterator>();
        root.With(cards);
        // The root is off while the popup is added and given its iterator and animation, so it
        // does not come up half set; Show switches it on.
        root.SetActive(false);
        var popup = root.AddComponent<GachaRewardPopup>();
        popup.rewardIterator = iterator;
        popup.openAnimation = player;
        iterator.Toggled.AddListener(popup.OnRewardShown);
        return popup;
    }

    /// <summary>A flying card whose display fails.</summary>
    private sealed class ThrowingCard : BaseObjectDisplay<UnitAmount>
    {
        protected override void OnDataChanged() => throw new InvalidOperationException("a broken card");
    }
}
