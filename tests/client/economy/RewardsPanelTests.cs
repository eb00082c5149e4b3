/*
 * Tests how the game-over panel moves from waiting to showing a reward, and how a rating change is
 * written. The constructor registers the reward and forge services in the locator, and each panel
 * test then builds a panel, steps frames and delivers a PlayReward through the recording channel.
 * The panel has two containers, one for loading and one for the result, and a reward or the time
 * limit switches it from the first to the second. Frames have to be stepped after each delivery
 * before the panel shows it.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory;
using Dtos.Play;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>The game-over panel of a match's rewards and the signed number of the rating change.</summary>
public sealed class RewardsPanelTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly PlayRewardService rewards;
    private readonly ForgeService forges;
    private readonly ChestLibrary library;

    public RewardsPanelTests()
    {
        // The field initializers have run by now, so the fixture is up and the asset service can
        // be found.
        library = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        rewards = new PlayRewardService(channel, library);
        forges = new ForgeService(channel, library, null);
        // The panel is handed neither service when it is built, so both must be in the locator
        // before the first frame.
        Services.Add(typeof(PlayRewardService), rewards);
        Services.Add(typeof(ForgeService), forges);
    }

    public void Dispose()
    {
        channel.Dispose();
        fixture.Dispose();
    }

    [Theory]
    [InlineData(0, "0", false)]
    [InlineData(7, "<b>+7</b>", true)]
    [InlineData(1234, "<b>+1,234</b>", true)]
    [InlineData(-3, "-3", false)]
    public void AGainIsBoldWithItsPlusAndNoChangeOrALossIsPlain(int value, string text, bool bold)
    {
        // The format is checked alone and then through the display, so a failure tells whether the
        // text or the drawing is wrong. Zero counts as no gain: it gets neither a plus nor bold.
        Assert.Equal(text, RewardValueDisplay.Format(value));
        Ui.Label(Theme.Number, out Label label);
        var display = label.SceneObject.AddComponent<RewardValueDisplay>(d => d.valueText = label);
        display.Data = value;
        Assert.Equal(text, label.Text);
        Assert.Equal(bold, label.Text.Contains("<b>", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(120, 0, true, false, false)]
    [InlineData(0, 5, false, true, false)]
    [InlineData(30, 0, false, false, true)]
    public void ThePanelWaitsForTheRewardAndShowsWhatItHolds(int soft, int hard, bool chest, bool freeSlot, bool slotsFull)
    {
        // Slot "a" is always taken, and "b" is empty only when freeSlot is true. In the first case
        // both are taken, yet no full-slots hint is expected, because a chest did come; the hint
        // belongs to a reward without a chest.
        channel.Deliver(new Forges { Slots = { new Forge { Id = "a", Type = ForgeType.Normal, ChestID = "x" }, new Forge { Id = "b", Type = ForgeType.Normal, ChestID = freeSlot ? "" : "y" } } });
        var panel = Panel(out var parts);
        fixture.Step(3);
        // Three frames pass without a reward, and the panel must still be loading rather than
        // showing an empty result.
        Assert.True(parts.Loading.ActiveSelf);
        Assert.False(parts.Shown.ActiveSelf);

        string chestId = chest ? library.Chests.First(entry => entry.ForgeTime > 0).Id : "";
        channel.Deliver(new PlayReward { SoftCurrency = soft, HardCurrency = hard, ChestID = chestId });
        fixture.Step(2);
        Assert.False(parts.Loading.ActiveSelf);
        Assert.True(parts.Shown.ActiveSelf);
        Assert.Equal(soft > 0, panel.softCurrencyLabel!.SceneObject.ActiveSelf);
        Assert.Equal(hard > 0, panel.hardCurrencyLabel!.SceneObject.ActiveSelf);
        // The amount is compared only when there is one; for zero both sides are null, since the
        // hidden label's content does not matter.
        Assert.Equal(soft > 0 ? soft.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) : null, soft > 0 ? panel.softCurrencyLabel.Data.Term : null);
        Assert.Equal(chest, panel.chestDisplay!.SceneObject.ActiveSelf);
        Assert.Equal(chest ? chestId : null, panel.chestDisplay.Data?.Id);
        Assert.Equal(!chest, panel.noChestIndicator!.ActiveSelf);
        Assert.Equal(slotsFull, panel.slotsFullIndicator!.ActiveSelf);

        // The panel only reads: the reward stays for the menu's claim.
        Assert.NotNull(rewards.LastReward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMatchThatPaidNothingOrWhoseRewardNeverCameSaysSoRatherThanWaitingOn(bool emptyReward)
    {
        var panel = Panel(out var parts);
        fixture.Step(3);
        if (emptyReward)
        {
            // An empty reward is an answer too: it must end the wait within two frames, without
            // using up the time limit.
            channel.Deliver(new PlayReward());
            fixture.Step(2);
        }
        else
        {
            // Just short of the limit it still waits; at the limit it gives up.
            fixture.Step((int)(panel.maxWaitSeconds * 60) - 10);
            // At 60 frames a second, the 3 frames above and the limit less 10 leave the panel 7
            // frames short. The 12 that follow carry it 5 frames past the limit.
            Assert.True(parts.Loading.ActiveSelf);
            fixture.Step(12);
        }

        Assert.False(parts.Loading.ActiveSelf);
        Assert.True(parts.Shown.ActiveSelf);
        // The hint that nothing was paid stands alone: the missing chest is not mentioned as well,
        // though there is none.
        Assert.True(panel.nothingIndicator!.ActiveSelf);
        Assert.False(panel.noChestIndicator!.ActiveSelf);
        Assert.False(panel.chestDisplay!.SceneObject.ActiveSelf);
        Assert.False(panel.softCurrencyLabel!.SceneObject.ActiveSelf);
        Assert.True(RewardsPanel.PaysNothing(new PlayReward()));
        Assert.False(RewardsPanel.PaysNothing(new PlayReward { SoftCurrency = 1 }));
    }

    [Fact]
    public void SlotsAreFullWithoutAListAndUntilOneIsEmpty()
    {
        // A missing list counts as full, so no free slot is promised before the slots are known. A
        // forge whose ChestID was never set holds protobuf's default, the empty string, and counts
        // as free; one such slot is enough.
        Assert.True(RewardsPanel.AreSlotsFull(null));
        Assert.True(RewardsPanel.AreSlotsFull([new Forge { ChestID = "a" }]));
        Assert.False(RewardsPanel.AreSlotsFull([new Forge { ChestID = "a" }, new Forge()]));
    }

    /// <summary>
    /// Builds the panel with the parts it needs and returns the two containers for checking. The
    /// children are made first, so the callback on AddComponent can fill in the panel's references
    /// as it is added.
    /// </summary>
    private static RewardsPanel Panel(out (SceneObject Loading, SceneObject Shown) parts)
    {
        SceneObject root = new("Rewards");
        SceneObject loading = Child(root, "Loading");
        SceneObject shown = Child(root, "Shown");
        // Makes an amount label under the result container, so it is visible only when that
        // container is. Its text is marked as unlocalized because it is a number, not a term to
        // translate.
        TextDisplay Amount(string name)
        {
            SceneObject label = Ui.Label(Theme.Number, out _);
            label.Name = name;
            label.Transform.SetParent(shown.Transform, false);
            return label.AddComponent<TextDisplay>(t => t.forceUnlocalized = true);
        }

        var soft = Amount("Soft");
        var hard = Amount("Hard");
        var chest = Child(shown, "Chest").AddComponent<GachaChestDisplay>();
        var none = Child(shown, "NoChest");
        var full = Child(shown, "SlotsFull");
        var nothing = Child(shown, "Nothing");
        parts = (loading, shown);
        return root.AddComponent<RewardsPanel>(p =>
        {
            p.loadingContainer = loading;
            p.rewardsContainer = shown;
            p.softCurrencyLabel = soft;
            p.hardCurrencyLabel = hard;
            p.chestDisplay = chest;
            p.noChestIndicator = none;
            p.slotsFullIndicator = full;
            p.nothingIndicator = nothing;
        });
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
