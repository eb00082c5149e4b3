namespace Vorn.Client.Scenes.Forges;

using System.Numerics;
using Vorn.Client.Economy.Forge;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Mathematics;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// What the map page shows of the chests: the forge button (the charging chest, one light for each filled slot and
/// a badge) at the bottom left, the battle crystal and the free crystal at the right.
/// </summary>
public static class MapForgeParts
{
    private const float Bottom = MenuFrameTemplate.BottomInset + 24;

    public static SceneObject ForgeButton(SceneObject forgesPanel)
    {
        SceneObject root = Ui.Element("ForgeButton").At(new Vector2(0, 0), new Vector2(250, 290), new Vector2(24, Bottom));
        root.AddComponent<HitArea>();
        var button = root.AddComponent<Button>();
        root.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        SceneObject plate = Ui.Panel("Plate").Fill();
        SceneObject forge = ChestArt.Picture("Forge", ChestArt.Forge, out var forgeImage).Top(170, offset: 10);
        button.TargetGraphic = forgeImage;

        // The charging chest sits on the forge, with its time below it, or the word to open it once it is ready.
        var forges = root.AddComponent<ForgesButton>();
        var chestData = root.AddComponent<ForgeGachaChestDataProvider>();
        chestData.EqualityComparer = ReferenceEqualityComparer.Instance;
        chestData.DataProvider = forges;
        // The state display sits beside the button, not above it, so that the button alone takes the click.
        SceneObject chest = Ui.Element("ChestStates").Fill();
        var state = chest.AddComponent<ForgeDisplay>();
        state.EqualityComparer = ReferenceEqualityComparer.Instance;
        state.DataProvider = forges;

        SceneObject caption = Ui.Label(Theme.Heading with { Size = 34, Horizontal = HorizontalAlignment.Center }, out Label captionLabel).Bottom(50, offset: 56);
        Localized.Text(captionLabel, "ui/forge/button_label");
        SceneObject charging = Ui.Element("Charging").Fill().With(ChargingChest(chestData));
        SceneObject timeLabel = Ui.Label(Theme.Heading with { Size = 34, Horizontal = HorizontalAlignment.Center, Color = Theme.GoldTop }, out _).Bottom(50, offset: 56);
        var timeDisplay = timeLabel.AddComponent<TextDisplay>();
        timeDisplay.forceUnlocalized = true;
        var time = timeLabel.AddComponent<ForgeTimeRemainingDisplay>();
        time.DataProvider = forges;
        time.textDisplay = timeDisplay;
        charging.With(timeLabel);
        SceneObject ready = Ui.Element("Ready").Fill().With(
            ChargingChest(chestData),
            Localized.Label(Theme.Heading with { Size = 36, Horizontal = HorizontalAlignment.Center, Color = Theme.GoldTop }, "ui/forge/open").Bottom(50, offset: 56));
        state.forgeEmpty = caption;
        state.forgeCrafting = charging;
        state.forgeReadyToUse = ready;
        chest.With(caption, charging, ready);

        // The lights of the slots: lit for each chest waiting in the forge.
        SceneObject lights = Ui.Element("Slots").Bottom(40, offset: 12).Row(spacing: 10, padding: new Padding(40, 40, 0, 0));
        SceneObject light = Ui.Element("Light").Flexible();
        Image off = light.AddComponent<Image>();
        off.Sprite = Ui.Sprite(Theme.Art.Pill, Theme.Art.PillBorder);
        off.Type = ImageType.Sliced;
        SceneObject lit = Ui.Element("Lit").Fill(new Padding(4, 4, 4, 4));
        Image litImage = lit.AddComponent<Image>();
        litImage.Sprite = Ui.Sprite(Theme.Art.Pill, Theme.Art.PillBorder);
        litImage.Type = ImageType.Sliced;
        litImage.Color = Theme.GoldTop;
        light.With(lit);
        var toggle = light.AddComponent<Toggle>();
        toggle.Mark = litImage;
        lights.With(light);

        SceneObject badge = Ui.Element("Badge").At(new Vector2(1, 1), new Vector2(76, 76), new Vector2(-18, -18));
        Image badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = Ui.Sprite(Theme.Art.Ring);
        badgeImage.Color = Theme.Fire;
        badge.With(Ui.Label(Theme.Heading with { Size = 36, Horizontal = HorizontalAlignment.Center }, out Label badgeLabel).Fill());
        var activity = root.AddComponent<ForgesActivityIndicator>();
        activity.activityChanged.AddListener(count =>
        {
            badge.SetActive(count > 0);
            badgeLabel.Text = count.ToString(System.Globalization.CultureInfo.CurrentCulture);
        });
        badge.SetActive(false);

        root.With(plate, forge, chest, lights, badge);
        forges.button = button;
        forges.countRoot = lights.Transform;
        forges.countToggleTemplate = toggle;
        forges.forgesPanel = forgesPanel;
        return root;
    }

