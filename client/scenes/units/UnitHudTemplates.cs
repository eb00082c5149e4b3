/*
 * Builds the HUD elements that accompany a unit and the projectile that flies over them, and
 * registers them as resource templates. Register is the way in: it makes one affinity library,
 * which the factories share for colours and icons, and does nothing when the unit HUD's path
 * already exists. The unit HUD loads the ability entry and the projectile loads the affinity
 * glows, so those have to be registered by the time the factories that use them run. The builders
 * only create objects and hand them to view components, which fill in a unit's values later.
 */
namespace Vorn.Client.Scenes.Units;

using System.Numerics;
using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Units;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.BattleView.Views;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The HUD that follows each unit (select area, charge bar with the affinity's gem and level, ready button with its
/// hint arrow and glow, the charged attack number and the abilities being cast), and the affect projectile that
/// flies over the HUD.
/// </summary>
public static class UnitHudTemplates
{
    /// <summary>
    /// This path also serves Register as the sign that the whole set is in place.
    /// </summary>
    public const string UnitUI = "Units/HUD/Unit";
    public const string AbilityEntry = "Units/HUD/Ability";
    public const string AffectProjectile = "Units/HUD/AffectProjectile";

    /// <summary>The halo of an affect projectile, one template for each affinity, named by its affinity.</summary>
    public const string AffectGlow = "Units/HUD/AffectGlow/";

    /// <summary>The colour and the gem of each affinity, for the HUD.</summary>
    public static AffinityAssetLibrary Affinities(Engine engine)
    {
        // One entry is made for every value of the enum, so a new affinity gets an entry here and
        // a glow template in Register without further code.
        var library = new AffinityAssetLibrary
        {
            entries = [.. Enum.GetValues<AffinityType>().Select(a => new AffinityAssetLibrary.AffinityData
            {
                affinity = a,
                color = UnitLook.AffinityColor(a),
            })],
        };
        foreach (var entry in library.entries)
        {
            // An affinity with no picture listed here falls to null and keeps its colour with a
            // null icon, instead of asking the sprite library for art that is not named.
            string? gem = entry.affinity switch
            {
                AffinityType.Earth => "art/ui/gem_earth.svg",
                AffinityType.Water => "art/ui/gem_water.svg",
                AffinityType.Fire => "art/ui/gem_fire.svg",
                AffinityType.Light => "art/ui/gem_light.svg",
                AffinityType.Dark => "art/ui/gem_dark.svg",
                AffinityType.Heart => "art/ui/gem_heart.svg",
                _ => null,
            };
            entry.icon = gem is null ? null : SpriteLibrary.Of(engine).Get(gem);
        }

        return library;
    }

    /// <summary>Registers the templates, once.</summary>
    public static void Register(Engine engine)
    {
        // A second call stops here, so no path is registered twice.
        if (engine.Resources.Exists(UnitUI))
        {
            return;
        }

        var affinities = Affinities(engine);
        // BuildUnitUI loads this entry as the template for abilities being cast, so it belongs
        // with the HUD's own registration.
        engine.Resources.RegisterTemplate(AbilityEntry, () => BuildAbilityEntry(affinities));
        engine.Resources.RegisterTemplate(UnitUI, () => BuildUnitUI(engine, affinities));
        foreach (var entry in affinities.entries)
        {
            var affinity = entry.affinity;
            // The key ends in the affinity's enum name, for example "Units/HUD/AffectGlow/Fire".
            // BuildAffectProjectile puts the same key together when it loads the glows, so the two
            // must change together.
            engine.Resources.RegisterTemplate(AffectGlow + affinity, () => BuildAffectGlow(affinities.GetColor(affinity)));
        }

        engine.Resources.RegisterTemplate(AffectProjectile, () => BuildAffectProjectile(engine, affinities));
    }

    /// <summary>
    /// Where the charge bar and the ready button stand below the unit's middle, at the feet of a unit in front: high
    /// enough that the ready button stays clear of the name and turn line of the player's bar under the armies.
    /// </summary>
    private const float BarOffset = -130;

    /// <summary>
    /// Places everything by offsets from the middle of a 200 by 200 root: the bar, gem and ready
    /// button at BarOffset below it, the attack number at 150 and the cast abilities at 220 above.
    /// The view components are put on the root or on their own element and receive the parts they
    /// drive as fields.
    /// </summary>
    private static SceneObject BuildUnitUI(Engine engine, AffinityAssetLibrary affinities)
    {
        var root = Ui.Element("UnitUI").Size(200, 200);
        root.AddComponent<EntityViewRoot>();

        // The touch area has no picture of its own. It is 230 high and centred 10 below the
        // middle, so it reaches from 105 above to 125 below.
        var select = Ui.Element("SelectArea").Center(170, 230, new Vector2(0, -10));
        select.AddComponent<HitArea>();
        var selectButton = select.AddComponent<Button>();
        var selectView = root.AddComponent<SelectButtonUIView>();
        selectButton.Clicked.Wire(selectView.Select);

        var wielder = root.AddComponent<ActiveAbilityWielderUIView>();
        wielder.affinityLibrary = affinities;
        var bar = Ui.Element("AbilityWielder").Center(190, 44, new Vector2(0, BarOffset));
        // The bar spans -95 to 95, and the left inset of 40 starts the track at -55. The gem, 56
        // wide around -75, ends at -47 and so covers the track's left end.
        var track = Ui.Element("Track").Fill(new Padding(40, 0, 6, 6));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = Ui.Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        trackImage.Type = ImageType.Sliced;
        trackImage.RaycastTarget = false;
        var fill = Ui.Element("Fill").Fill(new Padding(4, 4, 4, 4));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = Ui.Sprite(Theme.Art.BarFill, Theme.Art.BarBorder);
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        track.With(fill);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        // The slider serves only as a progress display, so the player must not be able to drag the
        // charge.
        slider.Interactable = false;
        // The element's gem and the level stand at the bar's left end on the unit itself, so that a unit without an
        // active ability, whose bar stays hidden, still shows them.
        var gem = Ui.Element("Affinity").Center(56, 56, new Vector2(-75, BarOffset));
        var gemImage = gem.AddComponent<Image>();
        gemImage.PreserveAspect = true;
        gemImage.RaycastTarget = false;
        // Shares the gem's centre, so that the level reads on top of the gem.
        var levelLabel = Ui.Label(Theme.BarValue, out _).Center(56, 44, new Vector2(-75, BarOffset));
        var level = levelLabel.AddComponent<TextDisplay>();
        bar.With(track);
        wielder.abilityWielderUIContainer = bar;
        wielder.chargeProgressSlider = slider;
        wielder.chargeFillImage = fillImage;

        // Larger than the ready button at the same centre, 230 by 80 against 170 by 72, so it
        // shows 30 beyond each side and 4 above and below.
        var glow = Ui.Element("ReadyGlow").Center(230, 80, new Vector2(0, BarOffset));
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = Ui.Sprite(Theme.Art.BarFill, Theme.Art.BarBorder);
        glowImage.Type = ImageType.Sliced;
        glowImage.RaycastTarget = false;
        glow.AddComponent<UiGlow>().image = glowImage;
        var readyFx = glow.AddComponent<FXController>();
        // The glow must not start when the HUD is created; the wielder view receives the
        // controller below to use when the ability is ready.
        readyFx.properties.PlayOnAwake = false;
        readyFx.properties.DestroyDelay = 0;
        wielder.abilityReadyFX = readyFx;

        var ready = Ui.Element("AbilityReady").Center(170, 72, new Vector2(0, BarOffset));
        var readyButtonObject = Ui.Button("", out var readyButton, primary: true).Fill();
        // The button is made with an empty caption because its text comes from this term. The
        // lookup relies on Ui.Button making a Label child even for an empty caption.
        Localized.Text(readyButtonObject.GetComponentInChildren<Label>(true)!, "ui/hud/unit_ready");
        readyButton.Clicked.Wire(wielder.AbilityReadyButtonClicked);
        var pulse = readyButtonObject.AddComponent<Vorn.Client.BattleView.SceneParts.TriggerableVibration>(
            v => v.Type = Vorn.Client.BattleView.SceneParts.HapticPulse.MediumImpact);
        // One press has two listeners: the wielder's handler above and this haptic pulse.
        readyButton.Clicked.Wire(pulse.Trigger);
        var arrow = Ui.Element("HintArrow").Center(72, 72, new Vector2(0, 90));
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = Ui.Sprite(Theme.Art.Chevron);
        arrowImage.PreserveAspect = true;
        arrowImage.RaycastTarget = false;
        // A quarter turn clockwise about the view axis, which makes a chevron drawn pointing right
        // point down at the button below it.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        arrow.AddComponent<HintBob>();
        // The arrow has its own switch besides the container's: showing the ready button alone
        // does not show the hint. The wielder gets its transform below.
        arrow.SetActive(false);
        ready.With(readyButtonObject, arrow);
        // Hidden until the unit's first tick finds its ability ready: a press before then has no unit to select.
        ready.SetActive(false);
        wielder.abilityReadyContainer = ready;
        wielder.abilityHintArrow = arrow.Transform;

        var charge = root.AddComponent<AttackChargeUIView>();
        var number = Ui.Label(Theme.Title with { Color = Theme.GoldTop }, out var numberLabel).Center(220, 80, new Vector2(0, 150));
        charge.label = numberLabel;

        // Receives the gem and the level label rather than the bar's view, as these two are shown
        // for units with no active ability as well.
        var description = root.AddComponent<UnitDescriptionUIView>();
        description.affinityLibrary = affinities;
        description.unitLevel = level;
        description.affinityIcon = gemImage;

        var casting = Ui.Element("Abilities").Center(360, 70, new Vector2(0, 220));
        // The template is loaded while the HUD is being built, so the ability entry must be
        // registered by then.
        casting.AddComponent<UnitExecutingAbilitiesInfoUI>().abilityUITemplate = engine.Resources.Load<SceneObject>(AbilityEntry);

        // The order is the drawing order, later over earlier: the glow lies behind the ready
        // button and the level over its gem. Rearranging the list would hide one behind the other.
        root.With(select, glow, bar, gem, levelLabel, ready, number, casting);
        return root;
    }

    /// <summary>
    /// Makes the line for one ability being cast. The text fits itself to the space, since ability
    /// names differ in length, and the label object doubles as the container the view is given.
    /// </summary>
    private static SceneObject BuildAbilityEntry(AffinityAssetLibrary affinities)
    {
        var root = Ui.Element("AbilityEntry").Fill();
        root.AddComponent<EntityViewRoot>();
        var label = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center }, out var text).Fill();
        text.BestFit = true;
        root.With(label);
        var view = root.AddComponent<UnitExecutingAbilityInfoUI>();
        view.affinityAssetLibrary = affinities;
        view.abilityNameLabel = text;
        view.container = label;
        return root;
    }

    /// <summary>The halo of one affinity's colour around an affect projectile.</summary>
    private static SceneObject BuildAffectGlow(Color color)
    {
        // Negative insets push the halo 26 beyond its parent on every side: under the 64 by 64 orb
        // it measures 116 by 116.
        var glow = Ui.Element("AffectGlow").Fill(new Padding(-26, -26, -26, -26));
        var image = glow.AddComponent<Image>();
        image.Sprite = Ui.Sprite("art/battle/glow.svg");
        image.Color = color.WithAlpha(0.8f);
        image.RaycastTarget = false;
        return glow;
    }

    private static SceneObject BuildAffectProjectile(Engine engine, AffinityAssetLibrary affinities)
    {
        // The projectile has a canvas of its own, with a sort order of 40 to lift it over the HUD
        // it crosses.
        var root = Ui.Canvas("AffectProjectile", sortOrder: 40);
        var orb = Ui.Element("Orb").Size(64, 64);
        var image = orb.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Theme.Art.Crystal);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var effect = orb.AddComponent<AffectProjectileEffect>();
        effect.extraYOffset = 260;
        effect.duration = 0.7f;
        effect.movementOverTimeCurve = Vorn.Engine.Animation.AnimationCurve.EaseInOut(0, 0, 1, 1);
        // Both curves are keyed from 0 to 1. The orb starts at half size, swells to 1.3 at 0.3 and
        // ends at 0.8, while the movement eases in and out.
        effect.scaleOverTimeCurve = new Vorn.Engine.Animation.AnimationCurve(new Vorn.Engine.Animation.Keyframe(0, 0.5f), new Vorn.Engine.Animation.Keyframe(0.3f, 1.3f), new Vorn.Engine.Animation.Keyframe(1, 0.8f));
        // Pairs each affinity with its glow template. All the glows are loaded here, whichever
        // affinity the projectile will carry, so every one of them must be registered before this
        // runs.
        effect.affinityBasedVFX = [.. affinities.entries.Select(entry => new Vorn.Client.BattleView.SceneParts.AffinityBasedVFX
        {
            affinity = entry.affinity,
            template = engine.Resources.Load<SceneObject>(AffectGlow + entry.affinity),
        })];
        root.With(orb);
        return root;
    }
}
