/*
 * Downloads a body as bytes or text, and reads query arguments from a start address. Both
 * downloads go through Fetch, which picks the HTTP client and applies the time-out, then test the
 * result and log the outcome. GetArgument is separate string work on top of GetArgumentUrlPart and
 * makes no request.
 */
namespace Vorn.Client.Services.Web;

using System.Text;
using Vorn.Client.Services;
using Vorn.Engine.Core;

using Vorn.Engine.Platform;

/// <summary>Fetches a resource over HTTP with a time-out: the body, or null (with a warning) on any failure.</summary>
public static class WebUtils
{
    public static async Task<MemoryStream?> DownloadBytesAsync(string url, int timeout, IHttpGet? http = null)
    {
        Log.Info($"[WebUtils] Downloading bytes from: '{url}'");
        var result = await Fetch(url, timeout, http, CancellationToken.None);
        // The pattern also matches a null result, so no answer and an unsuccessful answer take the
        // same path.
        if (result is not { IsSuccess: true })
        {
            Log.Warning($"[WebUtils] Downloading bytes failed, url: '{url}', error: '{Describe(result)}'");
            return null;
        }

        Log.Info($"[WebUtils] Successfully received '{(ulong)result.Body.LongLength}' bytes from: '{url}'");
        // Wraps the body without copying it: the stream is read-only, starts at position 0 and
        // lets callers reach the array through GetBuffer.
        return new MemoryStream(result.Body, 0, result.Body.Length, writable: false, publiclyVisible: true);
    }

    /// <param name="cancellation">Ends the download early; the task is then cancelled.</param>
    public static async Task<string?> DownloadTextAsync(string url, int timeout, IHttpGet? http = null, CancellationToken cancellation = default)
    {
        Log.Info($"[WebUtils] Downloading text from: '{url}'");
        var result = await Fetch(url, timeout, http, cancellation);
        if (result is not { IsSuccess: true })
        {
            Log.Warning($"[WebUtils] Downloading text failed, url: '{url}', error: '{Describe(result)}'");
            return null;
        }

        Log.Info($"[WebUtils] Successfully received '{(ulong)result.Body.LongLength}' bytes from: '{url}'");
        // Decodes as UTF-8 whatever charset the response declares; invalid bytes become
        // replacement characters instead of throwing.
        return Encoding.UTF8.GetString(result.Body);
    }

    /// <summary>The value of a query argument of the address the application was started from, unescaped; null when absent.</summary>
    public static string? GetArgument(string name, string? startAddress)
    {
        string? query = GetArgumentUrlPart(startAddress);
        if (query is null)
        {
            return null;
        }

        foreach (string piece in query.Split('&'))
        {
            var pair = piece.Split('=');
            // Only pieces with exactly one '=' count, so "a=b=c" is skipped. The name is compared
            // as written, before unescaping, and the first match wins.
            if (pair.Length == 2 && pair[0] == name)
            {
                return Uri.UnescapeDataString(pair[1]);
            }
        }

        return null;
    }

    public static string? GetArgumentUrlPart(string? startAddress)
    {
        var parts = startAddress?.Split('?');
        // Takes the text between the first and second '?': "app?x=1" gives "x=1", and an address
        // without '?' gives null.
        return parts is { Length: >= 2 } ? parts[1] : null;
    }

    private static async Task<HttpResult?> Fetch(string url, int timeout, IHttpGet? http, CancellationToken cancellation)
    {
        // Runs before the first await, so Engine.Current is read on the caller's thread; a client
        // passed in makes a running engine unnecessary.
        http ??= Engine.Current?.Platform.Http ?? throw new InvalidOperationException("[WebUtils] No engine runs on this thread.");
        return await http.GetAsync(new Uri(url), TimeSpan.FromSeconds(timeout), cancellation);
    }

    /// <summary>
    /// Prefers the client's own error text and falls back to the status, such as "HTTP 404".
    /// </summary>
    private static string Describe(HttpResult? result) =>
        result is null ? "no answer" : result.Error ?? ("HTTP " + result.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
