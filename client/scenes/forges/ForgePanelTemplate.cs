/*
 * Builds the object trees of two popups, the forge panel and the panel that inspects one chest,
 * and wires their data bindings. Forge data enters at the top of a tree, in each slot's
 * ForgeDisplay or in the InspectForgePanel on the popup's root. Providers beside it derive the
 * chest and the forge's state, and the text and model displays below read from those. Build
 * creates both trees but leaves the inspect tree unparented, so the caller has to place it. Chest
 * pictures get their model display only after they stand under the providers, because the display
 * searches its ancestors when it is added.
 */
namespace Vorn.Client.Scenes.Forges;

using System.Numerics;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The forge panel (the charging slot over the four waiting slots) and the inspect panel of one chest, with its
/// contents, its time, the start button and the rush button with its price in gems.
/// </summary>
public static class ForgePanelTemplate
{
    /// <summary>
    /// Build makes this many compact slots in one row, where they share the width. With four, a box
    /// 1000 wide less 72 of padding and 48 of gaps leaves about 220 for each, enough for the
    /// 150-wide chest picture; a higher count eats into that margin.
    /// </summary>
    public const int SlotCount = 4;

    /// <summary>The layer of the inspected chest's model, apart from the reveal's.</summary>
    public const int InspectChestLayer = ChestGraphics.RenderLayer + 2;

    /// <summary>
    /// The forge panel, whose slots show their chests' models in <paramref name="chests"/>; the inspect panel is built
    /// beside it, to be placed under the same popup root.
    /// </summary>
    public static SceneObject Build(GachaRewardPopup reveal, InsufficentCurrencyPopup? insufficient, RenderEnvironment chests, out SceneObject inspect,
        out ForgesPanel panel)
    {
        SceneObject root = PopupParts.Root("ForgesPanel", out _);
        SceneObject slots = Ui.Element("Slots").Height(300).Row(spacing: 16);
        var slotDisplays = new List<ForgeDisplay>();
        for (int i = 0; i < SlotCount; i++)
        {
            // Slots are named from 1, so index 0 becomes "Slot1"; the invariant culture keeps the
            // names the same under any system language.
            slots.With(Slot("Slot" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), chests, compact: true, out var display).Flexible());
            // List order is slot order: the panel later gets this list as its slotForges, so index
            // i stands for the i-th slot from the start of the row.
            slotDisplays.Add(display);
        }

