/*
 * Fetches a URL and turns refused schemes, timeouts and transport failures into results with
 * status 0, with one HttpClient serving the calls until Dispose.
 */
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
        // Fires on the caller's token or the timeout, whichever comes first.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            // This overload completes only once the whole body is buffered, so a body over the
            // limit fails here as an HttpRequestException.
            using var response = await client.GetAsync(url, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            // A 404 keeps its status and body, with the reason phrase as the error.
            return new HttpResult((int)response.StatusCode, body, response.IsSuccessStatusCode ? null : response.ReasonPhrase);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // Reached only when the caller did not cancel; the caller's own cancellation leaves as
            // an exception.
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
