namespace Vorn.Engine.Platform;

using System.Globalization;

/// <summary>HTTP GET through the runtime's own client; a body larger than <see cref="MaxBodyBytes"/> is refused.</summary>
public sealed class ManagedHttpGet : IHttpGet, IDisposable
{
    /// <summary>The largest body accepted: 64 MiB, room for a replay.</summary>
    public const int MaxBodyBytes = 64 << 20;

    private readonly HttpClient client = new() { MaxResponseContentBufferSize = MaxBodyBytes };

    public async Task<HttpResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
        {
            return new HttpResult(0, [], $"Only http and https can be fetched, not {url.Scheme}.");
        }
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await client.GetAsync(url, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            return new HttpResult((int)response.StatusCode, body, response.IsSuccessStatusCode ? null : response.ReasonPhrase);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return new HttpResult(0, [], $"No answer within {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s.");
        }
        catch (HttpRequestException e)
        {
            return new HttpResult(0, [], e.Message);
        }
    }

    public void Dispose()
    {
        client.Dispose();
    }
}

/// <summary>Opens nothing and says so in the log: for runs without a desktop, such as tests.</summary>
public sealed class LoggingUrlOpener(Action<string> log) : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public bool Open(Uri url)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        Opened.Add(url);
        log($"[LoggingUrlOpener] Would open {url}");
        return true;
    }
}

/// <summary>Facts of this machine; the device id is made once and kept in the preferences.</summary>
public sealed class ManagedDeviceInfo : IDeviceInfo
{
    private const string DeviceIdKey = "engine_device_id";

    public ManagedDeviceInfo(IPreferences preferences)
    {
        var id = preferences.GetString(DeviceIdKey);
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

/// <summary>
/// Notifications kept in memory: the desktop shows none, but what was scheduled and cancelled is known, so that
/// the game's bookkeeping works the same.
/// </summary>
public sealed class InMemoryNotifications(TimeProvider clock) : INotifications
{
    private readonly Dictionary<int, (string Title, string Message, DateTimeOffset Due)> pending = [];

    public IReadOnlyDictionary<int, (string Title, string Message, DateTimeOffset Due)> Pending => pending;

    public void Schedule(int slot, string title, string message, TimeSpan delay)
    {
        pending[slot] = (title, message, clock.GetUtcNow() + delay);
    }

    public void Cancel(int slot)
    {
        pending.Remove(slot);
    }

    public void CancelAll()
    {
        pending.Clear();
    }

    public bool IsPending(int slot)
    {
        if (pending.TryGetValue(slot, out var entry) && entry.Due <= clock.GetUtcNow())
        {
            pending.Remove(slot);
        }
        return pending.ContainsKey(slot);
    }
}

/// <summary>The runtime's own thread priorities, which some systems honour and others ignore.</summary>
public sealed class ManagedThreadPriorities : IThreadPriorities
{
    public void LowerCurrentThread()
    {
        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
    }
}

/// <summary>A desktop has no vibration motor: vibrations are counted and nothing moves.</summary>
public sealed class NoHaptics : IHaptics
{
    public bool IsSupported => false;

    public int Requests { get; private set; }

    public void Vibrate(TimeSpan duration)
    {
        Requests++;
    }
}

/// <summary>Attribution events go to the log and nowhere else.</summary>
public sealed class LoggingAttribution(Action<string> log) : IAttribution
{
    public void TrackEvent(string name, IReadOnlyDictionary<string, string>? values = null)
    {
        log($"[LoggingAttribution] {name}" + (values is { Count: > 0 } ? " " + string.Join(", ", values.Select(v => $"{v.Key}={v.Value}")) : ""));
    }
}

/// <summary>The desktop has no games account to sign in to.</summary>
public sealed class NoSignIn : ISignIn
{
    public bool IsAvailable => false;

    public Task<string?> SignInAsync(CancellationToken cancellation = default)
    {
        return Task.FromResult<string?>(null);
    }

    public void SignOut()
    {
    }
}
