namespace Vorn.Client.Services.Assets;

using System.Globalization;

using System.Text;

/// <summary>Links and keys of the application itself, read from the resource "AppConfig".</summary>
public sealed class AppConfig
{
    public const string GOOGLE_PLAY_STORE_URL = "market://details?id={0}";
    public const string IOS_APPSTORE_URL = "https://apps.apple.com/app/id{0}";

    private static readonly CompositeFormat PlayStoreUrl = CompositeFormat.Parse(GOOGLE_PLAY_STORE_URL);

    private readonly string privacyPolicyUrl = "";

    /// <summary>The key of the install-attribution module; empty when there is none.</summary>
    private readonly string installAttributionSdkKey = "";

    private readonly string iOSAppId = "";

    public string PrivacyPolicyUrl => privacyPolicyUrl;

    public string InstallAttributionSdkKey => installAttributionSdkKey;

    public string IOSAppId => iOSAppId;

    public string GetAppStoreUrl(string applicationIdentifier) =>
        string.Format(CultureInfo.InvariantCulture, PlayStoreUrl, applicationIdentifier);
}
