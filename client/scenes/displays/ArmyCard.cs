namespace Vorn.Client.Scenes.Displays;

using System.Numerics;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Army;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Effects;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The unit card of the army page: the unit's figure rendered into it over its affinity's colour, the affinity's gem,
/// the level, the rarity's frame and stars, and (on library cards) the name and the progress to the next upgrade.
/// A unit the player does not own is dimmed behind a lock; one ready for an upgrade shows a green arrow. Tapping the
/// card selects its unit.
/// </summary>
public static class ArmyCard
{
    public const float Width = 316;
    public const float Height = 452;
    public const float DeckWidth = 190;
    public const float DeckHeight = 262;

    public const string Star = "art/ui/star.svg";
    public const string Lock = "art/ui/lock.svg";
    public const string ArrowUp = "art/ui/arrow_up.svg";
    public const string EmptySlot = "art/ui/empty_slot.svg";
    public const string Badge = "art/ui/badge.svg";

    /// <summary>The patterns behind a card's figure; each unit always stands on the same one.</summary>
    public static readonly string[] Backs = ["art/ui/card_back_facets.svg", "art/ui/card_back_rays.svg", "art/ui/card_back_rings.svg"];

    /// <summary>The pictures of the cards, for preparing them before the menu is built.</summary>
    public static IEnumerable<(string Path, Vector4 Border)> Art => [(Star, default), (Lock, default), (ArrowUp, default), (EmptySlot, default), (Badge, default), .. Backs.Select(back => (back, default(Vector4)))];

    /// <summary>The colours of the rarities: frames, names and stars.</summary>
    public static RarityAssetLibrary Rarities() => new()
    {
        entries =
        [
            Rarity(RarityType.Undefined, Theme.MutedText, Theme.MutedText),
            Rarity(RarityType.Common, Color.FromRgb(0xdfe6ee), Color.FromRgb(0x8fa0b5)),
            Rarity(RarityType.Rare, Color.FromRgb(0x8fd0ff), Color.FromRgb(0x2468c8)),
            Rarity(RarityType.Epic, Color.FromRgb(0xe3b0ff), Color.FromRgb(0x8a4be8)),
            Rarity(RarityType.Legendary, Theme.GoldTop, Theme.GoldBottom),
        ],
    };

