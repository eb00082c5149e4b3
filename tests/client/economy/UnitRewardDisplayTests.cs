/*
 * Checks the count-up on a unit reward's card. The inventory already holds the total, so the card
 * starts its own ShownUnit at the total less the reward, 12 - 5 = 7, waits 0.3 s and then raises
 * it to 12, while a progress bar that takes its data from the card follows the same unit.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Units;
using Vorn.Engine.Scene;

/// <summary>A unit reward's card counting the unit's experience up to what the inventory holds, on the engine's clock.</summary>
public sealed class UnitRewardDisplayTests : IDisposable
{
    private const string Mossback = "1100";

    private readonly ClientFixture fixture = new();
    private readonly HandFedInventory economy = new();

    public void Dispose()
    {
        fixture.Dispose();
        economy.Dispose();
    }

    [Fact]
    public void FiveCopiesOnTwelveExperienceCountFromSevenToTwelveAfterAThirdOfASecondOverTheCurvesTime()
    {
        economy.Channel.Deliver(new Units { Units_ = { new Unit { Id = Mossback, Level = 1, Xp = 12 } } });
        var card = new SceneObject("RewardCard");
        var reward = card.AddComponent<UnitRewardDisplay>(d => d.animateXp = true);
        var bar = new SceneObject("Bar").AddComponent<UnitXpProgressDisplay>(d => d.DataProvider = reward);
        bar.Transform.SetParent(card.Transform, false);
        fixture.Step();

        // The curve's time for a change of 5: about 0.6 s with the default ease from 0.2 s at 0 to 1 s at 10.
        float duration = reward.xpAnimationDuration.Evaluate(5);
        // A change of 5 lies halfway between 0 and 10, where a symmetric ease gives the mean of
        // its ends: (0.2 + 1) / 2 = 0.6.
        Assert.InRange(duration, 0.55f, 0.65f);

        reward.Data = new UnitReward { UnitId = Mossback, Count = 5 };
        Assert.Equal(Mossback, bar.Data!.Id);
        Assert.Same(reward.ShownUnit, bar.Data);
        var seen = new List<(float Time, int Xp)>();
        float start = fixture.Engine.Time.UnscaledTime;
        reward.ShownUnit.XpChanged += () => seen.Add((fixture.Engine.Time.UnscaledTime - start, reward.ShownUnit.Xp));
        fixture.Step();
        Assert.Equal(7, reward.ShownUnit.Xp);

        for (int frame = 0; frame < 120 && reward.IsAnimating; frame++)
        {
            fixture.Step();
        }

        Assert.False(reward.IsAnimating, "the count-up ended within two seconds");
        // The delay of 0.3 s and the curve's time make about 0.9 s, with room for two and a half
        // frames at 60 a second.
        Assert.InRange(fixture.Engine.Time.UnscaledTime - start, 0.3f + duration, 0.3f + duration + (2.5f / 60));
        Assert.Equal(12, reward.ShownUnit.Xp);
        Assert.Equal(12, economy.Inventory.GetUnit(Mossback)!.Xp);
        Assert.All(seen, step => Assert.True(step.Time >= 0.3f - 0.001f, $"experience {step.Xp} shown at {step.Time} s, within the delay"));
        Assert.Equal(seen.Select(step => step.Xp).Order(), seen.Select(step => step.Xp));
        // The start value 7 is absent because the handler was attached after Data was set; the
        // later values must all appear, with none skipped.
        Assert.Equal([8, 9, 10, 11, 12], seen.Select(step => step.Xp).Distinct());
    }
}
