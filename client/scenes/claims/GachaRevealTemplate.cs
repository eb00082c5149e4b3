namespace Vorn.Client.Scenes.Claims;

using System.Numerics;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The chest reveal over the whole screen: the chest bursts open in its rays, then the cards come one at a time (the
/// currencies, each unit with its experience filling and a mark when it is new) and the overview closes it.
/// </summary>
public static class GachaRevealTemplate
{
    public const float OpenSeconds = 1.1f;

    /// <summary>A chest holds at most two units of each of the four rarities.</summary>
    public const int MaxUnitCards = 8;

    /// <summary>The layer the reveal's unit figures are rendered on, apart from the army page's.</summary>
    public const int FigureLayer = 11;

    /// <summary>
    /// The reveal, hidden, and beside it the object that warms it while the menu loads: the caller puts both in its
    /// scene, <paramref name="warmUp"/> where it is active from the start.
    /// </summary>
    public static SceneObject Build(out GachaRewardPopup popup, out GachaRewardWarmUp warmUp, UnitUITemplateLoader? figures = null)
    {
        var engine = Engine.Current!;
        var units = UnitTemplates.Register(engine);
        SceneObject root = Ui.Element("ChestReveal").Fill();
        Image backdrop = root.AddComponent<Image>();
        backdrop.Sprite = Ui.Sprite(Theme.Art.White);
        backdrop.Gradient = CornerColors.Vertical(Theme.PanelTop.WithAlpha(0.97f), Theme.Ink.WithAlpha(0.97f));
        root.AddComponent<HitArea>();
        var tap = root.AddComponent<Button>();
        var fader = root.AddComponent<OpacityGroup>();
        popup = root.AddComponent<GachaRewardPopup>();
        popup.fader = fader;
        var chest = root.AddComponent<GachaRewardGachaChestDataProvider>();
        chest.DataProvider = popup;

        SceneObject chestRoot = ChestPicture(out SceneObject picture, out RawImage image, out RenderEnvironment chestEnvironment);
        SceneObject className = Ui.Label(Theme.Title, out Label classLabel).Top(90, offset: 150);
        var classDisplay = className.AddComponent<GachaChestClassDisplay>();
        classDisplay.textDisplay = Localized.Text(classLabel);
        classDisplay.DataProvider = chest;

        SceneObject cards = CardDeck(root, popup, units, chestEnvironment, out ChildTransformIterator iterator, out SceneObject spare);

        SceneObject remaining = Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center, Size = 34 }, out Label remainingLabel)
            .Top(60, offset: 90);
        var remainingText = Localized.Text(remainingLabel, "ui/reveal/cards_left");
        SceneObject hint = Localized.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center, Color = Theme.GoldTop }, "ui/reveal/tap_to_continue")
            .Bottom(80, offset: 60);
        var hintGroup = hint.AddComponent<OpacityGroup>();
        hintGroup.Interactable = false;
        root.With(chestRoot, className, cards, remaining, hint, spare);

        // Added once the picture stands under the reveal: in a live scene the model display looks for its chest among
        // its ancestors as it is added, and would find none while the picture stood alone.
        var graphic = picture.AddComponent<GachaChestGraphicDisplay>(g =>
        {
            g.renderEnvironment = chestEnvironment;
            g.targetImage = image;
            g.assetLibrary = ChestArt.Models(engine);
            g.useScreenResolution = false;
            g.inheritData = Inheritance.InheritFromAncestor;
            // One model for each chest class, made while the reveal warms and shown again by every later reveal.
            g.keepRenderables = true;
        });

        var player = ChestEntrance(root);
        var audio = root.AddComponent<SimpleAudio>();
        audio.ClickAudio = SoundLibrary.TryGet(Sounds.ChestOpen);
        var reveal = SoundLibrary.TryGet(Sounds.CardReveal);

        popup.rewardIterator = iterator;
        popup.chestRoot = chestRoot.Transform;
        popup.continueIndicator = hintGroup;
        popup.openAudio = audio;
        popup.openAnimation = player;
        tap.Clicked.AddListener(popup.OnContinueClicked);
        iterator.Toggled.AddListener(popup.OnRewardShown);
        var shown = popup;
        popup.openingReward.AddListener(_ =>
        {
            if (shown.IsWarming)
            {
                GachaRewardPopup.PrimeSound(reveal);
            }
            else
            {
                AudioManager.Play(reveal);
            }
        });
        popup.openingReward.AddListener(graphic.OnNextReward);
        popup.rewardCountChanged.AddListener(count =>
        {
            remaining.SetActive(count > 0);
            remainingText.Data = new LocalizedString("ui/reveal/cards_left",
                new LocalizedString.Variable("{COUNT}", count.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), false));
        });
        root.SetActive(false);
        warmUp = new SceneObject("ChestRevealWarmUp").AddComponent<GachaRewardWarmUp>(w =>
        {
            w.popup = shown;
            w.chestGraphic = graphic;
            w.chestClass = classDisplay;
            w.figures = figures;
            w.cardCount = MaxUnitCards;
        });
        return root;
    }

    /// <summary>
    /// The chest above the cards: its rays, and the picture that the chest's model with its crystal is rendered into;
    /// the crystal shakes at each card and breaks at the last.
    /// </summary>
    private static SceneObject ChestPicture(out SceneObject picture, out RawImage image, out RenderEnvironment chestEnvironment)
    {
        SceneObject chestRoot = Ui.Element("Chest").Center(560, 560, new Vector2(0, 420));
        SceneObject rays = ChestArt.Picture("Rays", ChestArt.Rays, out _).Center(760, 760);
        picture = Ui.Element("Picture").Center(520, 520, new Vector2(0, -20));
        image = picture.AddComponent<RawImage>();
        image.RaycastTarget = false;
        chestEnvironment = ChestGraphics.Environment();
        chestRoot.With(rays, picture);
        return chestRoot;
    }

    /// <summary>
    /// The place where the rewards are dealt, with the spare cards beside it and the staging area of the cards'
    /// figures, which with the chest's own lives under the reveal so that both come and go with the menu.
    /// </summary>
    private static SceneObject CardDeck(SceneObject root, GachaRewardPopup popup, UnitAssetLibrary units, RenderEnvironment chestEnvironment,
        out ChildTransformIterator iterator, out SceneObject spare)
    {
        SceneObject cards = Ui.Element("Cards").Center(900, 900, new Vector2(0, -330));
        iterator = cards.AddComponent<ChildTransformIterator>();
        // Spare cards wait in a place of the cards' own size, so that they stand right when dealt.
        spare = Ui.Element("SpareCards").Center(900, 900, new Vector2(0, -330));
        spare.SetActive(false);

        var environment = UnitCard.Environment(FigureLayer);
        // Of the cards' figures only the shown card's renders: the others rest switched off.
        environment.deactivateIdleModels = true;
        environment.Transform.SetParent(root.Transform, worldPositionStays: true);
        chestEnvironment.Transform.SetParent(root.Transform, worldPositionStays: true);
        SceneObject unitGroup = Ui.Element("Units").Fill();
        var list = unitGroup.AddComponent<UnitRewardCardList>();
        unitGroup.AddComponent<ChildTransformIterator>();
        list.popup = popup;
        list.spareRoot = spare.Transform;
        for (int i = 0; i < MaxUnitCards; i++)
        {
            SceneObject card = UnitRewardCard(units, environment);
            spare.With(card);
            list.cards.Add(card.GetComponent<UnitRewardDisplay>()!);
        }

        cards.With(CurrencyCard(popup), unitGroup, Overview(popup, units, environment));
        return cards;
    }

    /// <summary>The clip in which the chest drops in, shakes, and bursts open as its rays flare.</summary>
    private static ClipPlayer ChestEntrance(SceneObject root)
    {
        var clip = new AnimationClip("Open") { Length = OpenSeconds };
        clip.SetCurve("Chest/Picture", typeof(Transform), "LocalScale.x", Pop());
        clip.SetCurve("Chest/Picture", typeof(Transform), "LocalScale.y", Pop());
        clip.SetCurve("Chest/Picture", typeof(Transform), "LocalEulerAngles.z", new AnimationCurve(
            new Keyframe(0, 0), new Keyframe(0.35f, 0), new Keyframe(0.45f, 8), new Keyframe(0.55f, -8), new Keyframe(0.65f, 6),
            new Keyframe(0.75f, -4), new Keyframe(0.85f, 0), new Keyframe(OpenSeconds, 0)));
        clip.SetCurve("Chest/Rays", typeof(Transform), "LocalScale.x", Flare());
        clip.SetCurve("Chest/Rays", typeof(Transform), "LocalScale.y", Flare());
        var player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(clip);
        player.DefaultClip = clip;
        return player;
    }

    private static AnimationCurve Pop() => new(
        new Keyframe(0, 0.2f), new Keyframe(0.25f, 1.15f), new Keyframe(0.4f, 0.95f), new Keyframe(0.85f, 1f), new Keyframe(0.95f, 1.25f),
        new Keyframe(OpenSeconds, 1f));

    private static AnimationCurve Flare() => new(
        new Keyframe(0, 0.3f), new Keyframe(0.85f, 0.6f), new Keyframe(0.98f, 1.3f), new Keyframe(OpenSeconds, 1f));

    /// <summary>The first card: the coins and gems of the chest.</summary>
    private static SceneObject CurrencyCard(GachaRewardPopup popup)
    {
        SceneObject card = Ui.Panel("CurrencyCard").Center(760, 560).Column(spacing: 30, padding: new Padding(48, 48, 48, 48));
        card.AddComponent<OpacityGroup>();
        card.AddComponent<EaseIn>();
        card.With(
            Localized.Label(Theme.Title with { Size = 56 }, "ui/reveal/currency_title").Height(90),
            Amount<GachaRewardSoftCurrencyDisplay>(popup, Theme.Art.Coin, "Coins"),
            Amount<GachaRewardHardCurrencyDisplay>(popup, Theme.Art.Crystal, "Gems"));
        return card;
    }

    private static SceneObject Amount<T>(GachaRewardPopup popup, string icon, string name)
        where T : BaseObjectDisplay<Dtos.Inventory.GachaReward?>, new()
    {
        SceneObject row = Ui.Element(name).Height(150);
        SceneObject picture = ChestArt.Picture("Icon", icon, out _).Left(150, margin: 40);
        SceneObject value = Ui.Label(Theme.Title with { Size = 96, Horizontal = HorizontalAlignment.Left, Color = Theme.GoldTop }, out Label label)
            .Fill(new Padding(230, 20, 0, 0));
        var text = label.SceneObject.AddComponent<TextDisplay>();
        text.forceUnlocalized = true;
        var counter = value.AddComponent<CurrencyDisplay>();
        counter.target = text;
        var display = row.AddComponent<T>();
        switch (display)
        {
            case GachaRewardSoftCurrencyDisplay soft:
                soft.currencyDisplay = counter;
                break;
            case GachaRewardHardCurrencyDisplay hard:
                hard.currencyDisplay = counter;
                break;
        }

        display.DataProvider = popup;
        return row.With(picture, value);
    }

    /// <summary>A unit's card: its figure and values, the copies received, its experience bar and the new mark.</summary>
    private static SceneObject UnitRewardCard(UnitAssetLibrary library, Vorn.Client.UI.Displays.RenderEnvironment environment)
    {
        SceneObject card = Ui.Element("UnitRewardCard").Center(560, 860, new Vector2(0, 20)).Column(spacing: 18);
        var reward = card.AddComponent<UnitRewardDisplay>();
        reward.animateXp = true;
        card.AddComponent<OpacityGroup>();
        card.AddComponent<EaseIn>();

        SceneObject unitCard = UnitCard.Build(environment, library, out UnitDisplay unit).Center(UnitCard.Width * 1.6f, UnitCard.Height * 1.3f);
        // The card is larger here than in the lists: its figure takes the room above the values.
        unitCard.Transform.Find("Figure")!.SceneObject.Top(UnitCard.Height * 1.3f - 300, margin: 12, offset: 12);
        unit.DataProvider = reward;
        foreach (var statistic in unitCard.GetComponentsInChildren<UnitStatisticDisplay<Vorn.GameModel.Schema.Components.UnitComp>>(includeInactive: true))
        {
            statistic.showUpgradedValue = false;
        }

        SceneObject name = Ui.Label(Theme.Title with { Size = 56 }, out Label nameLabel).Height(76);
        var nameText = Localized.Text(nameLabel);
        reward.DataChanged.AddListener(() => nameText.Data = Dtos.Inventory.Unit.GetDisplayName(reward.Data?.UnitId ?? ""));

        SceneObject copies = Ui.Label(Theme.Title with { Size = 64, Color = Theme.GoldTop, Horizontal = Vorn.Engine.Text.HorizontalAlignment.Left }, out Label copiesLabel)
            .At(new Vector2(0, 1), new Vector2(200, 90), new Vector2(120, -60));
        reward.DataChanged.AddListener(() => copiesLabel.Text = "+" + (reward.Data?.Count ?? 0).ToString("N0", System.Globalization.CultureInfo.CurrentCulture));

        SceneObject bar = Ui.Element("XpBar").Height(56);
        Image track = bar.AddComponent<Image>();
        track.Sprite = Ui.Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        track.Type = ImageType.Sliced;
        SceneObject fill = Ui.Element("Fill").Fill(new Padding(6, 6, 6, 6));
        SceneObject fillFace = Ui.Element("Face").Fill();
        Image fillImage = fillFace.AddComponent<Image>();
        fillImage.Sprite = Ui.Sprite(Theme.Art.BarFill, Theme.Art.BarBorder);
        fillImage.Type = ImageType.Sliced;
        fillImage.Gradient = CornerColors.Vertical(Theme.Experience.Top, Theme.Experience.Bottom);
        fill.With(fillFace);
        ((RectTransform)fillFace.Transform).AnchorMax = new Vector2(0, 1);
        SceneObject amount = Ui.Label(Theme.BarValue, out Label amountLabel).Fill();
        bar.With(fill, amount);
        var xp = bar.AddComponent<UnitXpBar>();
        xp.fill = (RectTransform)fillFace.Transform;
        xp.amount = amountLabel;
        xp.DataProvider = reward;

        SceneObject marker = Ui.Element("New").At(new Vector2(1, 1), new Vector2(200, 80), new Vector2(-40, 20));
        Image badge = marker.AddComponent<Image>();
        badge.Sprite = Ui.Sprite(Theme.Art.GoldButton, Theme.Art.ButtonBorder);
        badge.Type = ImageType.Sliced;
        marker.With(Localized.Label(Theme.PrimaryButton with { Size = 40 }, "ui/reveal/new_unit").Fill(new Padding(8, 8, 6, 14)));
        marker.AddComponent<UnitRewardNewUnitDisplay>().DataProvider = reward;

        unitCard.With(marker, copies);
        // The card keeps its own size in a holder: the figure is rendered at the size the card first has.
        SceneObject holder = Ui.Element("Holder").Height(UnitCard.Height * 1.3f).With(unitCard);
        return card.With(holder, name, bar);
    }

    /// <summary>
    /// The last card: everything the chest held, at a glance, the units as small cards with the copies of each; a
    /// tap on it closes the reveal.
    /// </summary>
    private static SceneObject Overview(GachaRewardPopup popup, UnitAssetLibrary library, Vorn.Client.UI.Displays.RenderEnvironment environment)
    {
        // The card takes the height its content asks: one row of units for most chests, two for the largest.
        SceneObject card = Ui.Panel("Overview").Center(800, 760).Column(spacing: 18, padding: new Padding(40, 40, 40, 44));
        card.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        card.AddComponent<OpacityGroup>();
        card.AddComponent<EaseIn>();
        var reward = card.AddComponent<GachaRewardDisplay>();
        reward.DataProvider = popup;

        SceneObject caption = Ui.Element("UnitsCaption").Height(56);
        SceneObject count = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Right }, out Label countLabel).Fill(new Padding(480, 0, 0, 0));
        var units = count.AddComponent<GachaRewardCountDisplay>();
        units.hideAtZero = false;
        units.textDisplay = countLabel.SceneObject.AddComponent<TextDisplay>();
        units.textDisplay.forceUnlocalized = true;
        units.DataProvider = reward;
        caption.With(Localized.Label(Theme.Muted with { Size = 34 }, "ui/reveal/units_caption").Fill(new Padding(0, 200, 0, 0)), count);

        SceneObject grid = Ui.Element("UnitRewards");
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(UnitRewardCell.X, UnitRewardCell.Y);
        layout.Spacing = new Vector2(16, 16);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = Alignment.UpperCenter;
        var rewarded = grid.AddComponent<GachaRewardUnitRewardsDataProvider>();
        rewarded.DataProvider = reward;
        SceneObject element = UnitRewardEntry(library, environment);
        grid.With(element);
        var list = grid.AddComponent<UnitRewardCollectionDisplay>(d =>
        {
            d.elementTemplate = element;
            d.dontCheckForEquality = true;
        });
        list.DataProvider = rewarded;
        element.SetActive(false);

        card.With(
            Localized.Label(Theme.Title with { Size = 56 }, "ui/reveal/overview_title").Height(80),
            Amount<GachaRewardSoftCurrencyDisplay>(popup, Theme.Art.Coin, "Coins").Height(110),
            Amount<GachaRewardHardCurrencyDisplay>(popup, Theme.Art.Crystal, "Gems").Height(110),
            caption,
            grid);
        return card;
    }

    /// <summary>The size of a unit's place in the overview.</summary>
    public static readonly Vector2 UnitRewardCell = new(160, 196);

    /// <summary>A unit of the overview: its figure over its affinity's colour, and the copies received below it.</summary>
    private static SceneObject UnitRewardEntry(UnitAssetLibrary library, Vorn.Client.UI.Displays.RenderEnvironment environment)
    {
        SceneObject entry = Ui.Inset("UnitReward").Size(UnitRewardCell.X, UnitRewardCell.Y);
        entry.AddComponent<UnitRewardDisplay>();
        SceneObject figure = Ui.Element("Figure").Fill(new Padding(6, 6, 6, 50));
        var image = figure.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var graphic = figure.AddComponent<UnitGraphicDisplay>(d =>
        {
            d.renderEnvironment = environment;
            d.targetImage = image;
            d.assetLibrary = library;
        });
        SceneObject count = Ui.Label(Theme.Number with { Size = 40, Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center }, out Label countLabel)
            .Bottom(52, offset: 2);
        var countText = countLabel.SceneObject.AddComponent<TextDisplay>();
        countText.forceUnlocalized = true;
        entry.With(figure, count);
        // Bound only in the copies: a template built in a live scene would bind to itself, and its copies with it.
        count.AddComponent<UnitRewardCountDisplay>(d => d.countText = countText).inheritData = Inheritance.InheritFromAncestor;
        graphic.inheritData = Inheritance.InheritFromAncestor;
        return entry;
    }
}
