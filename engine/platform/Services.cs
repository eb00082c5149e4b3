namespace Vorn.Engine.Platform;

/// <summary>The answer to an HTTP GET: the status code (0 when no answer came) and the body.</summary>
public sealed record HttpResult(int StatusCode, byte[] Body, string? Error)
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;
}

/// <summary>Fetches documents over HTTP.</summary>
public interface IHttpGet
{
    /// <summary>Fetches <paramref name="url"/>; a failure gives a result with status 0 and the error, never an exception.</summary>
    Task<HttpResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellation = default);
}

/// <summary>Opens a web address in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http or https address; false for any other scheme or when the system refused.</summary>
    bool Open(Uri url);
}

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

/// <summary>Local notifications: reminders shown by the system at a later time, by slot.</summary>
public interface INotifications
{
    void Schedule(int slot, string title, string message, TimeSpan delay);

    void Cancel(int slot);

    void CancelAll();

    bool IsPending(int slot);
}

/// <summary>
/// The priority of the calling thread, for long work that nothing waits for: lowered, it yields the processor to the
/// threads that draw frames and answer the player whenever they compete for it, and runs as fast as before when
/// they do not.
/// </summary>
public interface IThreadPriorities
{
    /// <summary>Lowers the calling thread's priority for the rest of its life; it cannot be raised again.</summary>
    void LowerCurrentThread();
}

/// <summary>Vibration feedback.</summary>
public interface IHaptics
{
    bool IsSupported { get; }

    void Vibrate(TimeSpan duration);
}

/// <summary>Attribution and marketing events.</summary>
public interface IAttribution
{
    void TrackEvent(string name, IReadOnlyDictionary<string, string>? values = null);
}

/// <summary>Signing in to the platform's games account.</summary>
public interface ISignIn
{
    bool IsAvailable { get; }

    /// <summary>The account's id, or null when signing in is not possible or failed.</summary>
    Task<string?> SignInAsync(CancellationToken cancellation = default);

    void SignOut();
}
