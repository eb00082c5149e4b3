/*
 * Reports the machine's identity, locale and hardware. The constructor settles the device id once
 * through the preferences, while the other properties ask the runtime on each read.
 */
namespace Vorn.Engine.Platform;

using System.Globalization;

/// <summary>Facts of this machine; the device id is made once and kept in the preferences.</summary>
public sealed class ManagedDeviceInfo : IDeviceInfo
{
    private const string DeviceIdKey = "engine_device_id";

    public ManagedDeviceInfo(IPreferences preferences)
    {
        var id = preferences.GetString(DeviceIdKey);
        // An empty string counts as no stored id; the new one is saved at once so that the next
        // start reads the same.
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("D");
            preferences.SetString(DeviceIdKey, id);
            preferences.Save();
        }
        DeviceId = id;
    }

    public string DeviceId { get; }

    public string Model => $"{Environment.MachineName} ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture})";

    public string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public string LanguageCode => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    public string CountryCode
    {
        get
        {
            try
            {
                var name = CultureInfo.CurrentCulture.Name;
                // "en-US" gives "US"; the invariant culture's name is empty and has no region, and
                // a neutral culture such as "en" makes RegionInfo throw, which also ends as "".
                return name.Length == 0 ? "" : new RegionInfo(name).TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                return "";
            }
        }
    }

    public int ProcessorCount => Environment.ProcessorCount;

    public bool IsNetworkReachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
}
