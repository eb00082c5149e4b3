/*
 * Plays the claims that follow a won battle frame by frame, and checks the placement rule for a
 * box among labels with plain numbers. The long test brings a live client to the menu, leaves a
 * reward in PlayRewardService, opens the menu scene again and steps until the chest and the coins
 * have both been seen and ClaimsDone holds. Cards looks the crystals up afresh for each check,
 * since the map is rebuilt on the way. The theory calls ClearPlacement directly and uses no
 * backend.
 */
namespace Vorn.Client.Tests.Screens;

using System.Numerics;
using Dtos.Play;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Milestones;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Tests.Startup;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// The map as it comes back after a battle, against a real backend in this process: while the won chest flies to
/// the forge and the coins to their counter, the crystals' cards stay where they stood, and the coins' amount rises
/// clear of the milestones' ratings.
/// </summary>
public sealed class MapClaimsTests : IDisposable
{
    private static readonly string[] Crystals = ["FreeCrystal", "BattleCrystal"];

    private readonly LiveClient client = new(realMainMenu: true);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task ABattlesRewardsLeaveTheCrystalsShownAndTheirAmountClearOfTheMilestones()
    {
        var backend = await client.StartBackend(debugAccounts: true);
        try
        {
            await client.ToMenuPastTheBattleTutorials();
            client.SkipMenuTutorials();
            client.Pump(() => Cards().All(card => card.Alpha >= 1), "the crystals' cards on the map");

            // What a won battle leaves, and the map built again, as the game returns to it.
            var chest = Services.Require<AssetService>().GetAsset<ChestLibrary>()!.Chests.First(candidate => candidate.ForgeTime > 0);
            // The reward is set before the scene opens, so the new map finds it waiting.
            Services.Require<PlayRewardService>().LastReward = new PlayReward { ChestID = chest.Id, SoftCurrency = 10 };
            // The old map can still be found for a while after Open; comparing with this instance
            // tells when the new one has replaced it.
            var before = client.Find<MapScreen>();
            client.Open(BuildScenes.MainMenu);
            client.Pump(() => client.Find<MapScreen>() != before, "the map built again");

            // Both flags stay set once raised. The loop needs them besides ClaimsDone, which could
            // already hold before the first flight begins.
            bool chestFlew = false;
            bool amountShown = false;
            var soft = client.Engine.Scenes.Loaded.SelectMany(scene => scene.RootObjects)
                .Select(root => root.Transform.Find("Flights/SoftFlight") ?? FindDeep(root.Transform, "SoftFlight"))
                .First(found => found is not null)!.SceneObject.GetComponent<CurrencyRewardAnimator>()!;
            var amount = soft.amountDisplay!.SceneObject.GetComponent<OpacityGroup>()!;
            var labels = client.Find<MilestoneRewards>().tooltipContainer!;
            var space = soft.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)!.Transform;
            for (int frame = 0; !(chestFlew && amountShown && ClaimsDone()); frame++)
            {
                Assert.True(frame < 60 * 30, $"the claims to end within 30 s (chest {chestFlew}, coins {amountShown})");
                client.Step();
                Assert.All(Cards(), card => Assert.True(card.Alpha >= 1 && card.SceneObject.ActiveInHierarchy,
                    $"the {card.SceneObject.Name} card at {card.Alpha} in frame {frame} of the claims"));
                chestFlew |= client.Find<ChestRewardAnimator>().Transform.ChildCount > 1;
                if (amount.Alpha > 0)
                {
                    amountShown = true;
                    var text = soft.text!;
                    var (min, max) = text.RectTransform.RelativeBounds(space);
                    // Measures the words and not their box, taking them as centred in it: a box
                    // from 100 to 300 with text 60 wide gives 170 to 230.
                    float centre = (min.X + max.X) / 2;
                    var shown = Rect.FromMinMax(new Vector2(centre - (text.PreferredWidth / 2), min.Y), new Vector2(centre + (text.PreferredWidth / 2), max.Y));
                    foreach (var label in labels.Children.OfType<RectTransform>())
                    {
                        // A label without an OpacityGroup counts as shown, as the pattern excludes
                        // only a group at zero or below.
                        if (label.SceneObject.ActiveInHierarchy && label.SceneObject.GetComponent<OpacityGroup>() is not { Alpha: <= 0 })
                        {
                            var (low, high) = label.RelativeBounds(space);
                            Assert.False(shown.Overlaps(Rect.FromMinMax(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y))),
                                $"\"{text.Text}\" at {shown} over the milestone {label.SceneObject.Name} in frame {frame}");
                        }
                    }
                }
            }
        }
        finally
        {
            await client.StopBackend(backend);
        }

        // Checked after the backend has stopped, so errors raised while it shuts down count too.
        Assert.Empty(client.Errors);
    }

    // A box of 100 x 50 at 100,100 and one label of 60 x 40, kept 10 apart, within bounds from 0 on x and from the
    // lower edge given on y.
    [Theory]
    [InlineData("a label elsewhere: it stays", 300, 300, 400, 0, 400, 0, 0)]
    [InlineData("a label over its lower left: up, the shortest way", 100, 100, 400, 0, 400, 0, 50)]
    [InlineData("up and down out of bounds: to the left", 150, 80, 400, 90, 70, -60, 0)]
    [InlineData("no room anywhere: it stays, as covered as anywhere", 100, 100, 220, 90, 70, 0, 0)]
    public void APlacementTakesTheShortestMoveThatLeavesTheBoxClear(string what, float labelX, float labelY, float width, float bottom, float height, float x, float y)
    {
        // With the label at 100,100, clearing it by the gap takes 50 up (140 + 10 - 100), 60 down,
        // 70 right or 110 left, so up wins. In the last case the bounds, 0 to 220 by 90 to 160,
        // rule out all four.
        var box = new Rect(100, 100, 100, 50);
        var label = new Rect(labelX, labelY, 60, 40);
        var offset = ClearPlacement.Offset(box, [label], new Rect(0, bottom, width, height), gap: 10);
        Assert.True(Vector2.Distance(new Vector2(x, y), offset) < 0.01f, $"{what}: moved by {offset}");
        // The wording of the case decides the expectation: a description that starts with "no
        // room" expects the overlap to remain.
        bool room = !what.StartsWith("no room", StringComparison.Ordinal);
        Assert.Equal(room, !new Rect(box.X + offset.X, box.Y + offset.Y, box.Width, box.Height).Overlaps(label));
    }

    // Both crystals' cards on the map page of the scene now open.
    private List<OpacityGroup> Cards()
    {
        // A card missing from the page throws here instead of shortening the list, so the checks
        // over all cards cannot pass on an empty one.
        var page = client.Find<MapScreen>().SceneObject.Transform;
        return [.. Crystals.Select(name => page.Find(name)!.SceneObject.GetComponent<OpacityGroup>()!)];
    }

    /// <summary>
    /// Done means no reward is pending and the default sequence is gone. If no SequencingService is
    /// registered, that counts as no sequence running.
    /// </summary>
    private static bool ClaimsDone() =>
        Services.Require<PlayRewardService>() is { HasPendingReward: false }
        && !(Services.Get<SequencingService>()?.Sequences.ContainsKey(SequencingService.DEFAULT_SEQUENCE_ID) ?? false);

    /// <summary>
    /// Searches depth first, a child before its own descendants, and never tests the root itself.
    /// Null lets the caller go on to the next root.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