        root.With(Ui.Panel("Box").Center(1000, 1160).Column(spacing: 22, padding: new Padding(36, 36, 32, 40)).With(
            PopupParts.Header("ui/forge/title", out Button close, out _),
            Localized.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center }, "ui/forge/charging_caption").Height(44),
            Slot("ChargingSlot", chests, compact: false, out var charging).Height(440),
            Localized.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center }, "ui/forge/slots_caption").Height(44),
            slots,
            Localized.Label(Theme.Hint with { Horizontal = HorizontalAlignment.Center, Size = 30 }, "ui/forge/hint").Flexible()));
        root.GetComponentInChildren<Label>(true)!.Wrap = true;

        // The inspector has to exist before the forge panel's fields are set, since that panel
        // keeps a reference to it. The tree itself goes out through the out parameter and is not
        // attached to root here.
        inspect = InspectPanel(reveal, insufficient, out var inspector);
        panel = root.AddComponent<ForgesPanel>();
        panel.gachaScreen = reveal;
        panel.activeForge = charging;
        panel.slotForges = slotDisplays;
        panel.inspectForgePopup = inspector;
        panel.forgeOpenSound = SoundLibrary.TryGet(Sounds.ChestOpen);
        close.Clicked.AddListener(panel.Close);
        return root;
    }

    /// <summary>A forge slot: its four looks by state (empty, waiting, charging, ready), tappable; the chest is its model.</summary>
    private static SceneObject Slot(string name, RenderEnvironment chests, bool compact, out ForgeDisplay display)
    {
        SceneObject card = Ui.Inset(name);
        card.AddComponent<HitArea>();
        display = card.AddComponent<ForgeDisplay>();
        // Forges are compared by identity, so a forge whose contents change still counts as the
        // same one, and two forges with equal contents count as different.
        display.EqualityComparer = ReferenceEqualityComparer.Instance;
        var chest = card.AddComponent<ForgeGachaChestDataProvider>();
        // The chest and state providers both take their forge from this card's display. They sit
        // on the card itself so that the model pictures below find them among their ancestors.
        chest.DataProvider = display;
        card.AddComponent<ForgeStateDataProvider>().DataProvider = display;
        card.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);

        // Other sizes scale from this one: the empty slot's forge picture is 0.7 of it (105
        // compact, 182 large) and the rays behind a ready chest 1.5 times it (225 or 390).
        float icon = compact ? 150 : 260;
        float text = compact ? 30 : 40;
        // The empty look has a plain picture and no child named "Chest", which is why the model
        // loop further down leaves it out.
        SceneObject empty = Ui.Element("Empty").Fill().With(
            ChestArt.Picture("Forge", ChestArt.Forge, out var forgeImage).Center(icon * 0.7f, icon * 0.7f, new Vector2(0, 20)),
            Localized.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center, Size = text }, "ui/forge/empty").Bottom(56, offset: 10));
        forgeImage.Color = Color.White.WithAlpha(0.35f);

        SceneObject idle = State("Idle", icon, text, "ui/forge/tap_to_charge", Theme.MutedText);
        // The null term makes State give the caption a raw text display instead of a localized
        // one, so that the remaining time can be written into it.
        SceneObject crafting = State("Crafting", icon, text, null, Theme.Text);
        var time = crafting.AddComponent<ForgeTimeRemainingDisplay>();
        time.DataProvider = display;
        time.textDisplay = crafting.transformLabel(out _);
        SceneObject ready = State("Ready", icon, text, "ui/forge/open", Theme.GoldTop, glow: true);
        // The looks must join the card before the loop adds the models. A model display added
        // earlier would search its ancestors and find neither the chest nor the state provider.
        card.With(empty, idle, crafting, ready);
        foreach (var state in (ReadOnlySpan<SceneObject>)[idle, crafting, ready])
        {
            // Finds the picture by the name State gives it, so the two must change together. With
            // three filled looks in each of four slots and the charging slot, fifteen model
            // displays share the one staging area; they render only while their picture is in
            // view.
            ChestGraphics.Model(state.Transform.Find("Chest")!.SceneObject, chests);
        }

        // The four looks fill the same card and overlap. None is made inactive here; the display
        // receives one for each state.
        display.forgeEmpty = empty;
        display.forgeIdle = idle;
        display.forgeCrafting = crafting;
        display.forgeReadyToUse = ready;
        return card;
    }

    /// <summary>A look of a filled slot: the place of the chest's model, with its caption under it.</summary>
    private static SceneObject State(string name, float icon, float text, string? term, Color colour, bool glow = false)
    {
        SceneObject state = Ui.Element(name).Fill();
        if (glow)
        {
            // The rays join before the chest's picture, which keeps them earlier among the
            // siblings and so behind the chest.
            state.With(ChestArt.Picture("Glow", ChestArt.Rays, out _).Center(icon * 1.5f, icon * 1.5f, new Vector2(0, 24)));
        }

        SceneObject picture = Ui.Element("Chest").Center(icon, icon, new Vector2(0, 24));
        SceneObject caption = Ui.Label(Theme.Heading with { Size = text, Horizontal = HorizontalAlignment.Center, Color = colour }, out Label label)
            .Bottom(56, offset: 10);
        label.BestFit = true;
        // Slot and transformLabel look up "Chest" and "Caption" by name, so renaming either child
        // here breaks those lookups with a null reference.
        caption.Name = "Caption";
        if (term is not null)
        {
            Localized.Text(label, term);
        }
        else
        {
            // Text written here is already final, such as a countdown, and must not be looked up
            // as a localization term.
            caption.AddComponent<TextDisplay>().forceUnlocalized = true;
        }

        return state.With(picture, caption);
    }

    /// <summary>
    /// Fetches the text display that State put on the caption. Meant for a look built without a
    /// term; a look lacking a "Caption" child throws here.
    /// </summary>
    private static TextDisplay transformLabel(this SceneObject state, out Label label)
    {
        label = state.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!;
        return label.SceneObject.GetComponent<TextDisplay>()!;
    }

    private static SceneObject InspectPanel(GachaRewardPopup reveal, InsufficentCurrencyPopup? insufficient, out InspectForgePanel panel)
    {
        SceneObject root = PopupParts.Root("InspectForgePanel", out _);
        // Added before any content because the providers and displays below take it as their data
        // source. Its own references to buttons and popups are filled in at the end, once those
        // exist.
        panel = root.AddComponent<InspectForgePanel>();
        panel.EqualityComparer = ReferenceEqualityComparer.Instance;
        var chest = root.AddComponent<ForgeGachaChestDataProvider>();
        chest.DataProvider = panel;

        SceneObject header = PopupParts.Header("ui/forge/inspect_title", out Button close, out Label title);
        var className = title.SceneObject.AddComponent<GachaChestClassDisplay>();
        // The class display writes into the text display the header's title already carries, so
        // the chest's class name takes the place of the title's term.
        className.textDisplay = title.SceneObject.GetComponent<TextDisplay>();
        className.DataProvider = chest;

        // The chest's model, its crystal turning as the forge's state says.
        var state = root.AddComponent<ForgeStateDataProvider>();
        state.DataProvider = panel;
        var environment = ChestGraphics.Environment();
        // A staging area of its own, on layer 14 instead of the default 12, so the inspected chest
        // is not mixed up with models staged elsewhere.
        environment.renderLayer = InspectChestLayer;
        // Shifts the area from x = 40 to x = 80, clear of one left at the default place: the gap
        // is twice the camera's far clip of 20. The camera is a child, so it moves along and keeps
        // its aim.
        environment.Transform.Position += new Vector3(40, 0, 0);
        SceneObject holder = Ui.Element("Chest").Height(320);
        // The column sizes the holder, while the picture inside keeps a fixed 320 square, so the
        // model is not stretched to the box's width.
        SceneObject picture = Ui.Element("Model").Center(320, 320);
        holder.With(picture);
        var image = picture.AddComponent<RawImage>();
        image.RaycastTarget = false;

        SceneObject source = Ui.Element("Source").Height(48).Row(spacing: 12, alignment: Alignment.MiddleCenter).With(
            Localized.Label(Theme.Muted with { Size = 32, Horizontal = HorizontalAlignment.Right }, "ui/forge/found_in").Flexible(),
            Ui.Label(Theme.Heading with { Size = 36, Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Left }, out Label sourceLabel).Flexible());
        var sourceDisplay = sourceLabel.SceneObject.AddComponent<GachaChestSourceDisplay>();
        sourceDisplay.textDisplay = Localized.Text(sourceLabel);
        sourceDisplay.DataProvider = chest;

        // The height is the sum of the three rows, 40 + 64 + 64, and the two gaps of 6 between
        // them: 180. Adding a row means adding its height and one more gap.
        SceneObject guaranteed = Ui.Element("Guaranteed").Height(40 + 64 + 64 + 12).Column(spacing: 6).With(
            Localized.Label(Theme.Muted with { Size = 30, Horizontal = HorizontalAlignment.Center }, "ui/forge/guaranteed").Height(40),
            Ui.Element("Rarities").Height(64).Row(spacing: 12).With(AtLeast(RarityType.Common, chest), AtLeast(RarityType.Rare, chest)),
            Ui.Element("Rarities").Height(64).Row(spacing: 12).With(AtLeast(RarityType.Epic, chest), AtLeast(RarityType.Legendary, chest)));

        SceneObject contents = Ui.Element("Contents").Height(72).Row(spacing: 16).With(
            Range<GachaChestSoftCurrencyDisplay>(Theme.Art.Coin, chest),
            Range<GachaChestHardCurrencyDisplay>(Theme.Art.Crystal, chest),
            Cards(chest));

        SceneObject time = TimeLeft(panel);

        SceneObject start = Ui.Button("", out Button startButton, primary: false);
        Localized.Text(start.GetComponentInChildren<Label>(true)!, "ui/forge/start_button_label");

        SceneObject rush = RushButton(panel, out Button rushButton);

        SceneObject processing = Processing();

        // The flexible space takes up whatever height is left and so pushes the start and rush
        // buttons to the bottom of the box.
        SceneObject box = Ui.Panel("Box").Center(900, 1500).Column(spacing: 18, padding: new Padding(40, 40, 32, 44)).With(
            header, holder, source, contents, guaranteed, time, Ui.Element("Space").Flexible(), start, rush);
        // The processing shade comes after the box so that it covers it. The staging area hangs
        // under the popup's root and so shares its lifetime.
        root.With(box, processing, environment.SceneObject);

        // Added once the picture stands under the panel: in a live scene the model display looks for its chest and
        // the forge's state among its ancestors as it is added.
        picture.AddComponent<GachaChestGraphicDisplay>(g =>
        {
            g.renderEnvironment = environment;
            g.targetImage = image;
            // Needs a current engine, so the panel can only be built while one is running.
            g.assetLibrary = ChestArt.Models(Vorn.Engine.Core.Engine.Current!);
            g.useScreenResolution = false;
            // No DataProvider is assigned to this display; its chest and state come solely from
            // the providers on the popup's root.
            g.inheritData = Inheritance.InheritFromAncestor;
            g.keepRenderables = true;
        });

        panel.gachaScreen = reveal;
        panel.startButton = startButton;
        panel.rushButton = rushButton;
        panel.processing = processing.Transform;
        // May be null, as the caller is allowed to have no such popup; it is passed on unchanged.
        panel.insufficentCurrencyPopup = insufficient;
        close.Clicked.AddListener(panel.Close);
        return root;
    }

    /// <summary>The time left on the forge, as the panel's forge counts it down.</summary>
    private static SceneObject TimeLeft(InspectForgePanel panel)
    {
        SceneObject time = Ui.Element("Time").Height(64).Row(spacing: 12).With(
            Localized.Label(Theme.Muted with { Size = 34, Horizontal = HorizontalAlignment.Right }, "ui/forge/time_left").Flexible(),
            Ui.Label(Theme.Heading with { Size = 40 }, out Label timeLabel).Flexible());
        var timeText = timeLabel.SceneObject.AddComponent<TextDisplay>();
        // The time is a computed string, not a term to translate.
        timeText.forceUnlocalized = true;
        var timeDisplay = time.AddComponent<ForgeTimeRemainingDisplay>();
        timeDisplay.textDisplay = timeText;
        timeDisplay.DataProvider = panel;
        return time;
    }

    /// <summary>The button that opens the chest at once: its price in gems, or "free" when it costs nothing.</summary>
    private static SceneObject RushButton(InspectForgePanel panel, out Button rushButton)
    {
        SceneObject rush = Ui.Button("", out rushButton, primary: true);
        var rushLabel = rush.GetComponentInChildren<Label>(true)!;
        Localized.Text(rushLabel, "ui/forge/rush_button_label");
        ((RectTransform)rushLabel.Transform).OffsetMax = new Vector2(-260, ((RectTransform)rushLabel.Transform).OffsetMax.Y);
        // The price and the "free" label occupy the same 240-wide strip at the right, for which
        // the button's own label had its right edge pulled in by 260. Widening the strip means
        // changing that offset too.
        SceneObject price = Ui.Element("Price").Right(240, margin: 24).With(
            ChestArt.Picture("Gem", Theme.Art.Crystal, out _).Left(64, margin: 0),
            Ui.Label(Theme.PrimaryButton with { Size = 48, Horizontal = HorizontalAlignment.Left }, out Label priceLabel).Fill(new Padding(72, 0, 0, 8)));
        SceneObject free = Localized.Label(Theme.PrimaryButton with { Size = 44 }, "ui/forge/free").Right(240, margin: 24);
        // Both go under the press sink's face, not the button's root, so they move together with
        // the face.
        rush.GetComponentInChildren<PressSink>(true)!.Face!.SceneObject.With(price, free);
        var priceText = priceLabel.SceneObject.AddComponent<TextDisplay>();
        priceText.forceUnlocalized = true;
        var cost = rush.AddComponent<ForgeRushCostDisplay>();
        // The cost display gets both roots as well as the label, since price and "free" share one
        // place and only one of them makes sense at a time.
        cost.priceLabel = priceText;
        cost.priceDisplayRoot = price;
        cost.freeDisplayRoot = free;
        cost.DataProvider = panel;
        return rush;
    }

    /// <summary>The shade over the panel while the backend handles what was asked.</summary>
    private static SceneObject Processing()
    {
        SceneObject processing = Ui.Element("Processing").Fill();
        // Unlike the decorative plates, the shade keeps its default RaycastTarget, so it can catch
        // taps meant for the buttons beneath it.
        Image shade = processing.AddComponent<Image>();
        shade.Sprite = Ui.Sprite(Theme.Art.White);
        shade.Color = Theme.Ink.WithAlpha(0.6f);
        processing.With(Localized.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center }, "ui/forge/processing").Fill());
        return processing;
    }

    /// <summary>How many units of one rarity the chest holds at least: the rarity's name in its colours, and "x2".</summary>
    private static SceneObject AtLeast(RarityType rarity, ForgeGachaChestDataProvider chest)
    {
        SceneObject pill = Ui.Element(rarity.ToString()).Flexible();
        Image plate = pill.AddComponent<Image>();
        plate.Sprite = Ui.Sprite(Theme.Art.Pill, Theme.Art.PillBorder);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        // The right padding of 90 reserves room for the count, which is laid over the same pill
        // and ends 28 from its edge.
        SceneObject name = Ui.Label(Theme.Muted with { Size = 32, Color = Theme.Text, Horizontal = HorizontalAlignment.Left }, out Label nameLabel)
            .Fill(new Padding(28, 90, 4, 8));
        nameLabel.Wrap = false;
        SceneObject count = Ui.Label(Theme.Number with { Size = 32 }, out Label countLabel).Fill(new Padding(0, 28, 4, 8));
        var countText = countLabel.SceneObject.AddComponent<TextDisplay>();
        countText.forceUnlocalized = true;
        pill.With(name, count);

        var display = pill.AddComponent<GachaChestRarityAtLeastDisplay>();
        display.rarity = rarity;
        display.textDisplay = countText;
        // Data runs in two steps: this display reads the chest and writes the count, and the name
        // display below takes this one as its own provider to learn which rarity to name and
        // style.
        display.DataProvider = chest;
        name.AddComponent<RarityNameDisplay>(d =>
        {
            d.styleLibrary = Displays.ArmyCard.Rarities();
            // Localized.Text puts the localizing components on the name's label; the name display
            // drives the DynamicLocalize among them, and colours the label itself through
            // styledText.
            d.targetDisplay = Localized.Text(nameLabel).GetComponent<DynamicLocalize>();
            d.styledText = nameLabel;
            d.DataProvider = display;
        });
        return pill;
    }

    /// <summary>
    /// One pill for a currency amount, where T decides which currency is read from the chest: coins
    /// and gems differ only in that type and the icon.
    /// </summary>
    private static SceneObject Range<T>(string icon, ForgeGachaChestDataProvider chest)
        where T : GachaChestBaseCurrencyDisplay, new()
    {
        SceneObject pill = Ui.Pill(icon, out Label amount).Flexible();
        var text = amount.SceneObject.AddComponent<TextDisplay>();
        text.forceUnlocalized = true;
        var display = pill.AddComponent<T>();
        display.textDisplay = text;
        display.DataProvider = chest;
        return pill;
    }

    /// <summary>
    /// Bound in the same way as Range, but showing the chest's total of unit cards through its own
    /// display type.
    /// </summary>
    private static SceneObject Cards(ForgeGachaChestDataProvider chest)
    {
        SceneObject pill = Ui.Pill(Theme.Art.UnitCard, out Label amount).Flexible();
        var text = amount.SceneObject.AddComponent<TextDisplay>();
        text.forceUnlocalized = true;
        var display = pill.AddComponent<GachaChestTotalInstancesDisplay>();
        display.textDisplay = text;
        display.DataProvider = chest;
        return pill;
    }
}
