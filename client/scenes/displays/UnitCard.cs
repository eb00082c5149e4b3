namespace Vorn.Client.Scenes.Displays;

using System.Numerics;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// A unit card: the unit's menu figure rendered into the card, its attack, recovery and health with the next
/// level's gains, and the name of its active ability. A screen assigns the unit to the card's <see cref="UnitDisplay"/>.
/// </summary>
public static class UnitCard
{
    /// <summary>The layer the menus' unit figures are rendered on; the effects showcase uses 8.</summary>
    public const int RenderLayer = 9;

    public const float Width = 320;
    public const float Height = 500;

    /// <summary>
    /// The staging area of the menus' unit figures, out of sight below the world. A page that is shown over another
    /// takes a layer of its own, so that its figures are found in its own staging area and not in a hidden page's.
    /// </summary>
    public static RenderEnvironment Environment(int renderLayer = RenderLayer)
    {
        var root = new SceneObject("UnitRenderEnvironment") { Tag = RenderableImageDisplay<object>.RENDER_ENVIRONMENT_TAG };
        root.Transform.Position = new Vector3(0, -500, 0);

        // Figures face the camera from the far side of the container, as they face the player on the battle rig.
        var container = new SceneObject("Figures");
        container.Transform.SetParent(root.Transform, worldPositionStays: false);
        container.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);

        var cameraObject = new SceneObject("RenderCamera");
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 1.1f, -3.6f);
        cameraObject.Transform.LookAt(root.Transform.Position + new Vector3(0, 0.42f, 0));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 25;
            c.NearClip = 0.1f;
            c.FarClip = 20;
            c.ClearFlags = ClearFlags.Color;
            c.BackgroundColor = Theme.Ink.WithAlpha(0);
        });
        return root.AddComponent<RenderEnvironment>(e =>
        {
            e.renderCamera = camera;
            e.renderLayer = renderLayer;
            e.renderableContainer = container.Transform;
        });
    }

    public static SceneObject Build(RenderEnvironment environment, UnitAssetLibrary library, out UnitDisplay unit)
    {
        SceneObject card = Ui.Panel("UnitCard");
        unit = card.AddComponent<UnitDisplay>();

        SceneObject figure = Ui.Element("Figure").Top(262, margin: 12, offset: 12);
        var image = figure.AddComponent<RawImage>();
        var graphic = figure.AddComponent<UnitGraphicDisplay>(d =>
        {
            d.renderEnvironment = environment;
            d.targetImage = image;
            d.assetLibrary = library;
        });

        SceneObject stats = Ui.Element("Statistics").Bottom(170, margin: 24, offset: 20).Column(spacing: 4);
        var attack = Statistic<UnitAttackStatisticDisplay>(stats, "Attack", "ui/unit/attack", "ATTACK");
        var recovery = Statistic<UnitRecoveryStatisticDisplay>(stats, "Recovery", "ui/unit/recovery", "RECOVERY");
        var health = Statistic<UnitHealthStatisticDisplay>(stats, "Health", "ui/unit/health", "HEALTH");

        // The active ability's line names the ability itself, so that a unit with one never shows a bare heading.
        SceneObject ability = Ui.Label(Theme.Muted with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center }, out Label abilityLabel)
            .Bottom(40, margin: 12, offset: 204);
        abilityLabel.BestFit = true;
        var abilityName = card.AddComponent<UnitAbilityNameDisplay>(d => d.targetDisplay = Localized.Text(abilityLabel));
        var toggle = card.AddComponent<UnitAbilityDisplayToggle>(t => t.acitveWhenComponentPresent = [ability]);
        card.With(figure, ability, stats);

        foreach (var display in new IObjectDisplay<Dtos.Inventory.Unit?>[] { graphic, attack, recovery, health, abilityName, toggle })
        {
            ((BaseObjectDisplay<Dtos.Inventory.Unit?>)display).DataProvider = unit;
        }

        return card;
    }

    private static T Statistic<T>(SceneObject column, string name, string term, string english)
        where T : UnitStatisticDisplay<Vorn.GameModel.Schema.Components.UnitComp>, new()
    {
        SceneObject row = Ui.Element(name).Height(52);
        SceneObject caption = Ui.Label(Theme.Muted with { Size = 26 }, out Label captionLabel, Term(term, english)).Fill(new Padding(0, 132, 0, 0));
        captionLabel.Wrap = false;
        SceneObject value = Ui.Label(Theme.Number with { Size = 32 }, out Label valueLabel).Fill(new Padding(132, 62, 0, 0));
        SceneObject gain = Ui.Label(Theme.Number with { Size = 26, Color = Theme.GoldTop }, out Label gainLabel).Fill(new Padding(212, 0, 0, 0));
        column.With(row.With(caption, value, gain));
        var current = valueLabel.SceneObject.AddComponent<TextDisplay>();
        current.forceUnlocalized = true;
        var upgrade = gainLabel.SceneObject.AddComponent<TextDisplay>();
        upgrade.forceUnlocalized = true;
        gain.SetActive(false);
        return row.AddComponent<T>(d =>
        {
            d.currentValueDisplay = current;
            d.upgradeValueDisplay = upgrade;
        });
    }

    private static string Term(string term, string english) =>
        Engine.Current?.Platform.Localization.GetTranslation(term) ?? english;
}
