/*
 * Exercises the displays that redraw when a unit, a team or a rarity is assigned, or when an
 * assigned unit's experience or level changes; one test covers the catalogue's upgrade table
 * instead. The tests build small scene objects, assign Data and read the resulting labels, active
 * flags, events or animator values. Owned units arrive as Units messages delivered on the
 * recording channel, and the inventory built on it hands out the Unit objects that the tests then
 * level up. Many expected numbers are computed from the unit service, so that they follow the
 * shipped templates.
 */
namespace Vorn.Client.Tests.Economy;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>The unit statistic, toggle and team displays on the shipped unit templates and a hand-fed inventory.</summary>
public sealed class UnitBoundDisplayTests : IDisposable
{
    private const string Mossback = "1100";

    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;
    private readonly InventoryService inventory;
    private readonly UnitService units;

    /// <summary>
    /// The fixture's field initialiser has already run at this point, so the service locator can
    /// supply the unit service. The inventory is built by hand on the recording channel and
    /// registered in the locator, since the tests give the displays no inventory directly.
    /// </summary>
    public UnitBoundDisplayTests()
    {
        wallet = new WalletService(channel);
        units = Services.Require<UnitService>();
        inventory = new InventoryService(units, channel, wallet);
        Services.Add(typeof(InventoryService), inventory);
    }

    public void Dispose()
    {
        // The fixture and its scene go first, while the services still exist; the inventory then
        // goes before the wallet and the channel it was built on.
        fixture.Dispose();
        inventory.Dispose();
        wallet.Dispose();
        channel.Dispose();
    }

    [Fact]
    public void AStatisticFollowsExperienceAndLevelAndShowsTheNextLevelsDifference()
    {
        channel.Deliver(new Units { Units_ = { new Unit { Id = Mossback, Level = 1, Xp = 0 } } });
        var unit = inventory.GetUnit(Mossback)!;
        var (display, current, upgrade) = Statistic<UnitAttackStatisticDisplay>();
        int levelEvents = 0;
        string? shownAtLevelEvent = null;
        display.onLevelChanged = new SceneEvent();
        // Reading the label inside the listener records what was shown at the moment of the event,
        // which tells whether the event came before or after the redraw.
        display.onLevelChanged.AddListener(() =>
        {
            levelEvents++;
            shownAtLevelEvent = current.ShownText;
        });

        display.Data = unit;
        Assert.Equal(Attack(1).ToString(CultureInfo.InvariantCulture), current.ShownText);
        // With no experience the unit cannot pay for level 2, so the difference label is switched
        // off.
        Assert.False(upgrade.SceneObject.ActiveSelf);

        // Enough experience for level 2: the difference appears without a new assignment.
        int cost = units.GetUpgradeInfo(Mossback, 2)!.XpCost;
        channel.Deliver(new Units { Units_ = { new Unit { Id = Mossback, Level = 1, Xp = cost } } });
        Assert.True(upgrade.SceneObject.ActiveSelf);
        Assert.Equal("+" + (Attack(2) - Attack(1)).ToString(CultureInfo.InvariantCulture), upgrade.ShownText);

        // The level event comes before the redraw, and the difference is then taken against level 3.
        unit.ChangeLevel(2);
        Assert.Equal(1, levelEvents);
        Assert.Equal(Attack(1).ToString(CultureInfo.InvariantCulture), shownAtLevelEvent);
        Assert.Equal(Attack(2).ToString(CultureInfo.InvariantCulture), current.ShownText);
        // Whether the experience kept from level 1 also pays for level 3 depends on the shipped
        // costs, so the expectation is worked out: the label is active only if the unit is ready
        // and the attack differs between levels 2 and 3.
        bool ready = inventory.IsUnitReadyForUpgrade(Mossback);
        Assert.Equal(ready && Attack(3) != Attack(2), upgrade.SceneObject.ActiveSelf);

        // Another unit is followed instead: the first one's changes no longer reach the display.
        display.Data = new Unit(Mossback);
        unit.ChangeLevel(3);
        // The replacement is a separate object with the same id. A count that stays at 1 shows
        // that the display listens to the assigned object and not to the id, and that assigning a
        // unit raises no level event.
        Assert.Equal(1, levelEvents);
        EngineObject.DestroyImmediate(display.SceneObject);
        unit.ChangeLevel(4);
        Assert.Equal(1, levelEvents);
    }

