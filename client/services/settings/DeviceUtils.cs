namespace Vorn.Client.Services.Settings;

using Vorn.Client.Services.Maths;

using Vorn.Engine.Core;

/// <summary>What the login and registration messages say about the device.</summary>
public static class DeviceUtils
{
    /// <summary>
    /// The digest of the platform's own device id: a random id made on first start and kept in the preferences, so
    /// that no two installations share one.
    /// </summary>
    public static string DeviceID => HashUtils.ToMD5(Device?.DeviceId ?? "");

    public static string DeviceName
    {
        get
        {
            string name = Environment.MachineName;
            return name.Contains("unknown", StringComparison.OrdinalIgnoreCase) || name.Length == 0 ? Device?.Model ?? "unknown" : name;
        }
    }

    public static string DeviceType =>
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "osx" : OperatingSystem.IsLinux() ? "linux" : "unknown";

    private static Vorn.Engine.Platform.IDeviceInfo? Device => Engine.Current?.Platform.Device;
}
