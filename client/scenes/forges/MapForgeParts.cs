namespace Vorn.Client.Scenes.Forges;

using System.Numerics;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// What the map page shows of the chests, as three cards in a row above the tab bar: the free crystal, the forge
/// button (the charging chest, one light for each filled slot and a badge) and the battle crystal with its wins.
/// Each card has its picture at the left, and its name over its state at the right.
/// </summary>
public static class MapForgeParts
{
    public const float CardWidth = 333;
    public const float CardHeight = 184;

    private const float Bottom = MenuFrameTemplate.BottomInset + 24;

    /// <summary>How far above the bottom of the map page the cards reach.</summary>
    public const float Top = Bottom + CardHeight;
    private const float Margin = 24;

    /// <summary>The width of a crystal's tooltip: the card's, so that it never leaves the screen.</summary>
    private const float TooltipWidth = CardWidth;
    private const float TextLeft = 136;

    /// <summary>The forge button, whose charging chest is its model, rendered in <paramref name="chests"/>.</summary>
    public static SceneObject ForgeButton(SceneObject forgesPanel, RenderEnvironment chests)
    {
        SceneObject root = Ui.Element("ForgeButton").At(new Vector2(0.5f, 0), new Vector2(CardWidth, CardHeight), new Vector2(0, Bottom));
        root.AddComponent<HitArea>();
        var button = root.AddComponent<Button>();
        root.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        SceneObject plate = Ui.Panel("Plate").Fill();
        SceneObject forge = ChestArt.Picture("Forge", ChestArt.Forge, out var forgeImage).Left(120, margin: 14, offset: 2);
        button.TargetGraphic = forgeImage;
        SceneObject title = Title("ui/forge/title");

        // The charging chest sits on the forge, with its time beside it, or the word to open it once it is ready.
        var forges = root.AddComponent<ForgesButton>();
        var chestData = root.AddComponent<ForgeGachaChestDataProvider>();
        chestData.EqualityComparer = ReferenceEqualityComparer.Instance;
        chestData.DataProvider = forges;
        root.AddComponent<ForgeStateDataProvider>().DataProvider = forges;
        // The state display sits beside the button, not above it, so that the button alone takes the click.
        SceneObject chest = Ui.Element("ChestStates").Fill();
        var state = chest.AddComponent<ForgeDisplay>();
        state.EqualityComparer = ReferenceEqualityComparer.Instance;
        state.DataProvider = forges;

        // With nothing charging the card says whether a chest waits to be charged or the forge is empty.
        SceneObject caption = Value(Localized.Label(Value(Theme.Text), "ui/forge/empty"));
        var captionText = caption.GetComponent<TextDisplay>()!;
        SceneObject charging = Ui.Element("Charging").Fill().With(ChargingChest());
        SceneObject timeLabel = Value(Ui.Label(Value(Theme.GoldTop), out Label time));
        var timeDisplay = timeLabel.AddComponent<TextDisplay>();
        timeDisplay.forceUnlocalized = true;
        var timeLeft = timeLabel.AddComponent<ForgeTimeRemainingDisplay>();
        timeLeft.DataProvider = forges;
        timeLeft.textDisplay = timeDisplay;
        time.BestFit = true;
        charging.With(timeLabel);
        SceneObject ready = Ui.Element("Ready").Fill().With(
            ChargingChest(),
            Value(Localized.Label(Value(Theme.GoldTop), "ui/forge/open")));
        state.forgeEmpty = caption;
        state.forgeCrafting = charging;
        state.forgeReadyToUse = ready;
        chest.With(caption, charging, ready);

        // The lights of the slots: lit for each chest waiting in the forge.
        SceneObject lights = Ui.Element("Slots").Fill(new Padding(TextLeft, 22, CardHeight - 28 - 24, 24)).Row(spacing: 8);
        SceneObject light = Ui.Element("Light").Flexible();
        Image off = light.AddComponent<Image>();
        off.Sprite = Ui.Sprite(Theme.Art.Pill, Theme.Art.PillBorder);
        off.Type = ImageType.Sliced;
        SceneObject lit = Ui.Element("Lit").Fill(new Padding(4, 4, 4, 4));
        Image litImage = lit.AddComponent<Image>();
        // A bright fill, as the experience bars have, in gold: the pill itself is dark.
        litImage.Sprite = Ui.Sprite(Theme.Art.BarFill, Theme.Art.BarBorder);
        litImage.Type = ImageType.Sliced;
        litImage.Gradient = CornerColors.Vertical(Theme.GoldTop, Theme.GoldBottom);
        light.With(lit);
        var toggle = light.AddComponent<Toggle>();
        toggle.Mark = litImage;
        lights.With(light);

        SceneObject badge = Ui.Element("Badge").At(new Vector2(1, 1), new Vector2(64, 64), new Vector2(14, 14));
        Image badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = Ui.Sprite(Theme.Art.Ring);
        badgeImage.Color = Theme.Fire;
        badge.With(Ui.Label(Theme.Heading with { Size = 36, Horizontal = HorizontalAlignment.Center }, out Label badgeLabel).Fill());
        var activity = root.AddComponent<ForgesActivityIndicator>();
        activity.activityChanged.AddListener(count =>
        {
            badge.SetActive(count > 0);
            badgeLabel.Text = count.ToString(System.Globalization.CultureInfo.CurrentCulture);
            captionText.Data = count > 0 ? "ui/forge/charge_waiting" : "ui/forge/empty";
        });
        badge.SetActive(false);

        root.With(plate, forge, title, chest, lights, badge);
        foreach (var look in (ReadOnlySpan<SceneObject>)[charging, ready])
        {
            ChestGraphics.Model(look.Transform.Find("Chest")!.SceneObject, chests);
        }

        forges.button = button;
        forges.countRoot = lights.Transform;
        forges.countToggleTemplate = toggle;
        forges.forgesPanel = forgesPanel;
        return root;
    }