    [Fact]
    public void TheExperienceDisplaysMoveOnToTheNextStepWhenTheUnitLevelsUp()
    {
        // Experience is kept across an upgrade: only the level changes, and the displays must still redraw.
        int cost = units.GetUpgradeInfo(Mossback, 2)!.XpCost;
        int nextCost = units.GetUpgradeInfo(Mossback, 3)!.XpCost;
        // Guards the test itself: with equal costs the text after the level-up would match the
        // text before it, and a missing redraw would go unnoticed.
        Assert.NotEqual(cost, nextCost);
        channel.Deliver(new Units { Units_ = { new Unit { Id = Mossback, Level = 1, Xp = cost } } });
        var unit = inventory.GetUnit(Mossback)!;
        var popupText = TextLabel("PopupXp");
        var popupXp = new SceneObject("PopupProgress").AddComponent<UnitUpgradeProgressDisplay>(d => d.targetDisplay = popupText);
        var cardText = TextLabel("CardXp");
        var cardXp = new SceneObject("CardProgress").AddComponent<UnitXpDisplay>(d => d.targetLabel = cardText);
        var bar = new SceneObject("Bar").AddComponent<UnitXpProgressDisplay>();
        popupXp.Data = unit;
        cardXp.Data = unit;
        bar.Data = unit;
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "XP {0:N0}/{1:N0}", cost, cost), popupText.ShownText);
        // At level 1 the unit holds exactly the cost of level 2, so the fraction is cost / cost =
        // 1.
        Assert.Equal(1, bar.Progress);

        unit.ChangeLevel(2);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "XP {0:N0}/{1:N0}", cost, nextCost), popupText.ShownText);
        // The card's label is filled through named variables, so the check looks for the
        // replacement under the key next; a missing or repeated key fails it.
        Assert.Equal(nextCost.ToString("N0", CultureInfo.CurrentCulture),
            Assert.Single(cardText.Data.Variables!, variable => variable.Key == "next").Replacement);
        // The cast keeps the division out of integers, where a cost below the next one would give
        // 0.
        Assert.Equal(Math.Clamp(cost / (float)nextCost, 0, 1), bar.Progress);

        // Gone with its display, the handler no longer redraws.
        EngineObject.DestroyImmediate(popupXp.SceneObject);
        unit.ChangeLevel(3);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "XP {0:N0}/{1:N0}", cost, nextCost), popupText.ShownText);
    }

    [Theory]
    [InlineData("en", "Level")]
    [InlineData("de", "Stufe")]
    public void TheLevelLineReadsInTheRunningLanguageAndFollowsALevelUp(string language, string word)
    {
        // The language is switched before the label and its display are built. Asserting the
        // result makes an unavailable language fail here and not later as a wrong word.
        Assert.True(fixture.Engine.Platform.Localization.SetLanguage(language));
        channel.Deliver(new Units { Units_ = { new Unit { Id = Mossback, Level = 1 } } });
        var unit = inventory.GetUnit(Mossback)!;
        var label = SceneObject.Create<RectTransform>("Level").AddComponent<Label>();
        var text = Vorn.Client.Scenes.Kit.Localized.Text(label);
        var display = new SceneObject("LevelProgress").AddComponent<UnitLevelProgressDisplay>(d => d.targetDisplay = text);
        display.Data = unit;
        int max = units.GetMaxUnitLevel(Mossback);
        // The word follows the language and the numbers follow the unit: with a top level of 10,
        // level 1 would read Level 1/10 in English and Stufe 1/10 in German.
        Assert.Equal($"{word} 1/{max}", label.Text);

        unit.ChangeLevel(2);
        Assert.Equal($"{word} 2/{max}", label.Text);
    }

    [Fact]
    public void FormatsGroupsThousandsHidesEqualValuesAndSignsSmallerOnes()
    {
        int max = units.GetMaxUnitLevel(Mossback);
        // The large experience has to cover the cost of level 2. Without it no upgrade would be
        // ready, and the falling display below would have no difference to show.
        channel.Deliver(new Units { Units_ = { new Unit { Id = Mossback, Level = 1, Xp = 1_000_000 } } });
        var unit = inventory.GetUnit(Mossback)!;

        var (health, current, upgrade) = Statistic<UnitHealthStatisticDisplay>();
        health.Data = unit;
        Assert.Equal(Health(1).ToString("N0", CultureInfo.CurrentCulture), current.ShownText);

        // An empty format gives plain digits: a health of 1234 reads 1234, where the default would
        // group it as 1,234 in an English culture.
        var (plain, plainCurrent, _) = Statistic<UnitHealthStatisticDisplay>(d => d.format = "");
        plain.Data = unit;
        Assert.Equal(Health(1).ToString(CultureInfo.InvariantCulture), plainCurrent.ShownText);

        // A statistic that falls with the level shows the magnitude after a minus sign.
        var (falling, _, fallingUpgrade) = Statistic<FallingHealthDisplay>();
        falling.Data = unit;
        // The statistic is the negated health. If health went from 100 to 120, the difference
        // would be -120 - (-100) = -20 and the label would read -20, with the minus taking the
        // place of the plus.
        Assert.Equal("-" + (Health(2) - Health(1)).ToString("N0", CultureInfo.CurrentCulture), fallingUpgrade.ShownText);

        // A statistic equal at both levels shows no difference.
        var (constant, _, constantUpgrade) = Statistic<ConstantDisplay>();
        constant.Data = unit;
        // The unit is ready for an upgrade here, so it is the difference of 7 - 7 = 0 that hides
        // the label and not a lack of experience.
        Assert.False(constantUpgrade.SceneObject.ActiveSelf);

        // At the highest level no upgrade is ready, so no difference is shown.
        unit.ChangeLevel(max);
        Assert.False(upgrade.SceneObject.ActiveSelf);
        Assert.Equal(Health(max).ToString("N0", CultureInfo.CurrentCulture), current.ShownText);
    }

    [Fact]
    public void AUnitWithoutATemplateKeepsTheDrawingAndTogglesToMissing()
    {
        var (display, current, _) = Statistic<UnitRecoveryStatisticDisplay>();
        display.Data = new Unit(Mossback);
        string shown = current.ShownText;
        // An unknown id, a level beyond the templates and no unit at all give nothing to draw. The
        // valid unit assigned first provides the text that must survive all three.
        display.Data = new Unit("999900");
        display.Data = new Unit(Mossback) { Level = 99 };
        display.Data = null;
        Assert.Equal(shown, current.ShownText);

        var present = new SceneObject("Ability");
        var missing = new SceneObject("NoAbility");
        var toggle = new SceneObject("Toggle").AddComponent<UnitAbilityDisplayToggle>(t =>
        {
            t.acitveWhenComponentPresent = [present];
            t.acitveWhenComponentMissing = [missing];
        });
        toggle.Data = new Unit(Mossback);
        Assert.Equal((true, false), (present.ActiveSelf, missing.ActiveSelf));
        // The statistic above keeps its last text in these cases, but the toggle counts an unknown
        // or absent unit as lacking the ability and switches both lists over.
        foreach (var unit in new Unit?[] { new("999900"), null })
        {
            toggle.Data = unit;
            Assert.Equal((false, true), (present.ActiveSelf, missing.ActiveSelf));
        }

        // The shipped units without a passive ability toggle to the missing side.
        string passiveLess = units.InventoryUnitIds.First(id => !units.GetTemplate(id, 1).HasComp<PassiveAbilityWielderComp>());
        var passive = new SceneObject("Passive").AddComponent<UnitPassiveAbilityDisplayToggle>(t => t.acitveWhenComponentPresent = [present]);
        passive.Data = new Unit(passiveLess);
        Assert.False(present.ActiveSelf);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void ATeamsSumRaisesEventsOnlyWhenItChangesAfterTheFirstValue()
    {
        var label = SceneObject.Create<RectTransform>("Sum").AddComponent<Label>();
        var text = label.SceneObject.AddComponent<TextDisplay>();
        var events = new List<string>();
        var team = new SceneObject("Team").AddComponent<TeamAttackStatisticDisplay>(d =>
        {
            d.targetLabel = text;
            d.valueChanged = Recording(events, "changed");
            d.valueIncreased = Recording(events, "increased");
            d.valueDecreased = Recording(events, "decreased");
        });
        var members = new List<Unit?> { new(Mossback), null, new("999900") };

        // The null and the unknown id add nothing to the sum, and a unit built from its id alone
        // counts at level 1. The value is therefore Mossback's attack on its own, 36 in the
        // shipped templates.
        team.Data = members;
        Assert.Equal((Attack(1), "36"), (team.Value, label.Text));
        Assert.Empty(events);

        team.Data = members;
        Assert.Empty(events);

        // The same list object is assigned again after its first unit and its length have changed,
        // so the team must sum it anew and not take an equal reference for unchanged data.
        members[0]!.Level = 2;
        members.Add(new Unit("1200"));
        team.Data = members;
        Assert.Equal(["changed", "increased"], events);
        Assert.True(units.GetTemplate("1200", 1).TryGetComp(out UnitComp other));
        Assert.Equal(Attack(2) + other.Attack.Val, team.Value);

        events.Clear();
        team.Data = [new Unit(Mossback)];
        // The sum falls back to the attack of one level 1 unit. The general event again comes
        // before the one that names the direction.
        Assert.Equal(["changed", "decreased"], events);

        // Sums of a thousand or more carry the culture's group separator.
        var health = new SceneObject("Health").AddComponent<TeamHealthStatisticDisplay>(d => d.targetLabel = text);
        health.Data = [new Unit(Mossback), new Unit("1200")];
        // Makes sure a separator is needed at all; below 1000 the grouped and the plain form would
        // be the same text.
        Assert.True(health.Value >= 1000);
        Assert.Equal(health.Value.ToString("#,0", CultureInfo.InvariantCulture), label.Text);

        // The first sum after the display is enabled again is shown silently.
        events.Clear();
        // Going off and on makes the display forget the previous sum of 36. Otherwise the drop to
        // the empty team's 0 would raise changed and decreased.
        team.Enabled = false;
        team.Enabled = true;
        team.Data = [];
        Assert.Equal(("0", 0), (label.Text, events.Count));
    }

    private static SceneEvent Recording(List<string> events, string name)
    {
        var e = new SceneEvent();
        e.AddListener(() => events.Add(name));
        return e;
    }

    private int Attack(int level) => units.GetTemplate(Mossback, level).TryGetComp(out UnitComp c) ? c.Attack.Val : -1;

    private int Health(int level) => units.GetTemplate(Mossback, level).TryGetComp(out UnitComp c) ? c.Health.Val : -1;

    private static TextDisplay TextLabel(string name) =>
        SceneObject.Create<RectTransform>(name).AddComponent<Label>().SceneObject.AddComponent<TextDisplay>();

    /// <summary>
    /// Builds a statistic display with one label for the current value and one for the difference.
    /// Both are set before setUp runs, so a test can still adjust the display there, and Data is
    /// left for the test to assign afterwards.
    /// </summary>
    private static (T Display, TextDisplay Current, TextDisplay Upgrade) Statistic<T>(Action<T>? setUp = null)
        where T : UnitStatisticDisplay<UnitComp>, new()
    {
        var current = SceneObject.Create<RectTransform>("Current").AddComponent<Label>().SceneObject.AddComponent<TextDisplay>();
        var upgrade = SceneObject.Create<RectTransform>("Upgrade").AddComponent<Label>().SceneObject.AddComponent<TextDisplay>();
        var display = new SceneObject("Statistic").AddComponent<T>(d =>
        {
            d.currentValueDisplay = current;
            d.upgradeValueDisplay = upgrade;
            setUp?.Invoke(d);
        });
        return (display, current, upgrade);
    }

    /// <summary>A statistic that falls as the unit's health grows.</summary>
    private sealed class FallingHealthDisplay : UnitStatisticDisplay<UnitComp>
    {
        protected override int GetStat(UnitComp component) => -component.Health.Val;
    }

    /// <summary>A statistic that no level changes.</summary>
    private sealed class ConstantDisplay : UnitStatisticDisplay<UnitComp>
    {
        /// <summary>
        /// The number itself does not matter, only that the level has no part in it.
        /// </summary>
        protected override int GetStat(UnitComp component) => 7;
    }

    [Fact]
    public void RarityStarsFollowTheRatingAndKeepTheStarsAlreadyShown()
    {
        var root = new SceneObject("Card");
        var container = new SceneObject("Stars");
        container.Transform.SetParent(root.Transform, false);
        var star = new SceneObject("Star");
        star.Transform.SetParent(container.Transform, false);
        var stars = container.AddComponent<RarityRatingDisplay>(d =>
        {
            d.iconTemplate = star;
            d.targetContainer = container.Transform;
        });
        fixture.Step();

        List<SceneObject> previous = [];
        // The counts run 5, 5, 3, 6, 1, which takes the display through an unchanged rating, a
        // fall, a rise and a fall to a single star.
        foreach (var (rarity, count) in new[] { (RarityType.Epic, 5), (RarityType.Epic, 5), (RarityType.Rare, 3), (RarityType.Legendary, 6), (RarityType.Common, 1) })
        {
            stars.Data = rarity;
            fixture.Step();
            Assert.Equal(count, stars.Instances.Count);
            Assert.All(stars.Instances, icon => Assert.True(icon.ActiveSelf && !icon.IsDestroyed));
            // The extra child is the template star, which stays in the container beside its
            // copies.
            Assert.Equal(count + 1, container.Transform.Children.Count);
            // Those that stay are the very stars shown before.
            Assert.Equal(previous.Take(count), stars.Instances.Take(previous.Count));
            previous = [.. stars.Instances];
        }

        stars.Data = RarityType.Undefined;
        fixture.Step();
        Assert.Empty(stars.Instances);
        Assert.False(container.ActiveSelf);
        Assert.Single(container.Transform.Children);
        Assert.Empty(fixture.Errors);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, 10)]
    [InlineData(4, 30)]
    [InlineData(5, null)]
    public void AnUpgradeTableGivesTheStepToEachLevelFromTwoToItsTop(int level, int? xpCost)
    {
        // Three steps lead to levels 2, 3 and 4, so the top level is one more than the number of
        // steps. Level 2 gives the first cost, 10, and level 4 the third, 30; levels 0, 1 and 5
        // have no step and give null.
        var category = new Vorn.Catalog.Progress.UnitUpgradeCategory(RarityType.Rare,
            [new(10, 0, 0), new(20, 0, 0), new(30, 0, 0)]);
        Assert.Equal(4, category.MaxLevel);
        Assert.Equal(xpCost, category.GetUpgradeInfoForLevel(level)?.XpCost);
    }

    [Fact]
    public void ACardsStatesReachItsAnimatorOnceShownAndItsColourBlendsFromItsOwn()
    {
        SceneObject card = Ui.Element("Card");
        card.SetActive(false);
        var animator = card.AddComponent<Animator>(a => a.Controller = Vorn.Client.Scenes.Displays.ArmyCard.StateController());
        var maxLevel = card.AddComponent<UnitAtMaxLevelToggleDisplay>(d => d.animator = animator);
        var upgradable = card.AddComponent<UnitUpgradabilityToggleDisplay>(d => d.animator = animator);
        var available = card.AddComponent<UnitAvailabillityDisplay>(d => d.animator = animator);
        var tint = Ui.Element("Tint").AddComponent<Image>(i => i.Color = Color.White);
        var colour = card.AddComponent<UnitAffinityColorDisplay>(d =>
        {
            d.targetDisplay = tint;
            // From white to red, a blend of 0.5 gives (1, 0.5, 0.5). Blending from the colour last
            // shown, and not from the image's own, would bring green and blue down to 0.25 on the
            // second redraw.
            d.blendAmount = 0.5f;
            // Every affinity gets the same red, so the expected blend does not depend on the
            // unit's own affinity.
            d.affinityLibrary = new Vorn.Client.Services.Assets.AffinityAssetLibrary
            {
                entries = [.. Enum.GetValues<AffinityType>().Select(a => new Vorn.Client.Services.Assets.AffinityAssetLibrary.AffinityData { affinity = a, color = new Color(1, 0, 0, 1) })],
            };
        });

        // Not owned yet, and set while the card is hidden: nothing is written until it shows.
        var unit = new Unit { Id = Mossback, Level = 1, Xp = 0 };
        foreach (var display in new BaseObjectDisplay<Unit?>[] { maxLevel, upgradable, available, colour })
        {
            display.Data = unit;
        }

        fixture.Step();
        Assert.False(animator.GetBool("Available") || animator.GetBool("Upgradable") || animator.GetBool("MaxLevel"));
        // The displays keep the hand-made unit assigned above. Ownership comes from the delivered
        // one with the same id, and the card must have picked it up once it is shown.
        channel.Deliver(new Units { Units_ = { new Unit { Id = Mossback, Level = 1, Xp = 0 } } });
        card.SetActive(true);
        fixture.Step(2);
        Assert.Equal((true, false, false), (animator.GetBool("Available"), animator.GetBool("Upgradable"), animator.GetBool("MaxLevel")));

        // Enough experience makes it upgradable; its top level makes it maxed.
        unit.ChangeXp(units.GetUpgradeInfo(Mossback, 2)!.XpCost);
        fixture.Step(2);
        Assert.True(animator.GetBool("Upgradable"));
        unit.ChangeLevel(units.GetMaxUnitLevel(Mossback));
        unit.ChangeXp(0);
        fixture.Step(2);
        Assert.Equal((false, true), (animator.GetBool("Upgradable"), animator.GetBool("MaxLevel")));

        // Halfway to the affinity's red, however often it redraws.
        Assert.Equal(new Color(1, 0.5f, 0.5f, 1), tint.Color);
    }
}
