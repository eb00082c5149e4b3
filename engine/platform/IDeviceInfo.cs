namespace Vorn.Engine.Platform;

/// <summary>What the game may know about the device.</summary>
public interface IDeviceInfo
{
    /// <summary>A random id made on first start and stored, stable across restarts.</summary>
    string DeviceId { get; }

    string Model { get; }

    string OperatingSystem { get; }

    /// <summary>The system's language as a two-letter code, such as "en".</summary>
    string LanguageCode { get; }

    /// <summary>The system's country as a two-letter code, or "" when unknown.</summary>
    string CountryCode { get; }

    int ProcessorCount { get; }

    /// <summary>Whether the network can be reached, as far as the device knows.</summary>
    bool IsNetworkReachable { get; }
}
