namespace Vorn.Client.Screens.Settings;

using System.Globalization;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Build;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The settings screen. Its controls write through at once; closing it other than with save puts back the five
/// settings as they were when it opened. It shows the player's id, the version and the language, and opens the
/// privacy policy and the language list.
/// </summary>
public sealed class SettingsPopup : Component
{
    public AppConfig? appConfig;
    public Button? privacyPolicyButton;
    public Button? languageSelectionButton;
    public TextDisplay? languageLabel;
    public TextDisplay? playerIdLabel;
    public TextDisplay? versionNumberLabel;
    public LanguageSelectionPopup? languageSelectionPopup;

    private PreviousSettings? prevSettings;
    private bool mustChangesBeSaved;

    public bool MustChangesBeSaved => mustChangesBeSaved;

    public void OnSaveAndClosePressed() => mustChangesBeSaved = true;

    public void OnPrivacyPolicyButtonClicked()
    {
        appConfig ??= Services.Get<AssetService>()?.GetAsset<AppConfig>();
        if (appConfig is not null && Uri.TryCreate(appConfig.PrivacyPolicyUrl, UriKind.Absolute, out var url))
        {
            Engine.Platform.UrlOpener.Open(url);
        }
    }

    public void OnLanguageSelectionButtonClicked()
    {
        if (languageSelectionPopup is not null)
        {
            var target = languageSelectionPopup.SceneObject;
            target.SetActive(!target.ActiveSelf);
        }
    }

    protected override void OnEnabled()
    {
        prevSettings = new PreviousSettings();
        mustChangesBeSaved = false;
        // The id of the connection that runs; the popup starts none of its own.
        string playerId = Services.IsStored(typeof(NetworkService)) ? Services.Get<NetworkService>()?.PlayerId ?? "" : "";
        playerIdLabel?.Data = string.Format(CultureInfo.InvariantCulture, "#{0}", playerId);
        versionNumberLabel?.Data = string.Format(CultureInfo.InvariantCulture, "v{0}", BuildUtils.Info.FullVersion);
        languageLabel?.Data = LanguageSelectionPopup.CurrentLanguageName;
        privacyPolicyButton?.Clicked.AddListener(OnPrivacyPolicyButtonClicked);
        languageSelectionButton?.Clicked.AddListener(OnLanguageSelectionButtonClicked);
    }

    protected override void OnDeactivated()
    {
        if (!mustChangesBeSaved)
        {
            prevSettings?.Restore();
        }

        LocalDeviceSettings.Save();

        if (privacyPolicyButton is { IsDestroyed: false })
        {
            privacyPolicyButton.Clicked.RemoveListener(OnPrivacyPolicyButtonClicked);
        }

        if (languageSelectionButton is { IsDestroyed: false })
        {
            languageSelectionButton.Clicked.RemoveListener(OnLanguageSelectionButtonClicked);
        }
    }

    /// <summary>The five settings as they were when the popup opened.</summary>
    public sealed class PreviousSettings
    {
        private readonly SettingsService settings;
        private readonly AudioMode audio;
        private readonly BatterySaverMode batterySaver;
        private readonly VibrationMode vibration;
        private readonly TiltMode cameraTilt;
        private readonly AbilityControlsMode abilityControl;

        public PreviousSettings()
        {
            settings = Services.Require<SettingsService>();
            audio = settings.AudioMode;
            batterySaver = settings.BatterySaverMode;
            vibration = settings.VibrationMode;
            cameraTilt = settings.TiltMode;
            abilityControl = settings.AbilityControlsMode;
        }

        public void Restore()
        {
            settings.AudioMode = audio;
            settings.BatterySaverMode = batterySaver;
            settings.VibrationMode = vibration;
            settings.TiltMode = cameraTilt;
            settings.AbilityControlsMode = abilityControl;
        }
    }
}

/// <summary>
/// A slider over one of the three sound volumes, kept as a number from 0 to 1 in the device settings under the key
/// the sound output reads.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const string MASTER_VOLUME_KEY = "master_volume";
    public const string MUSIC_VOLUME_KEY = "music_volume";
    public const string EFFECTS_VOLUME_KEY = "effects_volume";

    public Slider? slider;
    public string key = MASTER_VOLUME_KEY;

    /// <summary>The stored volume, 1 when nothing is stored.</summary>
    public static float Read(string key) =>
        LocalDeviceSettings.HasKey(key) ? Math.Clamp(LocalDeviceSettings.GetFloat(key, 1), 0, 1) : 1;

    public void OnValueChanged(float value) => LocalDeviceSettings.SetFloat(key, Math.Clamp(value, 0, 1));

    protected override void OnEnabled()
    {
        if (slider is null)
        {
            return;
        }

        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.WholeNumbers = false;
        slider.Value = Read(key);
        slider.ValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDeactivated()
    {
        if (slider is { IsDestroyed: false })
        {
            slider.ValueChanged.RemoveListener(OnValueChanged);
        }
    }
}
