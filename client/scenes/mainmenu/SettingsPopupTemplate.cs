/*
 * Builds the whole settings popup in code and hands it back hidden. Build lays out a full-screen
 * dimmer, a centred box and a language list as children of one root, with private helpers making
 * the rows. Each helper creates its widgets, attaches the component that drives them and fills
 * that component's fields. Build then gives the SettingsPopup on the root its labels, its language
 * button and the list. Closing only deactivates the root, so the same object can be shown again.
 */
namespace Vorn.Client.Scenes.MainMenu;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Settings;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Input;
using Vorn.Client.UI.Navigation;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The settings popup: sliders for the overall, music and effects volumes, switches for the five device settings
/// (sound, battery saver, vibration, camera tilt and the one-tap ability controls), the language with its list of
/// languages, the player's id and the version, save and a close button. The close button and the backdrop close it
/// without saving.
/// </summary>
public static class SettingsPopupTemplate
{
    public const string Close = PopupParts.Close;

    /// <summary>
    /// Returns the root inactive, so the caller must activate it to show the popup. Everything is
    /// wired by then, and the buttons' handlers capture this root, so each call yields an
    /// independent popup.
    /// </summary>
    public static SceneObject Build()
    {
        SceneObject root = Ui.Element("SettingsPopup").Fill();
        SceneObject dimmer = Ui.Element("Dimmer").Fill();
        Image dim = dimmer.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(0.72f);
        var backdrop = dimmer.AddComponent<Button>();

        SceneObject languageRow = Ui.Button("", out Button languageButton).Height(112);
        // Relies on Ui.Button creating a Label beneath the button; without one the null-forgiving
        // access throws here. The caption starts empty because SettingsPopup receives it as
        // languageLabel below.
        var languageCaption = languageRow.GetComponentInChildren<Label>(true)!.SceneObject.AddComponent<TextDisplay>();

        // The dimmer goes in before the box, and the language list is added after both. Heights
        // are budgeted by hand: the fixed rows add up to 1070 and the 15 gaps of 12 to 180, so
        // 1250 of the box's 1560 is taken. The remaining 310 holds the padding, the save button
        // and the flexible spacer, so a new row has to fit in there.
        root.With(
            dimmer,
            Ui.Panel("Box").Center(940, 1560).Column(spacing: 12, padding: new Padding(48, 48, 36, 44)).With(
                Ui.Element("Header").Row(spacing: 0).Height(96).With(
                    Ui.Element("Balance").Width(96),
                    Term(Theme.Title, "ui/settings/title").Flexible(),
                    PopupParts.CloseButton(out Button close)),
                VolumeRow("ui/settings/master_volume", VolumeSlider.MASTER_VOLUME_KEY),
                VolumeRow("ui/settings/music_volume", VolumeSlider.MUSIC_VOLUME_KEY),
                VolumeRow("ui/settings/effects_volume", VolumeSlider.EFFECTS_VOLUME_KEY),
                SwitchRow<AudioModeSlider, AudioMode>("Sound", "ui/settings/sound", invert: true),
                SwitchRow<BatterySaverModeSlider, BatterySaverMode>("BatterySaver", "ui/settings/battery_saver", invert: false),
                SwitchRow<VibrationModeSlider, VibrationMode>("Vibration", "ui/settings/vibration", invert: true),
                SwitchRow<TiltModeSlider, TiltMode>("CameraTilt", "ui/settings/camera_tilt", invert: true),
                SwitchRow<AbilityControlsModeSlider, AbilityControlsMode>("AbilityControls", "ui/settings/ability_controls", invert: false),
                AbilityControlsCaption(),
                Ui.Element("Gap").Height(10),
                Term(Theme.Muted, "ui/settings/language").Height(44),
                languageRow,
                Ui.Element("Info").Row(spacing: 24).Height(52).With(
                    Ui.Label(Theme.Muted, out Label playerId).Flexible(),
                    Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Right }, out Label version).Flexible()),
                Ui.Element("Spacer").Flexible(),
                Ui.Button("", out Button save, primary: true)));

        // The button is built with an empty label, and its text comes from the term set here, so
        // it follows the localization like the other captions.
        var saveCaption = Localized.Text(save.SceneObject.GetComponentInChildren<Label>(true)!);
        saveCaption.Data = "ui/settings/save_button_label";

        // The list is a child of the root rather than of the box, so it stays out of the box's
        // column layout yet disappears whenever the root is deactivated.
        SceneObject languages = BuildLanguageList(out LanguageSelectionPopup languageList);
        root.With(languages);

        var popup = root.AddComponent<SettingsPopup>();
        popup.languageSelectionButton = languageButton;
        popup.languageLabel = languageCaption;
        popup.playerIdLabel = playerId.SceneObject.AddComponent<TextDisplay>();
        popup.versionNumberLabel = version.SceneObject.AddComponent<TextDisplay>();
        popup.languageSelectionPopup = languageList;
        // Saving is registered ahead of hiding. The close button, the backdrop and the back button
        // get only the hiding handler, which is what makes them discard instead of save.
        save.Clicked.AddListener(popup.OnSaveAndClosePressed);
        save.Clicked.AddListener(() => root.SetActive(false));
        close.Clicked.AddListener(() => root.SetActive(false));
        backdrop.Clicked.AddListener(() => root.SetActive(false));
        var back = root.AddComponent<BackButtonEvent>();
        // Must stay below the language list's 11, or a back press with both open would reach the
        // popup first.
        back.priority = 10;
        back.backButtonPressed.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The key serves both as the element's name and as the setting the slider edits, so it must
    /// differ from row to row. The height of 112 is the 40 of the caption plus the 72 of the
    /// slider, with no spacing.
    /// </summary>
    private static SceneObject VolumeRow(string term, string key)
    {
        SceneObject row = Ui.Element(key).Column(spacing: 0).Height(112).With(
            Term(Theme.Body, term).Height(40),
            Ui.Slider(out Slider slider).Height(72));
        var volume = slider.SceneObject.AddComponent<VolumeSlider>();
        volume.slider = slider;
        volume.key = key;
        return row;
    }

    /// <summary>A two-valued setting as a small slider; <paramref name="invert"/> puts the value numbered 0 on the right.</summary>
    private static SceneObject SwitchRow<TSlider, TMode>(string name, string term, bool invert)
        where TSlider : SettingSlider<TMode>, new()
        where TMode : struct, Enum
    {
        SceneObject row = Ui.Element(name).Row(spacing: 24).Height(76).With(
            Term(Theme.Body, term).Flexible(),
            Ui.Switch(out SwitchSlider slider).Width(200).Height(76));
        // The constraint ties the component to its enum, so pairing a slider type with the wrong
        // mode fails to compile.
        var setting = slider.SceneObject.AddComponent<TSlider>();
        setting.slider = slider;
        setting.invert = invert;
        return row;
    }

    /// <summary>
    /// Unlike Term, sets no term: the localized text is handed to the AbilityControlsModeCaption,
    /// which has charge of what it says.
    /// </summary>
    private static SceneObject AbilityControlsCaption()
    {
        SceneObject line = Ui.Label(Theme.Muted, out Label text).Height(40);
        var caption = line.AddComponent<AbilityControlsModeCaption>();
        caption.caption = Localized.Text(text);
        return line;
    }

    /// <summary>
    /// Makes a single row, which serves as the pattern the list gets through elementTemplate; no
    /// language is named here.
    /// </summary>
    private static SceneObject BuildLanguageList(out LanguageSelectionPopup list)
    {
        SceneObject root = Ui.Panel("Languages").Center(700, 420).Column(spacing: 16, padding: Padding.All(36));
        SceneObject template = Ui.Element("Language").Row(spacing: 24, padding: new Padding(16, 16, 0, 0)).Height(96);

        // The whole row answers, not only its switch: a press anywhere on it chooses the language.
        template.AddComponent<HitArea>();
        Image face = template.AddComponent<Image>();
        face.Sprite = Ui.Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        face.Type = ImageType.Sliced;
        var row = template.AddComponent<Button>();
        row.TargetGraphic = face;
        template.With(
            Radio(out Toggle toggle),
            Ui.Label(Theme.Heading, out Label name).Flexible());
        var selector = template.AddComponent<LanguageSelector>();
        row.Clicked.Wire(selector.Choose);
        selector.toggle = toggle;
        selector.label = name.SceneObject.AddComponent<TextDisplay>();
        // A language's name is shown as given, not looked up as a term.
        selector.label.forceUnlocalized = true;
        template.Transform.SetParent(root.Transform, false);
        // The pattern row stays inactive so that it does not appear as an entry of its own.
        template.SetActive(false);
        list = root.AddComponent<LanguageSelectionPopup>();
        list.elementTemplate = template;
        // Escape closes the list before the popup under it.
        var back = root.AddComponent<BackButtonEvent>();
        back.priority = 11;
        back.backButtonPressed.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A round mark for one choice of several: a ring, filled with the gold knob while its choice is the current one,
    /// so that the chosen language reads at a glance.
    /// </summary>
    private static SceneObject Radio(out Toggle toggle)
    {
        SceneObject root = Ui.Element("Radio").Width(64);
        root.AddComponent<HitArea>();
        toggle = root.AddComponent<Toggle>();
        root.AddComponent<ToggleAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        SceneObject ring = Ui.Element("Ring").Center(64, 64);
        Image ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = Ui.Sprite(Battle.BattleArt.HintRing);
        ringImage.PreserveAspect = true;
        // The ring and the dot are only pictures; with raycasts off, presses are left to the hit
        // area on their parent.
        ringImage.RaycastTarget = false;
        SceneObject dot = Ui.Element("Dot").Center(34, 34);
        Image dotImage = dot.AddComponent<Image>();
        dotImage.Sprite = Ui.Sprite(Theme.Art.Knob);
        dotImage.PreserveAspect = true;
        dotImage.RaycastTarget = false;
        // Only the dot is the toggle's mark, so the ring stays visible when the choice is off.
        toggle.Mark = dotImage;
        return root.With(ring, dot);
    }

    /// <summary>
    /// Stores a term rather than finished text, and returns the label's object so that callers can
    /// chain its size.
    /// </summary>
    private static SceneObject Term(LabelStyle style, string term)
    {
        SceneObject label = Ui.Label(style, out Label text);
        Localized.Text(text).Data = term;
        return label;
    }
}
