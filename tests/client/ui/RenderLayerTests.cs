/*
 * Collects the render environment of each menu staging area and checks that no two draw on the
 * same layer, so that one area's figures cannot turn up in another's picture. The layer fields are
 * found by their attribute through reflection, and each environment is then tested against them.
 * The distinct count at the end compares the areas with one another.
 */
namespace Vorn.Client.Tests.UI;

using System.Reflection;
using Vorn.Client.Scenes.Arenas;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Rendering;

/// <summary>The layers of the menus' staging areas, read through the fields marked as render layer indices.</summary>
public sealed class RenderLayerTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EveryStagingAreaRendersOnALayerOfItsOwnAndHidesOnTheHiddenOne()
    {
        fixture.Engine.MakeCurrent();
        (string Name, RenderEnvironment Environment)[] areas =
        [
            ("unit card", UnitCard.Environment()),
            ("profile figure", UnitCard.Environment(ProfilePopupTemplate.FigureLayer)),
            ("arena rewards", UnitCard.Environment(ArenaRewardsPopupTemplate.RenderLayer)),
            ("chest", ChestGraphics.Environment()),
            ("inspected chest", ForgeInspection()),
            ("menu chests", ChestGraphics.Environment(ChestGraphics.MenuLayer)),
            ("battle rewards' chest", ChestGraphics.Environment(ChestGraphics.RewardsLayer)),
        ];
        // Reflection also finds non-public fields, so a newly marked field changes this list and
        // fails the name check below until the test covers it.
        var marked = typeof(RenderEnvironment).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(field => field.IsDefined(typeof(LayerIndexAttribute)))
            .ToArray();
        Assert.Equal(["renderLayer", "hidingLayer"], marked.Select(field => field.Name));

        foreach (var (name, environment) in areas)
        {
            // Both ends of the range are allowed, since the hiding layer is itself the topmost
            // index.
            Assert.All(marked, field => Assert.InRange((int)field.GetValue(environment)!, 0, Layers.Hidden));
            Assert.Equal(Layers.Hidden, environment.hidingLayer);
            Assert.True(environment.renderLayer != Layers.Hidden, $"the {name} renders on the hidden layer");
        }

        Assert.Equal(areas.Length, areas.Select(area => area.Environment.renderLayer).Distinct().Count());
    }

    private static RenderEnvironment ForgeInspection()
    {
        // Starts from the same environment as the plain chest, so only the reassigned layer keeps
        // the two apart in the distinct count.
        var environment = ChestGraphics.Environment();
        environment.renderLayer = ForgePanelTemplate.InspectChestLayer;
        return environment;
    }
}