    /// <summary>The place of the charging chest's model, on the forge.</summary>
    private static SceneObject ChargingChest() =>
        Ui.Element("Chest").At(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(32, 8));

    public static SceneObject BattleCrystal(GachaRewardPopup reveal, Transform popupsRoot)
    {
        SceneObject root = Crystal("BattleCrystal", "ui/crystal/wins_title", ChestArt.BattleCrystal, (int)Screens.Forges.BattleCrystal.AnimState.Active, new Vector2(1, 0), new Vector2(-Margin, Bottom), out var button, out var animator, out var look);
        SceneObject pips = Ui.Element("Wins").Fill(new Padding(TextLeft, 22, CardHeight - 28 - 28, 20)).Row(spacing: 6);
        pips.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        SceneObject pip = Ui.Element("Win").Width(24);
        Image pipImage = pip.AddComponent<Image>();
        pipImage.Sprite = Ui.Sprite(Theme.Art.Crystal);
        pipImage.PreserveAspect = true;
        pip.SetActive(false);
        root.With(pips, pip);

        SceneObject wins = Caption("Wins", "ui/crystal/wins_to_open", Theme.Text, out var winsText);
        SceneObject open = Caption("Open", "ui/crystal/open", Theme.GoldTop, out _);
        SceneObject cooldown = Caption("Cooldown", "ui/crystal/cooldown", Theme.MutedText, out var cooldownText);
        root.With(wins, open, cooldown);
        look.stateObjects = [[wins, pips], [open, pips], [cooldown]];

        SceneObject tooltip = Tooltip(root, button, "ui/crystal/wins_tooltip", out var tooltipText);
        tooltip.AddComponent<Economy.Progress.ProgressChestTooltipLocalization>().targetText = tooltipText;

        var crystal = root.AddComponent<Screens.Forges.BattleCrystal>();
        crystal.button = button;
        crystal.stateMachine = animator;
        crystal.indicatorInstance = pip;
        crystal.indicatorContainer = pips.Transform;
        crystal.cooldownText = cooldownText;
        crystal.winsToOpenText = winsText;
        crystal.gachaScreen = reveal;
        crystal.popupsRoot = popupsRoot;
        return root;
    }

    public static SceneObject FreeCrystal(GachaRewardPopup reveal, Transform popupsRoot)
    {
        SceneObject root = Crystal("FreeCrystal", "ui/crystal/free_title", ChestArt.FreeCrystal, (int)FreeCrystalDisplay.AnimState.Active, Vector2.Zero, new Vector2(Margin, Bottom), out var button, out var animator, out var look);
        SceneObject open = Caption("Open", "ui/crystal/free_open", Theme.GoldTop, out _);
        SceneObject cooldown = Caption("Cooldown", "ui/crystal/cooldown", Theme.MutedText, out var cooldownText);
        root.With(open, cooldown);
        look.stateObjects = [[open], [cooldown]];

        SceneObject tooltip = Tooltip(root, button, "ui/crystal/free_tooltip", out var tooltipText);
        tooltip.AddComponent<FreeChestTooltipLocalization>().targetText = tooltipText;

        var crystal = root.AddComponent<FreeCrystalDisplay>();
        crystal.button = button;
        crystal.stateMachine = animator;
        crystal.cooldownText = cooldownText;
        crystal.gachaScreen = reveal;
        crystal.popupsRoot = popupsRoot;
        return root;
    }

