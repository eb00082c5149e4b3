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

        // The language list closes with the popup, so that the popup opens again on its settings.
        if (languageSelectionPopup is { IsDestroyed: false })
        {
            languageSelectionPopup.SceneObject.SetActive(false);
        }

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
