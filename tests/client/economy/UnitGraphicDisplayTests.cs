/*
 * Covers the display that draws a unit's menu figure into a UI image through a render environment
 * that several cards can share. Assigning Data creates a renderable whose Subject is the figure;
 * assigning another unit, or one without a figure, takes the old renderable out of the environment
 * again. The tests watch the renderable count, the figure's layer and active flag, and the trigger
 * that a level-up sets on its animator. The figure is there as soon as Data is set, while drawing
 * happens in the fixture's frame steps.
 */
namespace Vorn.Client.Tests.Economy;

using System.Numerics;
using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Animation;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Components;

/// <summary>A unit's menu figure in a UI image, on the shipped unit templates and the armies' menu figures.</summary>
public sealed class UnitGraphicDisplayTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ShowsTheUnitsMenuFigureAndReplacesItWithTheNextUnits()
    {
        fixture.Step();
        var environment = UnitCard.Environment();
        var display = Display(environment);
        var units = Services.Require<UnitService>();

        display.Data = new Unit("1100");
        fixture.Step();
        var first = display.Renderable!.Subject!;
        Assert.StartsWith(MenuName(units, "1100"), first.Name, StringComparison.Ordinal);
        Assert.True(display.targetImage!.Enabled);
        Assert.NotNull(display.targetImage.Texture);

        display.Data = new Unit("1200");
        fixture.Step();
        Assert.True(first.IsDestroyed);
        Assert.StartsWith(MenuName(units, "1200"), display.Renderable!.Subject!.Name, StringComparison.Ordinal);
        // Still one and not two: the first figure's renderable has left the environment along with
        // its model.
        Assert.Equal(1, environment.RenderablesCount);

        // A second card of the same layer shares the environment rather than making another, and while either
        // figure is drawn the other rests on the hiding layer, out of its texture.
        var other = Display(UnitCard.Environment());
        other.Data = new Unit("1100");
        Assert.Equal(2, environment.RenderablesCount);
        fixture.Step();
        var layersSeen = new List<(int Drawn, int Other)>();
        var models = new[] { display.Renderable!.Subject!, other.Renderable!.Subject! };
        // Each handler puts its own model first, so both entries must be the same pair whichever
        // card is rendered first. The layers are read in PreRender because both models are back on
        // the hiding layer once the frame is over.
        display.Renderable!.PreRender += () => layersSeen.Add((models[0].Layer, models[1].Layer));
        other.Renderable!.PreRender += () => layersSeen.Add((models[1].Layer, models[0].Layer));
        fixture.Step();
        Assert.Equal([(UnitCard.RenderLayer, Layers.Hidden), (UnitCard.RenderLayer, Layers.Hidden)], layersSeen);
        Assert.All(models, model => Assert.Equal(Layers.Hidden, model.Layer));

        // Units without a figure show nothing: the image goes dark and no model stays behind.
        foreach (var unit in new Unit?[] { new("999900"), new("1100") { Level = 99 }, null })
        {
            display.Data = unit;
            Assert.Null(display.Renderable);
            Assert.False(display.targetImage.Enabled);
        }

        // An empty library gives no figure even for a unit that has a template. The one renderable
        // still counted belongs to the second card.
        display.assetLibrary = new UnitAssetLibrary();
        display.Data = new Unit("1100");
        Assert.Null(display.Renderable);
        Assert.Equal(1, environment.RenderablesCount);
        fixture.Log.Clear();
    }

    [Fact]
    public void AnAreaOfIdleModelsSwitchesOffEachFigureWhileItsCardIsHiddenAndShowsItAgainUnchanged()
    {
        fixture.Step();
        var environment = UnitCard.Environment();
        environment.deactivateIdleModels = true;
        var display = Display(environment);
        display.Data = new Unit("1100");
        fixture.Step();
        var figure = display.Renderable!.Subject!;
        Assert.True(figure.ActiveSelf);

        // Hiding takes effect without a frame step. The count of 1 shows that the figure is only
        // switched off and stays registered, which is why the very same object can come back
        // below.
        display.SceneObject.SetActive(false);
        Assert.False(figure.ActiveSelf);
        Assert.Equal(1, environment.RenderablesCount);

        display.SceneObject.SetActive(true);
        fixture.Step();
        Assert.Same(figure, display.Renderable!.Subject);
        Assert.True(figure.ActiveSelf);
        Assert.NotNull(display.targetImage!.Texture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelUpPlaysTheUpgradeOnlyWhenAsked(bool play)
    {
        fixture.Step();
        var display = Display(UnitCard.Environment());
        display.playUpgradeAnimation = play;
        var unit = new Unit("1100");
        display.Data = unit;
        // No frame step is needed before the figure can be searched. Inactive objects are
        // included, so an animator on a switched-off part is found too.
        var animator = display.Renderable!.Subject!.GetComponentInChildren<Animator>(includeInactive: true)!;
        animator.Controller = new AnimatorController("Menu").AddParameter(UnitGraphicDisplay.UpgradeTrigger, AnimatorParameterType.Trigger);
        animator.SceneObject.AddComponent<Vorn.Client.Services.Audio.UnitUIAudio>().SoundTriggers = [new(UnitGraphicDisplay.UpgradeTrigger, null)];

        unit.ChangeLevel(2);
        // A set trigger reads as 1 through GetFloat and a cleared one as 0, so the number tells
        // whether the level-up fired it.
        Assert.Equal(play ? 1 : 0, animator.GetFloat(UnitGraphicDisplay.UpgradeTrigger));

        // After the display is gone, the unit's level changes reach nothing.
        animator.ResetTrigger(UnitGraphicDisplay.UpgradeTrigger);
        display.Data = new Unit("1200");
        unit.ChangeLevel(3);
        Assert.Equal(0, animator.GetFloat(UnitGraphicDisplay.UpgradeTrigger));
    }

    /// <summary>The name of the menu figure of the unit's graphic, as the armies' templates give it.</summary>
    private static string MenuName(UnitService units, string id) =>
        $"Unit{(units.GetTemplate(id, 1).TryGetComp(out GraphicsComp graphics) ? graphics.GraphicID.Val : -1)}Menu";

    [Fact]
    public void TheCardNamesTheUnitsActiveAbilityUnderItsFigure()
    {
        fixture.Step();
        var card = UnitCard.Build(UnitCard.Environment(), UnitTemplates.Register(fixture.Engine), out var unit);
        var units = Services.Require<UnitService>();
        // The unit is looked up among those the arenas unlock, so the test fixes no id; First
        // throws if none of them wields an active ability at level 1.
        string id = Services.Require<AssetService>().GetAsset<Vorn.Catalog.Arenas.Arena[]>()!.SelectMany(arena => arena.UnlocksUnitIds)
            .First(candidate => units.GetTemplate(candidate, 1).TryGetComp(out ActiveAbilityWielderComp _));
        unit.Data = new Unit(id);
        fixture.Step();
        var name = card.GetComponent<UnitAbilityNameDisplay>()!.targetDisplay!;
        Assert.True(name.SceneObject.ActiveInHierarchy);
        // Neither an empty text nor the literal ABILITY passes, so the label must have received a
        // name.
        Assert.NotEqual("", name.ShownText);
        Assert.NotEqual("ABILITY", name.ShownText);
        fixture.Log.Clear();
    }

    /// <summary>
    /// Puts the image and the display on one object of 200 by 300. The environment is handed in, so
    /// the caller decides which cards share one.
    /// </summary>
    private UnitGraphicDisplay Display(RenderEnvironment environment)
    {
        var o = SceneObject.Create<RectTransform>("Figure");
        ((RectTransform)o.Transform).SizeDelta = new Vector2(200, 300);
        var image = o.AddComponent<RawImage>();
        return o.AddComponent<UnitGraphicDisplay>(d =>
        {
            d.renderEnvironment = environment;
            d.targetImage = image;
            d.useScreenResolution = false;
            d.assetLibrary = UnitTemplates.Register(fixture.Engine);
        });
    }
}
