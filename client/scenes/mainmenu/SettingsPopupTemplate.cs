using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI;
using Vorn.Engine;
using Vorn.Engine.Text;
using Vorn.Engine.UI;

namespace Vorn.Client.Scenes.MainMenu;

/// <summary>
/// The settings popup: sliders for the overall, music and effects volumes, the sound switch, the language with its
/// list of languages, the player's id and the version, and save. The backdrop closes it without saving.
/// </summary>
public static class SettingsPopupTemplate
{
    public static SceneObject Build()
    {
        SceneObject root = Ui.Element("SettingsPopup").Fill();
        SceneObject dimmer = Ui.Element("Dimmer").Fill();
        Image dim = dimmer.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(0.72f);
        var backdrop = dimmer.AddComponent<Button>();

        SceneObject languageRow = Ui.Button("", out Button languageButton);
        var languageCaption = languageRow.GetComponentInChildren<Label>(true)!.SceneObject.AddComponent<TextDisplay>();

        root.With(
            dimmer,
            Ui.Panel("Box").Center(940, 1240).Column(spacing: 20, padding: Padding.All(48)).With(
                Term(Theme.Title, "ui/settings/title").Height(90),
                VolumeRow("ui/settings/master_volume", VolumeSlider.MASTER_VOLUME_KEY),
                VolumeRow("ui/settings/music_volume", VolumeSlider.MUSIC_VOLUME_KEY),
                VolumeRow("ui/settings/effects_volume", VolumeSlider.EFFECTS_VOLUME_KEY),
                Ui.Element("Sound").Row(spacing: 24).Height(84).With(
                    Term(Theme.Body, "ui/settings/sound").Flexible(),
                    Ui.Slider(out Slider sound).Width(220)),
                Term(Theme.Muted, "ui/settings/language").Height(44),
                languageRow,
                Ui.Element("Info").Row(spacing: 24).Height(52).With(
                    Ui.Label(Theme.Muted, out Label playerId).Flexible(),
                    Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Right }, out Label version).Flexible()),
                Ui.Element("Spacer").Flexible(),
                Ui.Button("", out Button save, primary: true)));

        var saveCaption = Localized.Text(save.SceneObject.GetComponentInChildren<Label>(true)!);
        saveCaption.Data = "ui/settings/save_button_label";

        // Off on the left, on on the right.
        var soundSlider = sound.SceneObject.AddComponent<AudioModeSlider>();
        soundSlider.slider = sound;
        soundSlider.invert = true;

        SceneObject languages = BuildLanguageList(out LanguageSelectionPopup languageList);
        root.With(languages);

        var popup = root.AddComponent<SettingsPopup>();
        popup.languageSelectionButton = languageButton;
        popup.languageLabel = languageCaption;
        popup.playerIdLabel = playerId.SceneObject.AddComponent<TextDisplay>();
        popup.versionNumberLabel = version.SceneObject.AddComponent<TextDisplay>();
        popup.languageSelectionPopup = languageList;
        save.Clicked.AddListener(popup.OnSaveAndClosePressed);
        save.Clicked.AddListener(() => root.SetActive(false));
        backdrop.Clicked.AddListener(() => root.SetActive(false));
        var back = root.AddComponent<BackButtonEvent>();
        back.priority = 10;
        back.backButtonPressed.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    private static SceneObject VolumeRow(string term, string key)
    {
        SceneObject row = Ui.Element(key).Column(spacing: 4).Height(130).With(
            Term(Theme.Body, term).Height(44),
            Ui.Slider(out Slider slider));
        var volume = slider.SceneObject.AddComponent<VolumeSlider>();
        volume.slider = slider;
        volume.key = key;
        return row;
    }

    private static SceneObject BuildLanguageList(out LanguageSelectionPopup list)
    {
        SceneObject root = Ui.Panel("Languages").Center(700, 420).Column(spacing: 16, padding: Padding.All(36));
        SceneObject template = Ui.Element("Language").Row(spacing: 24).Height(96);
        template.With(
            Ui.Switch(out Toggle toggle).Width(120),
            Ui.Label(Theme.Heading, out Label name).Flexible());
        var selector = template.AddComponent<LanguageSelector>();
        selector.toggle = toggle;
        selector.label = name.SceneObject.AddComponent<TextDisplay>();
        selector.label.forceUnlocalized = true;
        template.Transform.SetParent(root.Transform, false);
        template.SetActive(false);
        list = root.AddComponent<LanguageSelectionPopup>();
        list.elementTemplate = template;
        root.SetActive(false);
        return root;
    }

    private static SceneObject Term(LabelStyle style, string term)
    {
        SceneObject label = Ui.Label(style, out Label text);
        Localized.Text(text).Data = term;
        return label;
    }
}