    /// <summary>
    /// A card whose root is the <see cref="UnitDisplay"/> that the collection display fills; <paramref name="compact"/>
    /// cards (the deck's) leave out the name and the progress.
    /// </summary>
    public static SceneObject Build(RenderEnvironment environment, UnitAssetLibrary library, AffinityAssetLibrary affinities,
        RarityAssetLibrary rarities, bool compact)
    {
        ArgumentNullException.ThrowIfNull(affinities);
        float width = compact ? DeckWidth : Width;
        float height = compact ? DeckHeight : Height;
        SceneObject card = Ui.Element(compact ? "DeckCard" : "UnitCard").Size(width, height);
        // Every display below binds to this root when the card is made, so copies of the card bind to their own root.
        var unit = card.AddComponent<UnitDisplay>();
        unit.dontCheckForEquality = true;
        if (compact)
        {
            unit.inheritData = Inheritance.InheritFromAncestor;
        }

        card.AddComponent<OpacityGroup>();
        card.AddComponent<UnitSelectorDisplay>().inheritData = Inheritance.InheritFromAncestorOrSibling;
        var states = card.AddComponent<Animator>();
        states.Controller = StateController();

        Image frame = Frame(card, compact, out SceneObject well, out Image wellImage, out Image backImage);
        float figureHeight = compact ? 200 : 262;
        SceneObject figure = Figure(environment, library, width, height, figureHeight, compact, out UnitGraphicDisplay graphic);
        SceneObject gem = AffinityGem(width, height, compact, out Image gemImage);
        SceneObject level = LevelPill(width, height, compact, out TextDisplay levelText);
        SceneObject stars = Stars(width, height, figureHeight, compact, out SceneObject starTemplate);
        SceneObject arrow = UpgradeArrow(width, height, compact, out OpacityGroup arrowGroup);

        card.With(well, figure, stars, gem, level, arrow);

        var displays = new List<BaseObjectDisplay<Dtos.Inventory.Unit?>>
        {
            graphic,
            card.AddComponent<UnitAffinityColorDisplay>(d =>
            {
                d.affinityLibrary = affinities;
                d.targetDisplay = wellImage;
                d.blendAmount = 0.42f;
            }),
            card.AddComponent<UnitCardStyleDisplay>(d =>
            {
                d.styleLibrary = CardStyles(affinities);
                d.backgroundImage = backImage;
            }),
            gem.AddComponent<UnitAffinityIconDisplay>(d =>
            {
                d.affinityLibrary = affinities;
                d.targetDisplay = gemImage;
            }),
            level.AddComponent<UnitLevelDisplay>(d => d.targetDisplay = levelText),
            card.AddComponent<UnitAvailabillityDisplay>(d => d.animator = states),
            card.AddComponent<UnitUpgradabilityToggleDisplay>(d => d.animator = states),
            card.AddComponent<UnitAtMaxLevelToggleDisplay>(d => d.animator = states),
        };

        var rarity = card.AddComponent<UnitRarityProvider>();
        displays.Add(rarity);
        stars.AddComponent<RarityRatingDisplay>(d =>
        {
            d.iconTemplate = starTemplate;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        card.AddComponent<RarityFrameDisplay>(d =>
        {
            d.styleLibrary = rarities;
            d.targetGraphic = frame;
            d.inheritData = Inheritance.InheritFromAncestorOrSibling;
        });

        if (!compact)
        {
            NameAndProgress(card, width, height, displays);
        }

        card.With(LockCover(compact, out OpacityGroup lockGroup));
        StateFades(card, states, lockGroup, arrowGroup);

        foreach (var display in displays)
        {
            display.inheritData = ReferenceEquals(display.SceneObject, card)
                ? Inheritance.InheritFromAncestorOrSibling
                : Inheritance.InheritFromAncestor;
        }

        return card;
    }

    /// <summary>
    /// The frame in the rarity's colour on the card itself, and the well inside it in the affinity's, with the pattern
    /// that stands behind the figure.
    /// </summary>
    private static Image Frame(SceneObject card, bool compact, out SceneObject well, out Image wellImage, out Image backImage)
    {
        Image frame = card.AddComponent<Image>();
        frame.Sprite = Ui.Sprite(Theme.Art.Panel, Theme.Art.PanelBorder);
        frame.Type = ImageType.Sliced;
        well = Ui.Element("Well").Fill(Padding.All(compact ? 8 : 10));
        wellImage = well.AddComponent<Image>();
        wellImage.Sprite = Ui.Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        wellImage.Type = ImageType.Sliced;
        wellImage.Color = Theme.PanelBottom;
        wellImage.RaycastTarget = false;

        // A pattern in the well behind the figure, lighter than the affinity's tint below it.
        SceneObject back = Ui.Element("Back").Fill(Padding.All(compact ? 12 : 16));
        backImage = back.AddComponent<Image>();
        backImage.Color = Color.White.WithAlpha(compact ? 0.3f : 0.36f);
        backImage.RaycastTarget = false;
        well.With(back);
        return frame;
    }

    /// <summary>The unit's figure, rendered into a raw image while its place is in view.</summary>
    private static SceneObject Figure(RenderEnvironment environment, UnitAssetLibrary library, float width, float height,
        float figureHeight, bool compact, out UnitGraphicDisplay graphic)
    {
        SceneObject figure = Place(Ui.Element("Figure"), width, height, 0, compact ? 8 : 12, width, figureHeight);
        graphic = RenderedFigure(figure, environment, library);
        return figure;
    }

    /// <summary>
    /// Renders a unit's figure into <paramref name="figure"/> while the element is in view. The display is off in the
    /// template, so that a new card makes no figure before its place is in view.
    /// </summary>
    internal static UnitGraphicDisplay RenderedFigure(SceneObject figure, RenderEnvironment environment, UnitAssetLibrary library)
    {
        var image = figure.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var graphic = figure.AddComponent<UnitGraphicDisplay>(d =>
        {
            d.renderEnvironment = environment;
            d.targetImage = image;
            d.assetLibrary = library;
        });
        RenderWhileVisible.Attach(figure, graphic);
        return graphic;
    }

    /// <summary>The affinity's gem in the card's top left corner.</summary>
    private static SceneObject AffinityGem(float width, float height, bool compact, out Image gemImage)
    {
        SceneObject gem = Place(Ui.Element("Affinity"), width, height, compact ? 14 : 20, compact ? 14 : 20, compact ? 48 : 64, compact ? 48 : 64);
        gemImage = gem.AddComponent<Image>();
        gemImage.PreserveAspect = true;
        gemImage.RaycastTarget = false;
        return gem;
    }

    /// <summary>The pill with the unit's level in the card's top right corner.</summary>
    private static SceneObject LevelPill(float width, float height, bool compact, out TextDisplay levelText)
    {
        SceneObject level = Place(Ui.Element("Level"), width, height, width - (compact ? 82 : 104), compact ? 14 : 22, compact ? 68 : 84, compact ? 48 : 58);
        Image levelImage = level.AddComponent<Image>();
        levelImage.Sprite = Ui.Sprite(Theme.Art.Pill, Theme.Art.PillBorder);
        levelImage.Type = ImageType.Sliced;
        levelImage.RaycastTarget = false;
        level.With(Ui.Label(Theme.Number with { Size = compact ? 30 : 34, Horizontal = HorizontalAlignment.Center }, out Label levelLabel).Fill());
        levelText = levelLabel.SceneObject.AddComponent<TextDisplay>();
        levelText.forceUnlocalized = true;
        return level;
    }

    /// <summary>The row of the rarity's stars under the figure, with the star that the rating copies.</summary>
    private static SceneObject Stars(float width, float height, float figureHeight, bool compact, out SceneObject starTemplate)
    {
        SceneObject stars = Place(Ui.Element("Stars"), width, height, 0, figureHeight - (compact ? 20 : 14), width, compact ? 30 : 36).Row(spacing: 0, alignment: Alignment.MiddleCenter);
        stars.GetComponent<RowLayout>()!.ChildForceExpandHeight = false;
        starTemplate = Ui.Element("Star").Size(compact ? 28 : 34, compact ? 28 : 34);
        Image starImage = starTemplate.AddComponent<Image>();
        starImage.Sprite = Ui.Sprite(Star);
        starImage.PreserveAspect = true;
        starImage.RaycastTarget = false;
        stars.With(starTemplate);
        return stars;
    }

    /// <summary>The green arrow of a unit ready for an upgrade, faded by the card's state.</summary>
    private static SceneObject UpgradeArrow(float width, float height, bool compact, out OpacityGroup arrowGroup)
    {
        SceneObject arrow = Place(Ui.Element("Upgradable"), width, height, width - (compact ? 72 : 90), compact ? 68 : 88, compact ? 44 : 52, compact ? 44 : 52);
        Image arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = Ui.Sprite(ArrowUp);
        arrowImage.PreserveAspect = true;
        arrowImage.RaycastTarget = false;
        arrowGroup = arrow.AddComponent<OpacityGroup>();
        arrowGroup.BlocksRaycasts = false;
        return arrow;
    }

    /// <summary>The library card's name and its progress to the next upgrade, with the displays that fill them.</summary>
    private static void NameAndProgress(SceneObject card, float width, float height, List<BaseObjectDisplay<Dtos.Inventory.Unit?>> displays)
    {
        SceneObject name = Place(Ui.Label(Theme.Name with { Size = 34, Horizontal = HorizontalAlignment.Center }, out Label nameLabel),
            width, height, 14, height - 134, width - 28, 52);
        nameLabel.BestFit = true;
        var nameText = Localized.Text(nameLabel);

        SceneObject progress = Place(Ui.Element("Progress"), width, height, 20, height - 70, width - 40, 44);
        SceneObject bar = XpBar(out Slider slider);
        SceneObject xp = Ui.Label(Theme.BarValue with { Size = 28 }, out Label xpLabel).Fill();
        progress.With(bar, xp);
        var xpText = Localized.Text(xpLabel);
        card.With(name, progress);
        displays.Add(name.AddComponent<UnitNameDisplay>(d => d.targetDisplay = nameText));
        displays.Add(progress.AddComponent<UnitXpProgressDisplay>(d => d.progressBar = slider));
        displays.Add(progress.AddComponent<UnitXpDisplay>(d => d.targetLabel = xpText));
    }

    /// <summary>The shade and padlock over a unit the player does not own.</summary>
    private static SceneObject LockCover(bool compact, out OpacityGroup lockGroup)
    {
        SceneObject locked = Ui.Element("Locked").Fill(Padding.All(compact ? 8 : 10));
        Image shade = locked.AddComponent<Image>();
        shade.Sprite = Ui.Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        shade.Type = ImageType.Sliced;
        shade.Color = Theme.Ink.WithAlpha(0.62f);
        shade.RaycastTarget = false;
        SceneObject padlock = Ui.Element("Lock").Center(96, 96, new Vector2(0, compact ? 10 : 40));
        Image lockImage = padlock.AddComponent<Image>();
        lockImage.Sprite = Ui.Sprite(Lock);
        lockImage.PreserveAspect = true;
        lockImage.RaycastTarget = false;
        locked.With(padlock);
        lockGroup = locked.AddComponent<OpacityGroup>();
        lockGroup.BlocksRaycasts = false;
        return locked;
    }

    /// <summary>The fades that the card's states drive: the lock while the unit is not owned, the arrow while it can be upgraded.</summary>
    private static void StateFades(SceneObject card, Animator states, OpacityGroup lockGroup, OpacityGroup arrowGroup)
    {
        card.AddComponent<AnimatorBoolFade>(f =>
        {
            f.animator = states;
            f.parameter = "Available";
            f.visibleWhen = false;
            f.group = lockGroup;
        });
        card.AddComponent<AnimatorBoolFade>(f =>
        {
            f.animator = states;
            f.parameter = "Upgradable";
            f.group = arrowGroup;
        });
    }

    /// <summary>The affinity library with the card patterns for every affinity; the well's tint gives them their colour.</summary>
    private static AffinityAssetLibrary CardStyles(AffinityAssetLibrary affinities)
    {
        foreach (var entry in affinities.entries)
        {
            if (entry.portraitBorder.Backgrounds.Length == 0)
            {
                entry.portraitBorder.Backgrounds = [.. Backs.Select(back => Ui.Sprite(back))];
            }
        }

        return affinities;
    }

    /// <summary>The controller that holds the card's three states for its fades.</summary>
    public static AnimatorController StateController()
    {
        var controller = new AnimatorController("UnitCardStates");
        controller.AddParameter("Available", AnimatorParameterType.Bool);
        controller.AddParameter("Upgradable", AnimatorParameterType.Bool);
        controller.AddParameter("MaxLevel", AnimatorParameterType.Bool);

        // A state to stand in, so that the animator starts once rather than looking for a state every frame.
        controller.AddState("Idle");
        controller.DefaultState = "Idle";
        return controller;
    }

    /// <summary>A bar of experience: a track with a blue fill that the unit's progress stretches.</summary>
    public static SceneObject XpBar(out Slider slider)
    {
        SceneObject root = Ui.Element("XpBar").Fill();
        Image track = root.AddComponent<Image>();
        track.Sprite = Ui.Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        SceneObject fill = Ui.Element("Fill").Fill();
        Image fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = Ui.Sprite(Theme.Art.BarFill, Theme.Art.BarBorder);
        fillImage.Type = ImageType.Sliced;
        fillImage.Gradient = CornerColors.Vertical(Theme.Experience.Top, Theme.Experience.Bottom);
        fillImage.RaycastTarget = false;
        root.With(fill);
        slider = root.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.Interactable = false;
        return root;
    }

    /// <summary>
    /// Places an element in the card by its distances from the card's left and top edges. Cards are copied from a
    /// template, and stretched anchors keep their places in a copy whatever the card's pivot.
    /// </summary>
    private static SceneObject Place(SceneObject element, float cardWidth, float cardHeight, float left, float top, float width, float height) =>
        element.Fill(new Padding(left, cardWidth - left - width, top, cardHeight - top - height));

    private static RarityAssetLibrary.RarityData Rarity(RarityType rarity, Color top, Color bottom) =>
        new() { rarity = rarity, textGradient = CornerColors.Vertical(top, bottom) };
}