    private static SceneObject ChargingChest(ForgeGachaChestDataProvider chestData)
    {
        SceneObject chest = ChestArt.Picture("Chest", ChestArt.Icon("Wooden"), out var chestImage).Center(110, 110, new Vector2(0, 70));
        var icon = chest.AddComponent<GachaChestIconDisplay>();
        icon.chestImage = chestImage;
        icon.chestLibrary = ChestArt.Library();
        icon.DataProvider = chestData;
        return chest;
    }

    public static SceneObject BattleCrystal(GachaRewardPopup reveal, Transform popupsRoot)
    {
        SceneObject root = Crystal("BattleCrystal", ChestArt.BattleCrystal, new Vector2(-24, Bottom + 330), out var button, out var animator, out var look);
        SceneObject pips = Ui.Element("Wins").Bottom(36, offset: 84).Row(spacing: 8, padding: new Padding(34, 34, 0, 0));
        SceneObject pip = Ui.Element("Win").Width(30);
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
        SceneObject root = Crystal("FreeCrystal", ChestArt.FreeCrystal, new Vector2(-24, Bottom), out var button, out var animator, out var look);
        SceneObject open = Caption("Open", "ui/crystal/free_open", Theme.GoldTop, out _);
        SceneObject cooldown = Caption("Cooldown", "ui/crystal/cooldown", Theme.MutedText, out var cooldownText);
        root.With(open, cooldown);
        look.stateObjects = [[open], [cooldown]];

        var crystal = root.AddComponent<FreeCrystalDisplay>();
        crystal.button = button;
        crystal.stateMachine = animator;
        crystal.cooldownText = cooldownText;
        crystal.gachaScreen = reveal;
        crystal.popupsRoot = popupsRoot;
        return root;
    }

    private static SceneObject Caption(string name, string term, Color colour, out DynamicLocalize text)
    {
        SceneObject caption = Ui.Label(Theme.Heading with { Size = 30, Horizontal = HorizontalAlignment.Center, Color = colour }, out Label label)
            .Bottom(46, offset: 30);
        caption.Name = name;
        label.BestFit = true;
        Localized.Text(label, term);
        text = caption.GetComponent<DynamicLocalize>()!;
        caption.SetActive(false);
        return caption;
    }

    /// <summary>A crystal: hidden until its animator is told to show it, then hovering, bright while it can be opened.</summary>
    private static SceneObject Crystal(string name, string art, Vector2 offset, out Button button, out Animator animator, out CrystalLook look)
    {
        SceneObject root = Ui.Element(name).At(new Vector2(1, 0), new Vector2(240, 300), offset);
        root.AddComponent<HitArea>();
        button = root.AddComponent<Button>();
        root.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        var group = root.AddComponent<OpacityGroup>();
        group.Alpha = 0;
        SceneObject figure = ChestArt.Picture("Figure", art, out var image).Top(190, offset: 6);
        button.TargetGraphic = image;
        root.With(figure);

        var hidden = new AnimationClip("Hidden") { Length = 0.1f, Wrap = ClipWrap.Loop };
        hidden.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 0.1f, 0));
        hidden.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Interactable), AnimationCurve.Constant(0, 0.1f, 0));
        var appear = new AnimationClip("Appear") { Length = 0.45f };
        appear.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.EaseInOut(0, 0, 0.3f, 1));
        appear.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Interactable), AnimationCurve.Constant(0, 0.45f, 1));
        appear.SetCurve("Figure", typeof(Transform), "LocalScale.x", new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.3f, 1.12f), new Keyframe(0.45f, 1)));
        appear.SetCurve("Figure", typeof(Transform), "LocalScale.y", new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.3f, 1.12f), new Keyframe(0.45f, 1)));
        var hover = new AnimationClip("Hover") { Length = 2.4f, Wrap = ClipWrap.Loop };
        hover.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 2.4f, 1));
        hover.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Interactable), AnimationCurve.Constant(0, 2.4f, 1));
        hover.SetCurve("Figure", typeof(Transform), "LocalEulerAngles.z", new AnimationCurve(
            new Keyframe(0, -3), new Keyframe(1.2f, 3), new Keyframe(2.4f, -3)));
        var controller = new AnimatorController(name)
            .AddParameter("Show", AnimatorParameterType.Trigger)
            .AddParameter("State", AnimatorParameterType.Int);
        controller.AddState("Hidden", hidden);
        var appearing = controller.AddState("Appear", appear);
        controller.AddState("Hover", hover);
        controller.DefaultState = "Hidden";
        controller.AddAnyStateTransition("Appear", 0).When("Show", ConditionMode.If);
        appearing.AddTransition("Hover", 0.1f, exitTime: 1);
        animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Clock = AnimationClock.Unscaled;
        look = root.AddComponent<CrystalLook>();
        look.stateMachine = animator;
        return root;
    }
}
