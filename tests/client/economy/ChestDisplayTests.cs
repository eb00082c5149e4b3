/*
 * Tests the small displays that turn chest, reward and forge data into text, icons and counts.
 * Most tests build a bare UI object, attach one display, assign its data and read back the text,
 * the picture or whether the object is active. The counter and the badge also report changes
 * through events, which the tests collect in a list to check both the values and that nothing is
 * told twice. The badge test alone needs a ForgeService, fed with forges through the recording
 * channel.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Configuration;

/// <summary>
/// The small chest and reward displays: a chest's currency ranges, the count of rewards left to reveal, the chest's
/// class name and icon, and the forge button's badge count.
/// </summary>
public sealed class ChestDisplayTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();

    public void Dispose()
    {
        channel.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// The gem range takes the hiding flag from the case, while the coin range has ten times the
    /// amounts and never hides. Hiding needs both ends at zero: 0 to 3 stays visible as "0-3" even
    /// when hiding is asked for.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false, "5", true, "50")]
    [InlineData(10, 20, false, "10-20", true, "100-200")]
    [InlineData(0, 0, true, "0", false, "0")]
    [InlineData(0, 0, false, "0", true, "0")]
    [InlineData(0, 3, true, "0-3", true, "0-30")]
    public void AChestsRangeIsOneNumberOrTwoJoinedAndHidesAtNothingWhenAsked(int min, int max, bool hideWhenZero, string shown, bool visible, string coinsShown)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay part
        // of the JSON.
        var chest = ConfigSerialization.Read<GachaChest>(
            $$"""{ "Id": "chest_test", "ChestClass": "Gold", "HCMinReward": {{min}}, "HCMaxReward": {{max}}, "SCMinReward": {{min * 10}}, "SCMaxReward": {{max * 10}} }""")!;
        var (gems, gemText) = Range<GachaChestHardCurrencyDisplay>(hideWhenZero);
        var (coins, coinText) = Range<GachaChestSoftCurrencyDisplay>(hideWhenZero: false);
        gems.Data = chest;
        coins.Data = chest;

        Assert.Equal((shown, visible), (gemText.ShownText, gems.SceneObject.ActiveSelf));
        Assert.Equal(coinsShown, coinText.ShownText);

        var className = SceneObject.Create<RectTransform>("Class");
        className.AddComponent<Label>();
        var classText = className.AddComponent<TextDisplay>();
        className.AddComponent<GachaChestClassDisplay>(d => d.textDisplay = classText).Data = chest;
        // The class name is shown through a text term made from the class in lower case: "Gold"
        // gives chest_gold_class.
        Assert.Equal("chests/chest_gold_class", classText.Data.Term);
    }

    [Fact]
    public void AChestsIconIsItsClassesAndAChestWithoutOneLeavesThePicture()
    {
        var library = Vorn.Client.Scenes.Forges.ChestArt.Library();
        var picture = SceneObject.Create<RectTransform>("Icon").AddComponent<Image>();
        // The placeholder is a sprite of the test's own, so finding the same object later proves
        // that the picture was left alone.
        var placeholder = picture.Sprite = new Sprite(new Texture2D(8, 8), new System.Numerics.Vector2(8, 8));
        var icon = picture.SceneObject.AddComponent<GachaChestIconDisplay>(d =>
        {
            d.chestImage = picture;
            d.chestLibrary = library;
        });
        static GachaChest Chest(string chestClass) => ConfigSerialization.Read<GachaChest>($$"""{ "Id": "chest_{{chestClass}}", "ChestClass": "{{chestClass}}" }""")!;

        // A class without art keeps the picture the image had.
        icon.Data = Chest("Cardboard");
        Assert.Same(placeholder, picture.Sprite);
        foreach (string chestClass in new[] { "Gold", "Legendary" })
        {
            icon.Data = Chest(chestClass);
            Assert.Same(library.GetData(chestClass)!.icon, picture.Sprite);
        }

        // So do a class without art and then no chest at all, after an icon was shown.
        icon.Data = Chest("Cardboard");
        icon.Data = null;
        // Legendary was the last class with art in the loop, so its icon is the one that must
        // remain.
        Assert.Same(library.GetData("Legendary")!.icon, picture.Sprite);
    }

    [Fact]
    public void TheRewardCounterCountsDownAndHidesAtZeroTellingOnlyChanges()
    {
        var counter = SceneObject.Create<RectTransform>("Count");
        counter.AddComponent<Label>();
        // Without localization the text shows the plain number, which the assertions can compare
        // directly.
        var text = counter.AddComponent<TextDisplay>(t => t.forceUnlocalized = true);
        var display = counter.AddComponent<GachaRewardCountDisplay>(d => d.textDisplay = text);
        var told = new List<int>();
        display.countChangedEvent.AddListener(told.Add);

        // A reward without units leaves the counter as it stood: the count was already nothing.
        display.Data = new GachaReward();
        Assert.True(counter.ActiveSelf);
        Assert.Empty(told);

        display.Data = new GachaReward { Units = { new UnitReward(), new UnitReward() } };
        Assert.Equal("2", text.ShownText);
        display.SubtractReward();
        Assert.Equal(("1", true), (text.ShownText, counter.ActiveSelf));
        display.SubtractReward();
        Assert.False(counter.ActiveSelf);
        // Two units and two subtractions give one event each for 2, 1 and 0. The empty reward at
        // the start adds no leading 0.
        Assert.Equal([2, 1, 0], told);

        // Kept on screen at zero when asked, it shows the zero.
        display.hideAtZero = false;
        // The count already stands at 0, so it first goes to 3 to make the return to 0 a real
        // change.
        display.SetCount(3);
        display.SetCount(0);
        Assert.Equal(("0", true), (text.ShownText, counter.ActiveSelf));
    }

    [Fact]
    public void TheForgeBadgeTellsEachChangeOfItsCountAndNothingForTheFirstZero()
    {
        var library = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        var chest = library.Chests.First(entry => entry.ForgeTime > 0);
        // The using declaration disposes the service when the test method ends, before the class's
        // Dispose takes down the channel it was given.
        using var forges = new ForgeService(channel, library, null);
        // The service is registered before the badge is created, so it is there to be found from
        // the badge's first frame.
        Services.Add(typeof(ForgeService), forges);
        var badge = new SceneObject("Badge").AddComponent<ForgesActivityIndicator>();
        var told = new List<int>();
        badge.activityChanged.AddListener(told.Add);
        fixture.Step(2);
        Assert.Empty(told);

        // With the charging forge empty, the badge counts the chests waiting in ordinary slots; free ones do not count.
        var waiting = new Forge { Id = "s1", ChestID = chest.Id, Timeout = -1 };
        var other = new Forge { Id = "s2", ChestID = chest.Id, Timeout = -1 };
        var free = new Forge { Id = "s3", ChestID = chest.Id, Timeout = -1, Type = ForgeType.Free };
        // The charging forge "a" holds no chest here, so the two ordinary waiting slots count and
        // the free one does not: 2. The next delivery drops one of them and gives 1.
        channel.Deliver(new Forges { Actives = { new Forge { Id = "a" }, new Forge { Id = "b", Type = ForgeType.Free } }, Slots = { waiting, other, free } });
        fixture.Step(2);
        channel.Deliver(new Forges { Actives = { new Forge { Id = "a" }, new Forge { Id = "b", Type = ForgeType.Free } }, Slots = { waiting, free } });
        fixture.Step(2);

        // A chest ready to open in the charging forge is one thing to do, whatever waits.
        channel.Deliver(new Forges { Actives = { new Forge { Id = "a", ChestID = chest.Id, Timeout = 0 }, new Forge { Id = "b", Type = ForgeType.Free } }, Slots = { waiting, other } });
        fixture.Step(2);
        // The third delivery also comes to 1, the open chest alone, and as that equals the count
        // before it nothing is told. Had the two waiting chests been counted as well, a third
        // number would stand in the list.
        Assert.Equal([2, 1], told);
    }

    /// <summary>
    /// Builds one currency display of the wanted kind on its own object, with its text beside it.
    /// The flag and the text are set as the component is added, so the display is complete before
    /// the caller assigns a chest.
    /// </summary>
    private static (T Display, TextDisplay Text) Range<T>(bool hideWhenZero)
        where T : GachaChestBaseCurrencyDisplay, new()
    {
        var pill = SceneObject.Create<RectTransform>(typeof(T).Name);
        pill.AddComponent<Label>();
        var text = pill.AddComponent<TextDisplay>(t => t.forceUnlocalized = true);
        var display = pill.AddComponent<T>(d =>
        {
            d.hideWhenZero = hideWhenZero;
            d.textDisplay = text;
        });
        return (display, text);
    }
}