    /// <summary>
    /// The card's tooltip, above it: a tap on the card while its crystal has nothing to give opens it, and the next tap
    /// anywhere closes it. Its text fills in its numbers each time it opens.
    /// </summary>
    private static SceneObject Tooltip(SceneObject card, Button button, string term, out DynamicLocalize text)
    {
        SceneObject panel = Ui.Panel("Tooltip").At(new Vector2(0.5f, 1), new Vector2(TooltipWidth, 176), new Vector2(0, 12));
        panel.Name = "Tooltip";
        SceneObject label = Ui.Label(Theme.Body with { Size = 32, Horizontal = HorizontalAlignment.Center }, out Label caption).Fill(new Padding(24, 24, 16, 16));
        caption.Wrap = true;
        caption.BestFit = true;
        Localized.Text(caption, term);
        text = label.GetComponent<DynamicLocalize>()!;
        panel.With(label);
        card.With(panel);
        var tooltip = panel.AddComponent<UI.Tooltips.Tooltip>(t => t.direction = UI.Tooltips.TooltipDirection.Top);
        card.AddComponent<UI.Tooltips.TooltipOnIdleTap>(t =>
        {
            t.tooltip = tooltip;
            t.button = button;
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A card's name, at the top of its text side.</summary>
    private static SceneObject Title(string term) =>
        Localized.Label(Theme.Muted with { Size = 30, Horizontal = HorizontalAlignment.Left }, term).Fill(new Padding(TextLeft, 16, 26, CardHeight - 26 - 48));

    // On the card's plate, not over a picture, a thin outline is enough; the width it leaves holds "3 Std 59 Min".
    private static LabelStyle Value(Color colour) => Theme.Heading with { Size = 40, Horizontal = HorizontalAlignment.Left, Color = colour, Outline = 2 };

    /// <summary>Places a card's state under its name, on one line that shrinks where a language's words are longer.</summary>
    private static SceneObject Value(SceneObject label)
    {
        label.Fill(new Padding(TextLeft, 6, 76, CardHeight - 76 - 56));
        if (label.GetComponent<Label>() is { } text)
        {
            text.Wrap = false;
            text.BestFit = true;
        }

        return label;
    }

    private static SceneObject Caption(string name, string term, Color colour, out DynamicLocalize text)
    {
        SceneObject caption = Value(Ui.Label(Value(colour), out Label label));
        caption.Name = name;
        label.BestFit = true;
        Localized.Text(label, term);
        text = caption.GetComponent<DynamicLocalize>()!;
        caption.SetActive(false);
        return caption;
    }

    /// <summary>
    /// A crystal: hidden until its animator is told to show it, then standing still, and hovering only while its
    /// "State" is <paramref name="openable"/>, so that a crystal with nothing to give leaves the map at rest.
    /// </summary>
    private static SceneObject Crystal(string name, string titleTerm, string art, int openable, Vector2 corner, Vector2 offset, out Button button, out Animator animator, out CrystalLook look)
    {
        SceneObject root = Ui.Element(name).At(corner, new Vector2(CardWidth, CardHeight), offset);
        root.AddComponent<HitArea>();
        button = root.AddComponent<Button>();
        root.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        var group = root.AddComponent<OpacityGroup>();
        group.Alpha = 0;
        SceneObject figure = ChestArt.Picture("Figure", art, out var image).Left(120, margin: 10, offset: 6);
        button.TargetGraphic = image;
        root.With(Ui.Panel("Plate").Fill(), figure, Title(titleTerm));

        var hidden = new AnimationClip("Hidden") { Length = 0.1f, Wrap = ClipWrap.Loop };
        hidden.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 0.1f, 0));
        hidden.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Interactable), AnimationCurve.Constant(0, 0.1f, 0));
        var appear = new AnimationClip("Appear") { Length = 0.45f };
        appear.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.EaseInOut(0, 0, 0.3f, 1));
        appear.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Interactable), AnimationCurve.Constant(0, 0.45f, 1));
        appear.SetCurve("Figure", typeof(Transform), "LocalScale.x", new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.3f, 1.12f), new Keyframe(0.45f, 1)));
        appear.SetCurve("Figure", typeof(Transform), "LocalScale.y", new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.3f, 1.12f), new Keyframe(0.45f, 1)));
        var still = new AnimationClip("Still") { Length = 1, Wrap = ClipWrap.Loop };
        still.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 1, 1));
        still.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Interactable), AnimationCurve.Constant(0, 1, 1));
        still.SetCurve("Figure", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Constant(0, 1, 0));
        var hover = new AnimationClip("Hover") { Length = 2.4f, Wrap = ClipWrap.Loop };
        hover.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 2.4f, 1));
        hover.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Interactable), AnimationCurve.Constant(0, 2.4f, 1));
        hover.SetCurve("Figure", typeof(Transform), "LocalEulerAngles.z", new AnimationCurve(
            new Keyframe(0, 0), new Keyframe(0.6f, 3), new Keyframe(1.8f, -3), new Keyframe(2.4f, 0)));
        var controller = new AnimatorController(name)
            .AddParameter("Show", AnimatorParameterType.Trigger)
            .AddParameter("State", AnimatorParameterType.Int);
        controller.AddState("Hidden", hidden);
        var appearing = controller.AddState("Appear", appear);
        var resting = controller.AddState(CrystalLook.RestingState, still);
        var hovering = controller.AddState("Hover", hover);
        controller.DefaultState = "Hidden";
        controller.AddAnyStateTransition("Appear", 0).When("Show", ConditionMode.If);
        appearing.AddTransition(CrystalLook.RestingState, 0.1f, exitTime: 1);
        resting.AddTransition("Hover", 0.25f).When("State", ConditionMode.Equals, openable);
        hovering.AddTransition(CrystalLook.RestingState, 0.25f).When("State", ConditionMode.NotEqual, openable);
        animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Clock = AnimationClock.Unscaled;
        look = root.AddComponent<CrystalLook>();
        look.stateMachine = animator;
        return root;
    }
}
